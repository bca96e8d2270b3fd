/*
 * Checks how weapons unlock as the level rises, how progress to the next one is measured, and how
 * a forced weapon reaches the player. WithWeapons replaces the fixture's catalogue with plain
 * weapons named by position, and SetLevel moves the saved level under the controller.
 * TryUnlockWeapon then compares the two, unlocks what is due and remembers the reward in
 * lastRewardWeapon. Calls within a test build on each other, because the unlocked entries stay in
 * the save data.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Core;

namespace Swarmstrike.Game.Tests.Meta;

[Collection(nameof(AppControllerCollection))]
public class CustomizableWeaponControllerTests
{
    /// <summary>A fixture whose catalogue has weapons w0, w1, … unlocking at <paramref name="levels"/>.</summary>
    private static AppControllerFixture WithWeapons(params long[] levels)
    {
        var f = new AppControllerFixture();
        f.Meta.weapons.Clear();
        for (var i = 0; i < levels.Length; i++)
        {
            f.Meta.weapons.Add(new WeaponDef { Name = "w" + i, unlockAfterLevel = levels[i] });
        }

        return f;
    }

    /// <summary>
    /// Changes the level in memory without saving; the controller reads it from there on its next
    /// call.
    /// </summary>
    private static void SetLevel(AppControllerFixture f, long level) => f.Save.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, level);

    private static string[] Unlocked(AppControllerFixture f) => f.App.WeaponController.GetUnlockedList().Select(w => w.Name).ToArray();

    /// <summary>
    /// A weapon is a reward when its unlock level equals the current level; one whose level has
    /// already passed is unlocked without being announced. At level 5 both w2 and w3 are due, but a
    /// call hands out one, so w3 follows silently at level 6.
    /// </summary>
    [Fact]
    public void Weapons_unlock_by_level_one_reward_per_call_and_late_ones_silently()
    {
        using var f = WithWeapons(0, 3, 5, 5, 8);
        var weapons = f.App.WeaponController;

        SetLevel(f, 4);
        Assert.Null(weapons.TryUnlockWeapon());
        Assert.Equal(["w0", "w1"], Unlocked(f));

        SetLevel(f, 5);
        Assert.Equal("w2", weapons.TryUnlockWeapon()?.Name);
        Assert.Equal("w2", weapons.lastRewardWeapon?.Name);
        Assert.Equal(["w0", "w1", "w2"], Unlocked(f));

        SetLevel(f, 6);
        Assert.Null(weapons.TryUnlockWeapon());
        // A call without a reward clears the previous one, so w2 is not shown a second time.
        Assert.Null(weapons.lastRewardWeapon);
        Assert.Equal(["w0", "w1", "w2", "w3"], Unlocked(f));

        SetLevel(f, 8);
        Assert.Equal("w4", weapons.TryUnlockWeapon()?.Name);
        Assert.True(f.Reload().weaponsData.customizablesList.Single(d => d.id == "w4").unlocked);
    }

    [Fact]
    public void With_the_weapons_feature_off_nothing_unlocks_and_the_reward_stays()
    {
        using var f = WithWeapons(0, 3);
        var weapons = f.App.WeaponController;
        weapons.lastRewardWeapon = f.Meta.weapons[0];
        f.Flags.Set(ABFeatures.FEAT_WEAPONS, false);
        SetLevel(f, 3);

        Assert.Null(weapons.TryUnlockWeapon());

        // With the feature off the call returns before touching the stored reward, unlike an
        // ordinary call that finds nothing.
        Assert.Same(f.Meta.weapons[0], weapons.lastRewardWeapon);
        Assert.Equal(["w0"], Unlocked(f));
    }

    /// <summary>
    /// The next weapon is the first whose unlock level is not below the current one. With levels 0,
    /// 3 and 10, level 5 lies 2 of 7 steps from 3 to 10, giving 2/7. Reaching a level exactly gives
    /// 1 for that weapon, also at level 0 where there is no earlier level to measure from. Past the
    /// last level there is no weapon and the ratio is 0.
    /// </summary>
    [Theory]
    [InlineData(5, "w2", 2f / 7f)]
    [InlineData(10, "w2", 1f)]
    [InlineData(3, "w1", 1f)]
    [InlineData(1, "w1", 1f / 3f)]
    [InlineData(0, "w0", 1f)]
    [InlineData(11, null, 0f)]
    public void Progress_runs_from_the_previous_unlock_level_to_the_next(long level, string? next, float ratio)
    {
        using var f = WithWeapons(0, 3, 10);
        SetLevel(f, level);

        var (weapon, r) = f.App.WeaponController.GetRatioForNextWeaponUnlock();

        Assert.Equal(next, weapon?.Name);
        Assert.Equal(ratio, r, 6);
    }

    [Fact]
    public void The_next_weapon_is_the_first_of_equal_unlock_levels()
    {
        using var f = WithWeapons(0, 5, 5);
        SetLevel(f, 4);

        Assert.Equal("w1", f.App.WeaponController.GetRatioForNextWeaponUnlock().next?.Name);
    }

    [Fact]
    public void A_random_unlocked_weapon_is_never_the_excluded_one_unless_it_is_alone()
    {
        using var f = WithWeapons(0, 1, 2);
        var weapons = f.App.WeaponController;
        // Just w0 is unlocked here, so it is returned although it is the excluded one; otherwise
        // there would be nothing to give.
        Assert.Same(f.Meta.weapons[0], weapons.GetRandomUnlockedWeapon(f.Meta.weapons[0]));

        weapons.SetUnlocked(f.Meta.weapons[1]);
        weapons.SetUnlocked(f.Meta.weapons[2]);
        var drawn = new HashSet<string>();
        // With two candidates left, 200 draws make it practically certain that both turn up, while
        // a single w1 would fail the comparison.
        for (var i = 0; i < 200; i++)
        {
            drawn.Add(weapons.GetRandomUnlockedWeapon(f.Meta.weapons[1])!.Name);
        }

        Assert.Equal(["w0", "w2"], drawn.Order());
    }

    [Fact]
    public void A_forced_weapon_is_handed_to_the_next_player_once_and_not_kept()
    {
        using var f = WithWeapons(0, 3);
        f.Meta.weapons[1].prefab = CoreControllerFixture.Template("WeaponW1");
        f.Meta.weapons[1].spawnAmmunitions = 9;
        f.Core.Step();

        f.App.WeaponController.ForcedValue = f.Meta.weapons[1];
        f.App.Quit(true);

        // The new player carries the weapon in its first special slot with the 9 rounds from
        // spawnAmmunitions. Handing it over clears ForcedValue, which is why the second Quit below
        // leaves the slot empty.
        Assert.Equal(9, f.PlayerWeapons.GetSpecialWeapon(0)?.ammunitions);
        Assert.Null(f.App.WeaponController.ForcedValue);

        f.App.Quit(true);

        Assert.Null(f.PlayerWeapons.GetSpecialWeapon(0));
    }
}
