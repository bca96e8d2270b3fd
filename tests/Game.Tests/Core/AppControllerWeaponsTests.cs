/*
 * Follows weapons through the application object: which ones Quit passes to the game, how a held
 * special weapon is saved at the end of a level and carried into the next, and what a reset
 * clears. The saved special weapon and its ammunition are stored apart, the weapon in
 * weaponsData.special and the count in that weapon's own data entry, and carrying needs both. The
 * fixture's catalogue sets the unlock levels that the expected lists rely on.
 */
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Core;

[Collection(nameof(AppControllerCollection))]
public class AppControllerWeaponsTests
{
    /// <summary>
    /// The unlocking order does not matter: Laser then Uzi comes out as Uzi, Laser, the catalogue's
    /// order. Pistol is missing from the lists because it is handed over separately as the base
    /// weapon.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, new string[0])]
    [InlineData(new[] { "Uzi" }, "Uzi", new[] { "Uzi" })]
    [InlineData(new[] { "Laser", "Uzi" }, null, new[] { "Uzi", "Laser" })]
    public void Quit_hands_over_the_base_weapon_the_other_unlocked_weapons_and_the_reward(string[] unlocked, string? reward, string[] expectedSpecials)
    {
        using var f = new AppControllerFixture();
        foreach (var name in unlocked)
        {
            f.App.WeaponController.SetUnlocked(f[name]);
        }

        f.App.WeaponController.lastRewardWeapon = reward == null ? null : f[reward];

        // Called without a Step before it, so the hand-over and the new player must come from Quit
        // itself.
        f.App.Quit(false);

        Assert.Same(f["Pistol"], f.Game.baseWeapon);
        Assert.Equal(expectedSpecials, f.Game.unlockedWeaponsDef.Select(w => w.Name));
        Assert.Equal(reward, f.Game.lastRewardWeaponDef?.Name);
        Assert.Same(f["Pistol"], f.PlayerWeapons.GetBaseWeapon()?.weaponDef);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_special_weapon_held_at_the_end_is_saved_and_starts_the_next_level(bool win)
    {
        using var f = new AppControllerFixture();
        f.Core.Step();
        f.App.Go();
        // 37 differs from the fixture's spawn amount of 25, so a weapon refilled with its default
        // on the way would be noticed.
        f.PlayerWeapons.AddSpecialWeapon(f["Shotgun"], 37);

        if (win)
        {
            f.Outcome.Win();
        }
        else
        {
            f.Outcome.Die();
        }

        var saved = f.Reload().weaponsData;
        Assert.Equal("Shotgun", saved.special?.Name);
        Assert.Equal(0, saved.selectedSpecialWeaponIndex);
        Assert.Equal(37, saved.customizablesList.Single(d => d.id == "Shotgun").ammunitions);
        // Only the held weapon keeps a count; a leftover on another entry would be ammunition for
        // a weapon the player no longer has.
        Assert.All(saved.customizablesList.Where(d => d.id != "Shotgun"), d => Assert.Equal(0, d.ammunitions));

        f.App.Quit(true);

        var slot = f.PlayerWeapons.GetSpecialWeapon(0);
        Assert.Equal("Shotgun", slot?.weaponDef.Name);
        Assert.Equal(37, slot?.ammunitions);
        Assert.Equal(0, f.PlayerWeapons.selectedSpecialWeaponIndex);
        // The carried weapon must fill one slot only, not be added a second time during the
        // hand-over.
        Assert.Null(f.PlayerWeapons.GetSpecialWeapon(1));
    }

    [Fact]
    public void A_run_that_lost_its_special_weapon_saves_none_and_the_next_level_has_the_base_weapon_only()
    {
        using var f = new AppControllerFixture();
        f.Core.Step();
        f.Play(win: false);
        f.App.Quit(true);
        f.App.Go();
        f.PlayerWeapons.AddSpecialWeapon(f["Uzi"], 10);
        // The weapon is gained and lost within the same run, so the save at death must reflect the
        // empty slot and not the earlier pickup.
        f.PlayerWeapons.DropSpecialWeapon(0);

        f.Outcome.Die();
        f.App.Quit(true);

        var saved = f.Reload().weaponsData;
        Assert.Null(saved.special);
        Assert.All(saved.customizablesList, d => Assert.Equal(0, d.ammunitions));
        Assert.Null(f.PlayerWeapons.GetSpecialWeapon(0));
        Assert.False(f.PlayerWeapons.HasSpecialWeaponSelected());
    }

    [Fact]
    public void A_saved_special_weapon_without_shots_is_not_carried()
    {
        using var f = new AppControllerFixture();
        // Names the weapon but leaves its ammunition at 0, which is what makes the application
        // object ignore it.
        f.Save.SavedData.weaponsData.special = f["Uzi"];

        f.Core.Step();

        Assert.Null(f.App.CarriedWeapon);
        Assert.Null(f.PlayerWeapons.GetSpecialWeapon(0));
    }

    [Fact]
    public void A_new_character_from_the_shop_keeps_the_carried_weapon_once()
    {
        using var f = new AppControllerFixture();
        f.Save.SavedData.weaponsData.special = f["Uzi"];
        // The count goes into the weapon's data entry before the first Step, when the carried
        // weapon is worked out.
        f.App.WeaponController.GetData(f["Uzi"]).ammunitions = 12;
        f.Core.Step();

        f.App.CreatePlayer();
        // Creating the player twice shows that the weapon is given again to each new one, still
        // with 12 shots and in a single slot.
        f.App.CreatePlayer();

        Assert.Equal(12, f.PlayerWeapons.GetSpecialWeapon(0)?.ammunitions);
        Assert.Null(f.PlayerWeapons.GetSpecialWeapon(1));
    }

    [Fact]
    public void Winning_the_level_of_a_weapon_unlocks_it_as_the_reward_of_the_next_level()
    {
        using var f = new AppControllerFixture();
        f.Core.Step();

        f.Play(win: true);
        f.App.Quit(true);

        // Uzi has unlockAfterLevel 1, and winning the first level moves the index from 0 to 1.
        Assert.True(f.Reload().weaponsData.customizablesList.Single(d => d.id == "Uzi").unlocked);
        Assert.Same(f["Uzi"], f.Game.lastRewardWeaponDef);
        Assert.Equal(["Uzi"], f.Game.unlockedWeaponsDef.Select(w => w.Name));
    }

    [Fact]
    public void Reset_starts_over_with_the_base_weapon_and_no_progress()
    {
        using var f = new AppControllerFixture();
        f.Core.Step();
        f.App.Go();
        f.PlayerWeapons.AddSpecialWeapon(f["Uzi"], 30);
        // The win leaves a level index, an unlocked weapon and a saved special weapon, so the
        // reset has each of them to clear.
        f.Outcome.Win();
        f.App.DebugRich();
        f.App.Quit(true);
        var events = new List<string>();
        // Attached after the win and the money command, whose own events would otherwise be in the
        // list.
        f.App.onCurrenciesChanged += () => events.Add("currencies");
        f.App.onLevelChanged += () => events.Add("level");

        f.App.ResetData();

        var saved = f.Reload();
        Assert.Equal(0, saved.inventory.GetCount(SavedDataTUType.LEVEL_IDX));
        Assert.Equal(0, saved.inventory.GetCount(SavedDataTUType.CURRENCY));
        Assert.Null(saved.weaponsData.special);
        // The order is part of the check: the balance is announced before the level.
        Assert.Equal(["currencies", "level"], events);
        Assert.Same(f["Pistol"], f.Game.baseWeapon);
        Assert.Empty(f.Game.unlockedWeaponsDef);
        Assert.Null(f.Game.lastRewardWeaponDef);
        Assert.Equal(0, f.Game.CurrentLevelIdx);
        Assert.Null(f.PlayerWeapons.GetSpecialWeapon(0));
    }
}
