/*
 * Follows weapon copies through WeaponMultiHandler and its per-arm handlers as weapons are
 * switched, prepared and thrown. Copies are compared by reference, which tells a woken copy from a
 * rebuilt one. Each arm owns its own copies, and a copy stays reusable until it is thrown.
 */
using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Combat;

/// <summary>An arm keeps the weapons it held asleep: switching back wakes the same copy, as fresh, without building one.</summary>
[Collection(nameof(CombatCollection))]
public sealed class WeaponCopiesTests
{
    private readonly CombatWorld _w = new();
    private readonly WeaponDef _base = CombatWorld.Def_("Base", CombatWorld.CountingWeapon("WBase"));
    private readonly WeaponDef _uzi = CombatWorld.Def_("Uzi", CombatWorld.CountingWeapon("WUzi"), max: 30);

    [Fact]
    public void Switching_back_wakes_the_copy_put_down_at_its_template_pose_with_no_shot_and_the_other_asleep()
    {
        var multi = _w.Player(arms: 2);
        multi.Setup(_base, null);
        var baseCopy = multi.weaponHandlers[0].weapon!;
        // The shot and the shifted position leave traces on the copy, so the later checks can show
        // that waking it resets both.
        baseCopy.Shoot();
        baseCopy.Node.LocalPosition = new Vector3(0.3f, 0f, 0f);

        multi.AddSpecialWeapon(_uzi, 10);
        var uziCopy = multi.weaponHandlers[0].weapon!;
        Assert.False(baseCopy.Node.ActiveSelf);
        Assert.False(baseCopy.Node.IsDestroying);

        multi.SwitchToBaseWeapon();

        var held = multi.weaponHandlers[0].weapon!;
        Assert.Same(baseCopy, held);
        Assert.True(held.Node.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, held.Node.LocalPosition);
        // The value of a weapon that has not fired, so no wait from the earlier shot remains after
        // the switch.
        Assert.Equal(float.MinValue, held.LastShotTime);
        Assert.Same(held.aimDef, multi.aimHelper!.aimDef);
        Assert.False(uziCopy.Node.ActiveSelf);
        Assert.False(uziCopy.shooting);
        Assert.NotSame(held, multi.weaponHandlers[1].weapon);
    }

    [Fact]
    public void Weapons_prepared_ahead_are_taken_in_hand_and_put_down_again_without_allocating()
    {
        var multi = _w.Player(arms: 2);
        multi.Setup(_base, null);
        multi.PrepareWeapons([_uzi]);
        Assert.All(multi.weaponHandlers, h => Assert.True(h.HasCopy(_uzi.prefab!)));
        // Added to the list directly, because AddSpecialWeapon would also take the weapon in hand.
        multi.specialWeapons.Add(new WeaponSlot(_uzi, 10));

        // One round trip warms the code paths; the copies are the ones built by the preparation.
        multi.SwitchToSpecialWeapon(0);
        multi.SwitchToBaseWeapon();
        // The measured action covers both directions, waking the prepared copy and putting it
        // down. An instantiation in either would show up as allocated bytes.
        var bytes = AllocationMeter.Least(() =>
        {
            multi.SwitchToSpecialWeapon(0);
            multi.SwitchToBaseWeapon();
        });

        Assert.Equal(0, bytes);
        // One base and one Uzi copy under the arm: the round trips added none.
        Assert.Equal(2, multi.weaponHandlers[0].weaponCont!.ChildCount);
    }

    [Fact]
    public void A_thrown_weapon_is_not_woken_again_a_new_copy_is_built()
    {
        var multi = _w.Player();
        multi.Setup(_base, null);
        var handler = multi.weaponHandlers[0];
        var thrown = handler.weapon!;

        // Throwing takes the copy away from the handler, so the next switch to the same weapon has
        // to build one, and HasCopy is true again because of that new copy.
        handler.ThrowWeapon();
        multi.SwitchToBaseWeapon();

        Assert.NotSame(thrown, handler.weapon);
        Assert.NotNull(handler.weapon);
        Assert.True(handler.HasCopy(_base.prefab!));
    }
}
