/*
 * Tests how WeaponMultiHandler manages the base weapon, the list of special weapon slots and the
 * arms holding the current one. Setup comes before weapons are added, and a selection of -1 means
 * the base weapon. Adding and selecting take effect at once, while the ammunition cap, the
 * spending of shots and the removal of empty slots wait for UpdateAmmunitions. The tests set the
 * shot counters by hand in place of real firing.
 */
using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Combat;

[Collection(nameof(CombatCollection))]
public sealed class WeaponMultiHandlerTests
{
    private readonly CombatWorld _w = new();
    private readonly WeaponDef _base = CombatWorld.Def_("Base", CombatWorld.CountingWeapon("WBase"));
    private readonly WeaponDef _uzi = CombatWorld.Def_("Uzi", CombatWorld.CountingWeapon("WUzi"), max: 30);
    private readonly WeaponDef _gun = CombatWorld.Def_("Gun", CombatWorld.CountingWeapon("WGun"), max: 30);

    [Theory]
    [InlineData(50, 0, 0, 30, 0)] // two boxes gave more than the cap: capped at the next update
    [InlineData(10, 1, 1, 8, 0)] // two arms firing once each spend two
    [InlineData(1, 1, 1, 0, -1)] // the last shot of two arms stops at 0 and the base weapon is back
    [InlineData(30, 0, 3, 27, 0)]
    public void Ammunition_is_capped_and_spent_by_every_arm(int ammo, int shotsArm0, int shotsArm1, int expected, int expectedIndex)
    {
        var multi = _w.Player(arms: 2);
        multi.Setup(_base, null);
        multi.AddSpecialWeapon(_uzi, ammo);
        // Kept before the update, because a slot that runs empty leaves the list and could no
        // longer be read through the handler.
        var slot = multi.CurrentWeaponSlot!;
        multi.weaponHandlers[0].weapon!.ShotsFiredLastFrame = shotsArm0;
        multi.weaponHandlers[1].weapon!.ShotsFiredLastFrame = shotsArm1;

        multi.UpdateAmmunitions();

        Assert.Equal(expected, slot.ammunitions);
        Assert.Equal(expectedIndex, multi.selectedSpecialWeaponIndex);
        Assert.Equal(expected == 0 ? 0 : 1, multi.specialWeapons.Count);
        // The counters are cleared once spent; otherwise the next update would charge the same
        // shots again.
        Assert.All(multi.weaponHandlers, h => Assert.Equal(0, h.weapon!.ShotsFiredLastFrame));
    }

    [Fact]
    public void The_base_weapon_never_counts_shots()
    {
        var multi = _w.Player();
        multi.Setup(_base, null);
        multi.weaponHandlers[0].weapon!.ShotsFiredLastFrame = 5;

        multi.UpdateAmmunitions();

        Assert.True(multi.CurrentWeaponSlot!.HasUnlimitedAmmo());
        // The counter is left at 5, not cleared: with unlimited ammunition the update does not
        // process shots at all.
        Assert.Equal(5, multi.weaponHandlers[0].weapon!.ShotsFiredLastFrame);
    }

    [Fact]
    public void With_the_refill_feature_an_emptied_weapon_keeps_its_slot()
    {
        // The flags are static and shared by the whole process, so the previous set is put back in
        // the finally block even when an assertion fails.
        var before = FeatureFlags.Current;
        FeatureFlags.Current = new FeatureFlagSet(WeaponMultiHandler.RefillFeatureId);
        try
        {
            var multi = _w.Player();
            multi.Setup(_base, null);
            multi.AddSpecialWeapon(_uzi, 1);
            multi.weaponHandlers[0].weapon!.ShotsFiredLastFrame = 1;

            multi.UpdateAmmunitions();

            // The emptied weapon is still put down for the base weapon; the feature only keeps its
            // slot, holding 0 rounds.
            Assert.Equal(-1, multi.selectedSpecialWeaponIndex);
            Assert.Equal(0, Assert.Single(multi.specialWeapons).ammunitions);
        }
        finally
        {
            FeatureFlags.Current = before;
        }
    }

