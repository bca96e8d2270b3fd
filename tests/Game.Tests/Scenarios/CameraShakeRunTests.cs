/*
 * Shakes the camera of the real game scene in several ways and measures how far it moves and
 * whether it comes back. The tests read the camera node's local position, for the framing, and the
 * shaker's Offset, for the shake alone. A typical run settles the camera, takes that position as
 * the rest, causes a jolt, samples the offset frame by frame, then settles again and compares.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The camera's shake on the real game scene: what jolts it, and that it always comes back to the framing.
[Collection(nameof(PoolsCollection))]
public sealed class CameraShakeRunTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose()
    {
        // Enabled is static and outlives the scene, so it goes back to true whatever value a test
        // left behind.
        _run.Dispose();
        VibrationManager.Enabled = true;
    }

    private CoreController Core => _run.Core;

    private Node Cam => _run.Test.Scene.MainCamera!.Node;

    private FXCamAnimator Shaker => Cam.GetComponent<FXCamAnimator>()!;

    [Fact]
    public void The_game_camera_carries_the_shake_that_effects_and_the_rig_use()
    {
        Assert.Same(Shaker, _run.Game.Cam!.shaker);
        Assert.Same(_run.Game.Cam.anim, Shaker.animator);
    }

    [Theory]
    [InlineData("explosion")]
    [InlineData("big vibration")]
    [InlineData("special wave")]
    public void A_jolt_shakes_the_game_camera_and_it_settles_back_on_its_framing(string jolt)
    {
        _run.Play(0, frozenEnemies: true);
        // The rest position is taken before the jolt, so the entry's own camera move can't be
        // mistaken for shake.
        var rest = Settle();
        Assert.True(Vector3.Distance(CameraRigTemplate.Game.Position, rest) < 1e-3f, $"the camera rests at {rest}");

        switch (jolt)
        {
            case "explosion":
                FX.TryPlayInstance(_run.Test.Scene.Templates.Get(FxTemplates.Explosion), _run.Test.Scene, _run.Player.Position, Quaternion.Identity);
                break;
            case "big vibration":
                VibrationManager.Vibrate(VibrationType.BIG);
                break;
            default:
                Core.PlayerSpecialAttack!.TryAttack();
                break;
        }

        var strongest = StrongestShake(10);

        Assert.True(strongest > 0.03f, $"the {jolt} moved the camera by {strongest} at most");

        // The hold framing's curve itself wobbles by a float step from frame to frame.
        var after = Settle();
        Assert.True(Vector3.Distance(rest, after) < 1e-4f, $"the camera came back to {after}, not {rest}");
        Assert.Equal(Vector3.Zero, Shaker.Offset);
    }

    [Fact]
    public void With_vibrations_off_a_big_vibration_leaves_the_camera_still()
    {
        _run.Play(0, frozenEnemies: true);
        var rest = Settle();
        _run.Game.Services.Settings.VibrationsEnabled = false;

        VibrationManager.Vibrate(VibrationType.BIG);

        // Exactly zero, with no tolerance: a single sampled frame with any offset fails.
        Assert.Equal(0f, StrongestShake(10));
        Assert.True(Vector3.Distance(rest, Cam.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void The_players_death_in_the_crowd_jolts_the_camera()
    {
        // Section14's first pack is ten runners straight up the middle, more than the base weapon stops before they touch.
        Core.debugForcedLevel.Add(_run.Test.Scene.Templates.Get("Section14")!);
        _run.Play(20, frozenEnemies: false);
        var enemy = _run.Ais.allAis[0];

        // The target is the enemy's position read once here; it does not follow the enemy as it
        // moves.
        Assert.True(_run.Walk([enemy.Node.Position], () => Core.CurrentState == Core.GS_GAME_OVER, maxSeconds: 10f), "the crowd did not catch the player");

        Assert.True(StrongestShake(10) > 0.1f);
        // The level is already over here, so the shake has to run out behind the game-over state
        // as well.
        _run.Host.RunSeconds(1f);
        Assert.False(Shaker.IsShaking);
        Assert.Equal(Vector3.Zero, Shaker.Offset);
    }

    // Past the entry's framing move and any running shake.
    private Vector3 Settle()
    {
        _run.Host.RunSeconds(1.5f);
        return Cam.LocalPosition;
    }

    /// <summary>
    /// Steps the scene, then reads the offset, so the jolt must come before the call and the scene
    /// ends up that many frames later. Offset lengths of 0.01, 0.05 and 0.02 give 0.05; no shake
    /// gives 0.
    /// </summary>
    private float StrongestShake(int frames)
    {
        var strongest = 0f;
        for (var i = 0; i < frames; i++)
        {
            _run.Host.Step();
            strongest = MathF.Max(strongest, Shaker.Offset.Length());
        }

        return strongest;
    }
}
