/*
 * Tests weapon boxes lying in the world: how they are spawned, filled, closed to the player who
 * just swapped, and reused from the pool. Boxes come from WeaponBoxSpawner, either through a
 * spawner node or the static SpawnAt, which takes a slot with its own ammunition. The pools
 * manager and weapon templates must exist before a box is made, which the constructor sees to, and
 * Dispose removes the pools again.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Combat;

[Collection(nameof(CombatCollection))]
public sealed class WeaponBoxTests : IDisposable
{
    private readonly CombatWorld _w = new();
    private readonly PoolsManager _pools;
    private readonly TemplateRegistry _templates = new();

    public WeaponBoxTests()
    {
        _pools = _w.Scene.CreateNode("Pools").AddComponent<PoolsManager>();
        WeaponTemplates.Register(_templates);
    }

    /// <summary>
    /// The name also picks the template, so it must be one for which WeaponTemplates registers a
    /// "Weapon" entry. The two ammunition numbers differ so that a test can tell which one a box
    /// was given.
    /// </summary>
    private WeaponDef Weapon(string name) => new() { Name = name, prefab = _templates.Get("Weapon" + name), spawnAmmunitions = 12, maxAmmunitions = 40 };

    /// <summary>
    /// The limit is exclusive: at exactly 4.0 the box stays closed and keeps its catcher, and at
    /// 4.1 it opens and forgets them.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4.0f, false)]
    [InlineData(4.1f, true)]
    public void A_swapped_box_reopens_once_the_catcher_is_past_four_units(float distance, bool open)
    {
        var player = new Node("Player", _w.Root);
        var box = WeaponBoxSpawner.SpawnAt(null, _w.Root, Vector3.Zero, _templates.Get(WeaponTemplates.WeaponBoxName), new WeaponSlot(Weapon("Uzi"), 17))!;
        box.WaitForCatcherToGetAway(player);
        Assert.Equal(0.55f, box.spawnOtherBoxDelay);

        player.Position = new Vector3(distance, 0f, 0f);
        _w.Step();

        Assert.Equal(open, box.canBeCatched);
        Assert.Equal(open ? null : player, box.catcher);
        // The box keeps the 17 rounds of the slot it was given, not the definition's spawn amount
        // of 12.
        Assert.Equal(17, box.Ammunitions);
    }

    [Fact]
    public void A_spawner_places_a_box_with_the_spawn_ammunition_and_the_weapon_flavour()
    {
        var spawner = new Node("Spawner", _w.Root) { Position = new Vector3(2f, 0f, 5f) }.AddComponent<WeaponBoxSpawner>();

        // Given a definition instead of a slot, the spawner fills the box with spawnAmmunitions,
        // 12, and not with the maximum of 40.
        var box = spawner.Spawn(null, _templates.Get(WeaponTemplates.WeaponBoxName), Weapon("Shotgun"))!;

        Assert.Same(spawner.Node, box.Node.Parent);
        Assert.Equal(new Vector3(2f, 0f, 5f), box.Node.Position);
        Assert.Equal(12, box.Ammunitions);
        Assert.True(box.canBeCatched);
        Assert.Equal("FlavourShotgun", Assert.Single(box.flavourHolder!.Children).Name);
    }

    [Fact]
    public void A_reused_box_shows_only_its_new_weapon_and_opens_again()
    {
        var template = _templates.Get(WeaponTemplates.WeaponBoxName)!;
        var first = WeaponBoxSpawner.SpawnAt(null, _w.Root, Vector3.Zero, template, new WeaponSlot(Weapon("Uzi"), 5))!;
        // Leaves the box closed and with a catcher before it is released, so the reuse below has
        // state to clear. Without that reset the second box could not be picked up.
        first.WaitForCatcherToGetAway(_w.Root);
        PoolsManager.ReleaseObject(first.Node);
        _w.Step();

        var again = WeaponBoxSpawner.SpawnAt(null, _w.Root, Vector3.Zero, template, new WeaponSlot(Weapon("Sniper"), 5))!;
        _w.Step();

        Assert.Same(first, again);
        Assert.True(again.canBeCatched);
        Assert.Null(again.catcher);
        Assert.Equal("FlavourSniper", Assert.Single(again.flavourHolder!.Children).Name);
    }

    [Fact]
    public void A_weapon_without_a_flavour_leaves_the_holder_empty()
    {
        var plain = new WeaponDef { Name = "Plain", prefab = CombatWorld.CountingWeapon("Plain") };
        var box = WeaponBoxSpawner.SpawnAt(null, _w.Root, Vector3.Zero, _templates.Get(WeaponTemplates.WeaponBoxName), new WeaponSlot(Weapon("Uzi"), 5))!;

        // The box already shows the Uzi's flavour, so an empty holder proves that Setup removes
        // the old one even when there is nothing to replace it.
        box.Setup(new WeaponSlot(plain, 3));
        _w.Step();

        Assert.Empty(box.flavourHolder!.Children);
    }

    /// <summary>
    /// PoolsManager is reached through static calls, so this test's instance is destroyed and a
    /// frame stepped before another test makes its own.
    /// </summary>
    public void Dispose()
    {
        _pools.Node.Destroy();
        _w.Step();
    }
}
