/*
 * Checks which weapon boxes a level places, that a seed always gives the same ones, and how a
 * caught box swaps the carried weapon. The placement tests set the spawn chance and the unlocked
 * weapons first, because building the section uses both, then build one fixed section through
 * WarmBoxes or NextAfterSection. The catching tests play level 0 with frozen enemies and spawn
 * their boxes directly through WeaponBoxSpawner.
 */
using System.Numerics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class WeaponBoxRunTests : IDisposable
{
    // A section with two box places.
    private const string TwoBoxSection = "Section13";

    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private CoreController Core => _run.Core;

    private WeaponCatalogView Weapons => new(_run.Game.Content.Weapons.baseWeapon, _run.Game.Content.Weapons.weapons);

    private Template Section => _run.Test.Scene.Templates.Get(TwoBoxSection)!;

    [Fact]
    public void Warming_the_same_level_up_twice_places_the_same_boxes()
    {
        // A chance between 0 and 1 lets the seed decide how many boxes appear as well as which.
        _run.Game.CoreDef.chanceToSpawnWeaponBox = 0.6f;
        Core.SetUnlockedWeaponsDef(Weapons.Base, Weapons.All, null);
        var seen = new List<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            // Set once for two warm-ups: equal lists show that the second starts its draws afresh
            // instead of continuing the first one's.
            Core.currentLevelSeed = seed;
            var first = WarmBoxes(4);
            var second = WarmBoxes(4);
            Assert.Equal(first, second);
            seen.Add(string.Join(";", first));
        }

        // Guards against a placement that ignores the seed, which would pass the equality check
        // above every time.
        Assert.True(seen.Distinct().Count() > 2, "different seeds place different boxes: " + string.Join(" / ", seen));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_pending_reward_is_placed_once_whatever_the_chance(float chance)
    {
        _run.Game.CoreDef.chanceToSpawnWeaponBox = chance;
        var reward = Weapons.All[^1];
        Core.SetUnlockedWeaponsDef(Weapons.Base, Weapons.All, reward);

        var boxes = WarmBoxes(6);

        // At chance 0 only the reward is placed; at chance 1 both places are filled, one of them
        // by the reward.
        Assert.Equal(chance > 0f ? 2 : 1, boxes.Count);
        Assert.Single(boxes, b => b.Contains(reward.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_chance_and_no_reward_no_box_is_placed_but_every_place_visited_costs_one_draw()
    {
        _run.Game.CoreDef.chanceToSpawnWeaponBox = 0f;
        Core.SetUnlockedWeaponsDef(Weapons.Base, [], null);
        var withoutCandidates = NextAfterSection(out var none);
        Core.SetUnlockedWeaponsDef(Weapons.Base, Weapons.All, null);
        var withCandidates = NextAfterSection(out var boxes);

        Assert.Empty(none);
        Assert.Empty(boxes);

        // Without candidates the walk stops before drawing; with them, it draws once for each of the two places.
        withoutCandidates.MinMax(0f, 0.999f);
        withoutCandidates.MinMax(0f, 0.999f);
        // Both generators started from the same seed, so an equal next value shows they stand at
        // the same point: two draws made by hand on one, two made by the section on the other.
        Assert.Equal(withoutCandidates.Next(), withCandidates.Next());
    }

    [Fact]
    public void Catching_a_box_with_another_weapon_carried_swaps_it_into_a_closed_box_after_the_delay()
    {
        // With no unlocked weapons the level places no box of its own that the walk could run
        // into.
        Core.SetUnlockedWeaponsDef(Weapons.Base, [], null);
        _run.Play(0, frozenEnemies: true);
        var uzi = Weapons.All.Single(w => w.Name == "Uzi");
        var shotgun = Weapons.All.Single(w => w.Name == "Shotgun");
        Core.AddWeapon(uzi, 50);
        var weapons = Core.PlayerWeapons!;
        // Kept now because the slot leaves the player's weapons at the swap, and its remaining
        // ammunition is compared with the new box later.
        var uziSlot = weapons.GetSpecialWeapon(0)!;
        var box = WeaponBoxSpawner.SpawnAt(Core, Core.dynamicCont!, _run.Player.Position + new Vector3(0f, 0f, 1.5f), _run.Game.CoreDef.weaponBoxPrefab, new WeaponSlot(shotgun, shotgun.spawnAmmunitions))!;

        Assert.True(_run.Walk([box.Node.Position], () => box.Catched, 5f), "the player walks into the box");

        Assert.Same(shotgun, weapons.CurrentWeaponSlot!.weaponDef);
        Assert.Equal(shotgun.spawnAmmunitions, weapons.CurrentWeaponSlot.ammunitions);
        Assert.Single(weapons.specialWeapons);
        var boxAt = box.Node.Position;
        _run.Host.RunSeconds(0.45f);
        // Nothing yet at 0.45 s, one box after 0.2 s more: the swap must happen between about 0.45
        // and 0.65 s after the catch.
        Assert.Empty(OtherBoxes(box));

        _run.Host.RunSeconds(0.2f);
        var swapped = Assert.Single(OtherBoxes(box));
        Assert.Same(uzi, swapped.weaponDef);

        // The Uzi reaches a standing enemy on the way and may fire a few shots: the box holds what was left.
        Assert.InRange(uziSlot.ammunitions, 40, 50);
        Assert.Equal(uziSlot.ammunitions, swapped.Ammunitions);
        Assert.Equal(boxAt, swapped.Node.Position);
        Assert.False(swapped.canBeCatched, "closed until the player walks away");
        // Passes when the box is hidden or no longer marked as caught; only an active box still
        // marked as caught fails.
        Assert.False(box.Node.ActiveInHierarchy && box.Catched, "the caught box is gone");

        Assert.True(_run.Walk([_run.Player.Position + new Vector3(0f, 0f, 6f)], () => swapped.canBeCatched, 4f), "it opens once the player is more than 4 units away");
        Assert.True(_run.Walk([swapped.Node.Position], () => swapped.Catched, 4f), "and can be caught again");
        Assert.Same(uzi, weapons.CurrentWeaponSlot!.weaponDef);
    }

    [Fact]
    public void A_pooled_box_handed_out_again_can_be_caught_again()
    {
        _run.Play(0, frozenEnemies: true);
        var uzi = Weapons.All[0];
        var prefab = _run.Game.CoreDef.weaponBoxPrefab;
        var first = WeaponBoxSpawner.SpawnAt(Core, Core.dynamicCont!, new Vector3(30f, 0f, 30f), prefab, new WeaponSlot(uzi, 5))!;
        first.Catch();
        Assert.True(first.Catched);
        // Gives the caught box time to return to the pool; the next spawn could not hand out the
        // same instance before that.
        _run.Host.RunSeconds(1f);

        var again = WeaponBoxSpawner.SpawnAt(Core, Core.dynamicCont!, new Vector3(30f, 0f, 30f), prefab, new WeaponSlot(uzi, 5))!;

        // Without proof that the instance was reused, the checks below would also pass on a
        // brand-new box.
        Assert.Same(first, again);
        Assert.False(again.Catched);
        Assert.True(Core.CurrentPlayer!.Node.GetComponent<PickupCatcher>()!.TryCatch(again.Node));
    }

    // The boxes of the forced two-place section at level levelIdx, as "weapon@position", in placement order.
    private List<string> WarmBoxes(long levelIdx)
    {
        // Forcing the section keeps the two places fixed, so differences between calls come from
        // the seed, the chance and the candidates. Results are text because separate warm-ups can
        // then be compared by value, with positions rounded to 0.1.
        Core.debugForcedLevel.Add(Section);
        Core.Warmup(levelIdx);
        return Core.CurrentSection!.Node.GetComponentsInChildren<WeaponBox>()
            .Select(b => $"{b.weaponDef!.Name}@{b.Node.Position.X:0.0},{b.Node.Position.Z:0.0}").ToList();
    }

    /// <summary>
    /// Builds the section on a fresh generator with a fixed seed and returns that generator,
    /// advanced by however many draws the section made. Each call installs a new one, so a
    /// generator returned earlier is not moved on by a later call.
    /// </summary>
    private GameRandom NextAfterSection(out List<WeaponBox> boxes)
    {
        Core.globalRandom = new GameRandom(77);
        var section = Core.CreateSection(Section);
        boxes = section.Node.GetComponentsInChildren<WeaponBox>();
        return Core.globalRandom;
    }

    /// <summary>
    /// Inactive boxes are left out because pooled ones may rest under the same container, and the
    /// caught box is excluded by identity since it may still be active for a while.
    /// </summary>
    private List<WeaponBox> OtherBoxes(WeaponBox caught) =>
        Core.dynamicCont!.GetComponentsInChildren<WeaponBox>().Where(b => b != caught && b.Node.ActiveInHierarchy).ToList();

    private readonly record struct WeaponCatalogView(WeaponDef Base, List<WeaponDef> All);
}
