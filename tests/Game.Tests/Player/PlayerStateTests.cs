/*
 * Checks how the player passes between ready, dead, won, revived and preview states, and what each
 * change tells the weapons and the special attack. Tests drive the player directly or through the
 * fakes' events, then compare flags and the journal's ordered calls. Tests that use Go as setup
 * clear the journal before the action under test, since Go writes entries of its own.
 */
using System.Numerics;

namespace Swarmstrike.Game.Tests.Player;

public class PlayerStateTests
{
    [Fact]
    public void Go_lets_the_weapons_fire_and_aim_and_starts_the_special_charge()
    {
        var rig = new PlayerRig();
        rig.Player.Go();

        Assert.True(rig.Player.CanShoot);
        Assert.True(rig.Weapons!.CanShoot);
        // The first argument is shooting and the second is the constraint, so a ready player logs
        // True, False and a locked one logs False, True.
        Assert.Equal(["Special.Go", "UpdateWeapons(True, False)"], rig.Journal.Calls);
    }

    [Fact]
    public void Death_freezes_the_body_stops_and_locks_the_weapons_and_hides_the_special()
    {
        var rig = new PlayerRig();
        rig.Player.Go();
        rig.Player.InputMove(new Vector3(0f, 1f, 0f), 1f);
        rig.Journal.Clear();

        rig.Death!.Kill();

        Assert.True(rig.Body.IsKinematic);
        Assert.False(rig.Controller.Enabled);
        Assert.False(rig.Player.CanShoot);
        Assert.False(rig.Weapons!.CanShoot);
        Assert.False(rig.Special!.Shown);
        Assert.Equal(["UpdateWeapons(False, True)"], rig.Journal.Calls);
        Assert.Equal(Vector3.Zero, rig.Player.LastMoveSpeed);

        rig.Journal.Clear();
        // The extra step proves that the weapon update stays off after the death event itself has
        // passed.
        rig.Scene.Step();
        Assert.DoesNotContain("UpdateAmmunitions", rig.Journal.Calls);
    }

    [Fact]
    public void Victory_freezes_the_body_and_makes_every_later_death_impossible()
    {
        var rig = new PlayerRig();
        rig.Player.Go();
        rig.Journal.Clear();

        rig.Win!.Reach();
        // Winning has switched on god mode, so the fake's Kill returns before raising Died and the
        // journal keeps its single entry.
        rig.Death!.Kill();

        Assert.True(rig.Death.GodMode);
        Assert.False(rig.Player.Dead);
        Assert.True(rig.Player.Won);
        Assert.True(rig.Body.IsKinematic);
        Assert.False(rig.Special!.Shown);
        Assert.Equal(["UpdateWeapons(False, True)"], rig.Journal.Calls);
        rig.Scene.Step();
        // The unchanged list after a step means that neither ammunition nor body orientation was
        // updated.
        Assert.Equal(["UpdateWeapons(False, True)"], rig.Journal.Calls);
    }

    [Fact]
    public void Without_a_death_handler_a_won_player_ignores_a_direct_death()
    {
        // No fake can block the death here, so the guard has to sit in the player itself: OnDie
        // after OnWin must leave Dead false.
        var rig = new PlayerRig(withParts: false);
        rig.Player.OnWin();
        rig.Player.OnDie();

        Assert.False(rig.Player.Dead);
        Assert.True(rig.Player.Won);
    }

    [Fact]
    public void Respawn_fires_the_revive_wave_first_then_revives_and_holds_fire_until_the_next_touch()
    {
        var rig = new PlayerRig();
        // The ratio comes from the definition and reaches Attack unchanged as 0.25; 1500 is the
        // damage multiplier expected with a storage bonus of 0.5.
        rig.Def.respawnWaveRatio = 0.25f;
        rig.Player.ultStorageBonus = 0.5f;
        rig.Player.Go();
        rig.Death!.Kill();
        rig.Journal.Clear();

        rig.Player.Respawn();

        // The wave has to be launched before the revival. Shooting is False here although CanShoot
        // is true again, and the InputDown below is what turns it to True.
        Assert.Equal(["Special.Attack(0.25, 1500)", "Death.Revive", "UpdateWeapons(False, null)"], rig.Journal.Calls);
        Assert.False(rig.Body.IsKinematic);
        Assert.True(rig.Controller.Enabled);
        Assert.True(rig.Player.CanShoot);
        Assert.True(rig.Special!.Shown);
        Assert.False(rig.Player.Dead);

        rig.Journal.Clear();
        rig.Player.InputDown();
        Assert.Equal(["UpdateWeapons(True, null)"], rig.Journal.Calls);
    }

    [Fact]
    public void The_end_of_the_special_wave_frees_the_weapons_again()
    {
        var rig = new PlayerRig();
        rig.Player.Go();
        rig.Journal.Clear();

        rig.Special!.FinishWave();

        // Leaves the weapons in the same state that Go sets.
        Assert.Equal(["UpdateWeapons(True, False)"], rig.Journal.Calls);
    }

    /// <summary>
    /// With specialOnRelease off, lifting the finger keeps the weapons shooting. With it on, the
    /// special is tried first, and the weapons are then stopped and constrained. While a wave
    /// sweeps, neither setting makes a call, yet movement still stops. Calls are joined with | so
    /// that one string per row covers both their content and their order.
    /// </summary>
    [Theory]
    [InlineData(false, false, "UpdateWeapons(True, null)")]
    [InlineData(true, false, "Special.TryAttack|UpdateWeapons(False, True)")]
    [InlineData(true, true, "")]
    [InlineData(false, true, "")]
    public void Lifting_the_finger_stops_the_character_and_fires_on_release_unless_a_wave_sweeps(bool onRelease, bool attacking, string calls)
    {
        var rig = new PlayerRig();
        rig.Def.specialOnRelease = onRelease;
        rig.Player.Go();
        rig.Player.InputMove(new Vector3(0f, 1f, 0f), 1f);
        rig.Special!.Attacking = attacking;
        rig.Journal.Clear();

        rig.Player.InputUp();

        Assert.Equal(calls, string.Join("|", rig.Journal.Calls));
        Assert.Equal(Vector3.Zero, rig.Controller.requestVelocity);
        Assert.Equal(Vector3.Zero, rig.Player.LastMoveSpeed);
    }

    [Fact]
    public void Touch_down_during_the_special_wave_does_not_restart_shooting()
    {
        var rig = new PlayerRig();
        rig.Player.Go();
        rig.Special!.Attacking = true;
        rig.Journal.Clear();

        rig.Player.InputDown();

        // Outside a wave a touch logs UpdateWeapons(True, null), as the respawn test shows, so an
        // empty journal means the wave held it back.
        Assert.Empty(rig.Journal.Calls);
    }

    [Fact]
    public void The_shop_preview_keeps_the_body_still_and_stops_body_turning()
    {
        var rig = new PlayerRig();
        rig.Player.SetForPreview();

        // The fake starts with true here, so false proves that the preview changed it.
        Assert.False(rig.Weapons!.AverageWeaponsDir);
        Assert.True(rig.Body.IsKinematic);
        Assert.False(rig.Special!.Shown);
        Assert.Equal(["UpdateWeapons(False, True)"], rig.Journal.Calls);
    }
}
