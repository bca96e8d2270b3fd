/*
 * Drives the special wave with simulated touches, keys and gamepad buttons, and checks when it
 * fires, at what charge, and when the gun stops and restarts. Tests that need a running level
 * begin with StartByTap, which leaves the enemies frozen and the attack event feeding _waves. Each
 * then makes a gesture, steps a few frames and looks at _waves and the weapon state. The revive
 * test unfreezes the enemies so that the crowd can end the run first.
 */
using System.Numerics;
using Swarmstrike.Engine.Input;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// The special wave in the game as the desktop builds it (save file, start path, shipped content): released by lifting
/// the finger or letting go of the movement keys, fired by Space or the gamepad's south button; a revived player holds
/// its fire until the next touch-down or the end of the revive wave.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class SpecialTriggerRunTests : IDisposable
{
    private static readonly Vector2 Thumb = RunScene.StickCentre;

    private readonly RunScene _run = new(temporaryStart: true);
    /// <summary>
    /// The attack event calls this list's Add directly, so the count is the number of waves and
    /// each value is the ratio that wave was released with.
    /// </summary>
    private readonly List<float> _waves = new();

    public void Dispose() => _run.Dispose();

    private CoreController Core => _run.Core;

    /// <summary>
    /// Looked up from the current player at each use, so the host must have stepped at least once
    /// before a test touches it.
    /// </summary>
    private SpecialAttackController Special => Core.CurrentPlayer!.Node.GetComponent<SpecialAttackController>()!;

    private WeaponMultiHandler Weapons => Core.PlayerWeapons!;

    // The first frame warms the saved level up; a quick tap plays it; the enemies are held so nothing ends the run.
    private void StartByTap()
    {
        _run.Host.Step();
        Assert.Same(Core.GS_WARMUP, Core.CurrentState);
        _run.Host.Click(Thumb);
        _run.Host.StepFrames(3);
        Assert.Same(Core.GS_STARTED, Core.CurrentState);
        _run.Ais.CanUpdate = false;
        // Recording starts here, after the frames that follow the tap; _waves holds only what
        // fires from this point on.
        Special.onSpecialAttack += _waves.Add;
    }

    [Fact]
    public void The_tap_that_starts_the_run_fires_no_wave_and_the_gun_fires()
    {
        StartByTap();
        _run.Host.RunSeconds(1f);

        Assert.True(Core.CoreDef!.specialOnRelease, "the shipped game releases the wave on lift");
        Assert.Empty(_waves);
        Assert.True(Weapons.IsShooting);
    }

    [Fact]
    public void Lifting_the_finger_releases_the_wave_at_the_current_charge_and_the_gun_rests_until_it_ends()
    {
        StartByTap();
        _run.Host.RunSeconds(3f);
        // Read before the finger goes down. The charge may still rise during the 13 frames up to
        // the assertion, hence the 0.05 of headroom above it below.
        var charge = Special.ReadyRatio;
        Assert.True(charge > 0f, "time in the run charges the attack");

        _run.Host.TouchDown(Thumb);
        _run.Host.Step();
        _run.Host.TouchMove(Thumb + new Vector2(0f, 60f));
        _run.Host.StepFrames(10);
        _run.Host.TouchUp();
        _run.Host.StepFrames(2);

        var ratio = Assert.Single(_waves);
        Assert.InRange(ratio, charge, charge + 0.05f);
        Assert.True(Special.Attacking);
        Assert.False(Weapons.IsShooting, "the gun rests while the wave sweeps");
        // Compared after rounding to one decimal, so a trace of recharge in the frames since the
        // lift still passes.
        Assert.Equal(0f, Special.CurrentPoints, 1);
        Assert.Equal(Vector3.Zero, Core.CurrentPlayer!.LastMoveSpeed);

        Assert.True(_run.Host.RunUntil(() => !Special.Attacking, 2f));
        _run.Host.Step();
        Assert.True(Weapons.IsShooting, "the gun fires again once the wave has ended");
    }

    [Fact]
    public void A_click_shorter_than_a_frame_during_the_run_still_releases_a_wave()
    {
        StartByTap();
        _run.Host.RunSeconds(0.5f);
        // Press and lift both arrive before the next frame, so looking only at whether the finger
        // is down during a frame would miss them.
        _run.Host.Click(Thumb);
        _run.Host.StepFrames(2);

        Assert.Single(_waves);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Left)]
    public void Letting_go_of_the_movement_keys_releases_the_wave(Key key)
    {
        StartByTap();
        _run.Host.Key(key, true);
        _run.Host.StepFrames(20);
        // Proves the key really moved the player; otherwise the release below would have no
        // movement to end.
        Assert.NotEqual(Vector3.Zero, Core.CurrentPlayer!.LastMoveSpeed);
        Assert.Empty(_waves);

        _run.Host.Key(key, false);
        _run.Host.StepFrames(2);
        Assert.Single(_waves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_or_the_gamepad_south_button_fires_the_wave_while_the_player_keeps_running(bool keyboard)
    {
        StartByTap();
        // The finger stays down until the test ends, so a wave seen here cannot come from a lift.
        _run.Host.TouchDown(Thumb);
        _run.Host.Step();
        _run.Host.TouchMove(Thumb + new Vector2(60f, 0f));
        _run.Host.StepFrames(5);

        if (keyboard)
        {
            _run.Host.TapKey(Key.Space);
        }
        else
        {
            _run.Host.Button(GamepadButton.South, true);
            _run.Host.Button(GamepadButton.South, false);
        }

        _run.Host.StepFrames(2);
        Assert.Single(_waves);
        Assert.True(Special.Attacking);
        Assert.NotEqual(Vector3.Zero, Core.CurrentPlayer!.LastMoveSpeed);

        // A second press while the wave sweeps does nothing.
        _run.Host.TapKey(Key.Space);
        _run.Host.StepFrames(2);
        Assert.Single(_waves);
    }

    [Fact]
    public void Space_does_nothing_before_the_run_starts()
    {
        // StartByTap would leave the warm-up, so this test steps once and subscribes by itself.
        _run.Host.Step();
        Special.onSpecialAttack += _waves.Add;
        _run.Host.TapKey(Key.Space);
        _run.Host.StepFrames(3);

        Assert.Same(Core.GS_WARMUP, Core.CurrentState);
        Assert.Empty(_waves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revived_player_holds_fire_until_the_next_touch_down_or_the_end_of_the_revive_wave(bool touchDown)
    {
        StartByTap();
        // StartByTap froze the enemies, and the crowd has to move again to end the run.
        _run.Ais.CanUpdate = true;

        CrowdRun.RunIntoTheCrowd(_run);
        // Drops waves fired on the way into the crowd, so the single entry expected below is the
        // one from the revive.
        _waves.Clear();

        Core.Respawn();
        _run.Host.Step();
        Assert.Same(Core.GS_STARTED, Core.CurrentState);
        Assert.Equal(Core.CoreDef!.respawnWaveRatio, Assert.Single(_waves), 3);
        Assert.True(Core.CurrentPlayer!.HoldingFireAfterRevive);
        Assert.False(Weapons.IsShooting, "the run's restart after a revive does not fire at once");

        if (touchDown)
        {
            _run.Host.StepFrames(5);
            Assert.False(Weapons.IsShooting);
            Assert.True(Special.Attacking);
            // The finger stays down from here on, yet the gun returns only after the wave has
            // ended, as the next assertions show.
            _run.Host.TouchDown(Thumb);
            _run.Host.Step();
            Assert.False(Weapons.IsShooting, "a touch-down while the revive wave sweeps does not restart the gun");
            Assert.True(_run.Host.RunUntil(() => !Special.Attacking, 2f));
            _run.Host.Step();
            Assert.True(Weapons.IsShooting);
        }
        else
        {
            Assert.True(_run.Host.RunUntil(() => !Special.Attacking, 2f));
            _run.Host.Step();
            Assert.True(Weapons.IsShooting, "the end of the revive wave hands the gun back");
        }

        // Both cases must end with the hold cleared, whether or not the screen was touched.
        Assert.False(Core.CurrentPlayer.HoldingFireAfterRevive);
    }
}
