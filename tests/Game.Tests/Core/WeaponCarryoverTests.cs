/*
 * Tests how the special weapon held at the end of a run is kept for the next launch. Store writes
 * the weapon, its remaining shots and the selected slot through the save controller; Read, usually
 * called on a newly launched instance, turns them back into a slot, or null if nothing is carried.
 * Shots live in the per-weapon save data, apart from the reference to the carried weapon.
 */
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Meta;

namespace Swarmstrike.Game.Tests.Core;

/// <summary>The catalogue's weapons: pistol (the base one), shotgun, laser.</summary>
public sealed class WeaponCarryoverTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    private WeaponDef Weapon(string name) => _f.Meta.weapons.Single(w => w.Name == name);

    // Each call is a launch: a fresh save controller and weapon controller over the file.
    private WeaponCarryover Launch()
    {
        var save = _f.NewController();
        var weapons = new WeaponController(save, () => _f.Meta.weapons, _ => { }, _ => true, _ => true);
        return new WeaponCarryover(save, () => _f.Meta.weapons, weapons.GetData);
    }

    /// <summary>
    /// Reads from a fresh controller, so it sees what was written to the file. A null id becomes an
    /// empty key, and two equal ids would make ToDictionary throw.
    /// </summary>
    private Dictionary<string, int> SavedAmmunitions() =>
        _f.NewController().SavedData.weaponsData.customizablesList.ToDictionary(d => d.id ?? "", d => d.ammunitions);

    [Fact]
    public void The_carried_weapon_its_shots_and_the_selected_slot_come_back_at_the_next_launch()
    {
        Launch().Store(new WeaponSlot(Weapon("shotgun"), 37), 1);

        var slot = Launch().Read(out var selected);

        Assert.Same(Weapon("shotgun"), slot?.weaponDef);
        Assert.Equal(37, slot?.ammunitions);
        Assert.Equal(1, selected);
    }

    [Fact]
    public void Only_one_weapon_is_carried_so_the_one_carried_before_loses_its_shots()
    {
        var carry = Launch();
        carry.Store(new WeaponSlot(Weapon("laser"), 12), 0);

        // Storing the shotgun must also reset the laser from 12 shots to 0.
        carry.Store(new WeaponSlot(Weapon("shotgun"), 5), 0);

        var saved = SavedAmmunitions();
        Assert.Equal(5, saved["shotgun"]);
        Assert.Equal(0, saved["laser"]);
    }

    [Fact]
    public void A_run_that_ended_without_a_special_weapon_carries_nothing()
    {
        var carry = Launch();
        carry.Store(new WeaponSlot(Weapon("laser"), 12), 0);

        carry.Store(null, -1);

        Assert.Null(_f.NewController().SavedData.weaponsData.special);
        // The pistol is excluded: as the base weapon it is not the one being carried, so its shots
        // are not checked.
        Assert.All(SavedAmmunitions().Where(kv => kv.Key != "pistol"), kv => Assert.Equal(0, kv.Value));
        Assert.Null(Launch().Read(out var selected));
        Assert.Equal(-1, selected);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_saved_weapon_without_shots_is_not_carried(int ammunitions)
    {
        var save = _f.NewController();
        var weapons = new WeaponController(save, () => _f.Meta.weapons, _ => { }, _ => true, _ => true);
        // Sets the record directly instead of through Store. The weapon controller shares this
        // save controller, so the shots changed through GetData are written by SaveData below.
        save.SavedData.weaponsData.special = Weapon("laser");
        weapons.GetData(Weapon("laser")).ammunitions = ammunitions;
        save.SaveData();

        Assert.Null(Launch().Read(out _));
    }
}