    /// <summary>
    /// Two weapons are carried, so only 0 and 1 are valid. Index 2 is the first past the end, and
    /// any negative number means the base weapon.
    /// </summary>
    [Theory]
    [InlineData(5, -1)]
    [InlineData(2, -1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    [InlineData(-7, -1)]
    public void Selection_by_index_falls_back_to_the_base_weapon(int index, int expected)
    {
        var multi = _w.Player();
        multi.Setup(_base, null);
        multi.AddSpecialWeapon(_uzi, 10);
        multi.AddSpecialWeapon(_gun, 10);
        WeaponMultiHandler? changed = null;
        // Subscribed after both weapons were added, so only SelectWeapon can set it. Index 1 is
        // already selected at that point, and the event is still expected.
        multi.onWeaponChanged += m => changed = m;

        multi.SelectWeapon(index, false);

        Assert.Equal(expected, multi.selectedSpecialWeaponIndex);
        Assert.Same(multi, changed);
        var held = multi.weaponHandlers[0].weapon!;
        // The held weapon is a copy, so its source template shows which definition it was built
        // from. The aim helper must follow it, or aiming would use the previous weapon's settings.
        Assert.Same(multi.CurrentWeaponSlot!.weaponDef.prefab, held.Node.SourceTemplate);
        Assert.Same(held.aimDef, multi.aimHelper!.aimDef);
    }

    /// <summary>
    /// With two slots, 2 is just past the end. Here -1 is no way to name the base weapon: it cannot
    /// be dropped, and the gun at index 1 stays selected.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Dropping_out_of_range_returns_nothing_and_keeps_the_selection(int index)
    {
        var multi = _w.Player();
        multi.Setup(_base, null);
        multi.AddSpecialWeapon(_uzi, 10);
        multi.AddSpecialWeapon(_gun, 10);

        Assert.Null(multi.DropSpecialWeapon(index));
        Assert.Equal(1, multi.selectedSpecialWeaponIndex);
        Assert.Equal(2, multi.specialWeapons.Count);
    }

    [Fact]
    public void Dropping_a_slot_returns_it_with_its_ammunition_and_selects_the_base_weapon()
    {
        var multi = _w.Player();
        multi.Setup(_base, null);
        multi.AddSpecialWeapon(_uzi, 10);
        multi.AddSpecialWeapon(_gun, 7);

        var dropped = multi.DropSpecialWeapon(1);

        Assert.Same(_gun, dropped!.weaponDef);
        Assert.Equal(7, dropped.ammunitions);
        // Dropping the held weapon goes back to the base weapon, not to the Uzi that is still
        // carried.
        Assert.Equal(-1, multi.selectedSpecialWeaponIndex);
        Assert.Same(_uzi, Assert.Single(multi.specialWeapons).weaponDef);
    }

    [Fact]
    public void Adding_a_carried_weapon_adds_ammunition_and_selects_it()
    {
        var multi = _w.Player();
        var list = new List<WeaponSlot>();
        // The handler works on the caller's own list, not on a copy, so the caller sees each slot
        // that is added.
        multi.Setup(_base, list);
        multi.AddSpecialWeapon(_uzi, 20);
        multi.AddSpecialWeapon(_gun, 5);

        multi.AddSpecialWeapon(_uzi, 30);

        Assert.Same(list, multi.specialWeapons);
        Assert.Equal(2, list.Count);
        // 20 and 30 add up to 50 although the maximum is 30, because the cap is applied only by
        // UpdateAmmunitions. The existing slot is topped up, so the list still has two entries.
        Assert.Equal(50, list[0].ammunitions);
        Assert.Equal(0, multi.selectedSpecialWeaponIndex);
    }

    [Fact]
    public void A_debug_choice_of_a_new_weapon_is_given_up_at_the_next_update()
    {
        var multi = _w.Player();
        multi.Setup(_base, null);

        // Choosing the base weapon only selects it. The gun chosen next does get a slot, but the
        // update drops that slot although no shot was fired.
        multi.SelectOrAddSpecialWeapon(_base);
        Assert.Equal(-1, multi.selectedSpecialWeaponIndex);
        multi.SelectOrAddSpecialWeapon(_gun);
        Assert.Equal(0, multi.selectedSpecialWeaponIndex);

        multi.UpdateAmmunitions();

        Assert.Empty(multi.specialWeapons);
        Assert.Equal(-1, multi.selectedSpecialWeaponIndex);
    }

    [Fact]
    public void The_firing_switch_and_fire_rate_follow_every_new_weapon()
    {
        var multi = _w.Player(arms: 2);
        // Both settings are given before any weapon exists, so the handler has to remember them
        // and pass them to each weapon it takes in hand later.
        multi.CanShoot = true;
        multi.SetFireRate(3f);
        multi.Setup(_base, null);

        multi.AddSpecialWeapon(_uzi, 10);

        Assert.All(multi.weaponHandlers, h =>
        {
            Assert.True(h.weapon!.shooting);
            Assert.Equal(3f, h.weapon.fireRate);
        });
        // The first argument turns firing off on all arms, and the second makes the weapons follow
        // their arms.
        multi.UpdateWeapons(false, true);
        Assert.All(multi.weaponHandlers, h => Assert.True(h.forceWeaponFollowArm));
        Assert.All(multi.weaponHandlers, h => Assert.False(h.weapon!.shooting));
    }

    [Fact]
    public void The_body_turns_to_the_mean_aim_while_the_arms_keep_theirs()
    {
        var multi = _w.Player(arms: 2);
        multi.Setup(_base, null);
        // The arms point at 60 and 120 degrees, so the body should face the mean, 90. The first
        // arm must still read 60 afterwards: its direction in the world may not turn along with
        // the body.
        multi.weaponHandlers[0].Node.Rotation = Engine.Mathx.MathUtil.Yaw(60f);
        multi.weaponHandlers[1].Node.Rotation = Engine.Mathx.MathUtil.Yaw(120f);
        var body = multi.Node;

        multi.OrientToAverageWeaponsDir(body);

        Assert.Equal(90f, Engine.Mathx.MathUtil.SignedYawAngle(Vector3.UnitZ, body.Forward), 2);
        Assert.Equal(60f, Engine.Mathx.MathUtil.SignedYawAngle(Vector3.UnitZ, multi.weaponHandlers[0].Node.Forward), 2);
    }
}
