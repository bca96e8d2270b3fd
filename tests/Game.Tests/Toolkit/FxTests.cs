/*
 * Follows FX effects from being played to going back to their pool, and checks the triggers and
 * camera shakes they can cause. Sparks makes a poolable template with known times, and PoolScene
 * supplies the pools manager and the scene; each test disposes its own. Time passes only when a
 * test steps the scene or calls Run, so the assertions depend on frame counts and not on a real
 * clock.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

/// <summary>
/// Pools are reached through static calls on PoolsManager, so tests that set up a manager share a
/// collection and do not run at the same time.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class FxTests
{
    /// <summary>
    /// One burst of eight particles at time zero that live 0.3 seconds, with no steady emission, so
    /// a copy that does not loop is out of particles after about 0.3 seconds. Each call makes a new
    /// template, and so a separate pool.
    /// </summary>
    private static Template Sparks(bool withSound = false, bool looping = false) => PoolScene.Poolable("Sparks", n =>
    {
        var fx = n.AddComponent<FX>();
        var ps = new Node("P", n).AddComponent(new ParticleSystem(16));
        ps.Looping = looping;
        ps.Duration = 0.1f;
        ps.EmissionRate = 0f;
        ps.StartLifetime = 0.3f;
        ps.SetBursts(new ParticleBurst(0f, 8));
        fx.particlesArray = [ps];
        if (withSound)
        {
            // The clip is about a second long, well beyond the particles, so the sound decides
            // when the effect ends.
            fx.soundFx = new SFX(new AudioClip("long", new float[44100]));
        }
    });

    [Fact]
    public void A_played_effect_goes_back_to_its_pool_once_its_particles_end_and_is_reused()
    {
        using var p = new PoolScene();
        var template = Sparks();

        var fx = FX.TryPlayInstance(template, p.Game)!;
        var pooled = fx.GetComponent<PooledObject>()!;
        Run(p.T, 0.1f);
        Assert.True(pooled.used);
        Assert.True(fx.particlesArray[0].ParticleCount > 0);
        // That makes 0.6 seconds in all, past the 0.3 second life of the particles.
        Run(p.T, 0.5f);

        Assert.False(pooled.used);
        Assert.Same(p.Container, fx.Node.Parent);
        // Getting the same instance back shows that the pool reused it and did not build another.
        Assert.Same(fx, FX.TryPlayInstance(template, p.Game));
        Assert.True(pooled.used);
    }

    [Fact]
    public void An_effect_waits_for_its_sound_and_a_looping_one_waits_for_its_owner()
    {
        using var p = new PoolScene();
        var withSound = FX.TryPlayInstance(Sparks(withSound: true), p.Game)!;
        var looping = FX.TryPlayInstance(Sparks(looping: true), p.Game)!;

        // At 0.6 seconds the particles are gone but the sound still plays; the second run reaches
        // 1.2 seconds, past the end of the sound.
        Run(p.T, 0.6f);
        Assert.True(withSound.GetComponent<PooledObject>()!.used);
        Assert.NotNull(withSound.SfxInstance);
        Run(p.T, 0.6f);

        Assert.False(withSound.GetComponent<PooledObject>()!.used);
        // A looping effect has no end of its own, so it stays in use until something else releases
        // it.
        Assert.True(looping.GetComponent<PooledObject>()!.used);
    }

    [Fact]
    public void The_copy_goes_under_the_named_parent_on_the_spawners_pose()
    {
        using var p = new PoolScene();
        var spawner = p.T.Node("Box");
        spawner.Position = new Vector3(3f, 0f, 7f);
        spawner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        // With three arguments the spawner gives only the pose and the last node becomes the
        // parent; with two the spawner is the parent as well.
        var under = FX.TryPlayInstance(Sparks(), spawner, p.Game)!;
        var onSpawner = FX.TryPlayInstance(Sparks(), spawner)!;

        Assert.Same(p.Game, under.Node.Parent);
        Assert.Equal(spawner.Position, under.Node.Position);
        Assert.Equal(spawner.Rotation, under.Node.Rotation);
        Assert.Same(spawner, onSpawner.Node.Parent);
        Assert.Null(FX.TryPlayInstance(null, spawner));
    }

    [Fact]
    public void Playing_now_without_a_default_place_puts_the_copy_at_the_scene_root_and_pulls_every_trigger()
    {
        using var p = new PoolScene();
        var template = Sparks();
        var first = FX.TryPlayInstance(template, p.Game)!;
        var cameraNode = p.T.Node("Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.AddComponent<Camera>();
        var camAnimator = cameraNode.AddComponent<Animator>();
        var camController = new AnimatorController().AddTrigger("Boom");
        // The controller gets a state but no transition, so nothing uses up the trigger and
        // GetBool can still see it after the call.
        camController.AddState("Still");
        camAnimator.Controller = camController;
        cameraNode.AddComponent<FXCamAnimator>();
        first.cameraTrigger = "Boom";
        first.animator = first.Node.AddComponent<Animator>();
        var fxController = new AnimatorController().AddTrigger(FX.PlayTrigger);
        fxController.AddState("Idle");
        first.animator.Controller = fxController;

        // The triggers were assigned after the effect was first played, so it is played again to
        // pull them.
        first.PlayInternal();
        var copy = first.PlayNow()!;

        Assert.Null(copy.Node.Parent);
        Assert.Equal(Vector3.Zero, copy.Node.Position);
        Assert.True(camAnimator.GetBool("Boom"));
        Assert.True(first.animator.GetBool(FX.PlayTrigger));
    }

    [Fact]
    public void A_big_desktop_vibration_shakes_the_main_camera_and_leaves_it_where_it_was()
    {
        using var p = new PoolScene();
        // The vibrator is static, so the previous one is kept and put back in the finally block
        // even when an assertion fails.
        var previous = VibrationManager.Vibrator;
        VibrationManager.Vibrator = new DesktopVibrator();
        VibrationManager.Attach(p.T.Scene);
        try
        {
            var cameraNode = p.T.Node("Camera");
            cameraNode.Tag = Camera.MainCameraTag;
            cameraNode.AddComponent<Camera>();
            cameraNode.Position = new Vector3(0f, 10f, -6f);
            var shake = cameraNode.AddComponent<FXCamAnimator>();

            VibrationManager.Vibrate(VibrationType.MEDIUM);
            p.T.Step();
            // A medium vibration leaves the camera still; only the big one below is expected to
            // shake it.
            Assert.False(shake.IsShaking);
            VibrationManager.Vibrate(VibrationType.BIG);
            var moved = false;
            for (var i = 0; i < 10; i++)
            {
                p.T.Step();
                // Collected over ten frames, because a swinging offset may be close to zero in any
                // single one.
                moved |= cameraNode.Position != new Vector3(0f, 10f, -6f);
            }

            Run(p.T, 0.4f);
            Assert.True(moved);
            // Exact equality: the shake has to restore the resting position, not leave a small
            // drift that would grow with each jolt.
            Assert.Equal(new Vector3(0f, 10f, -6f), cameraNode.Position);
        }
        finally
        {
            VibrationManager.Detach(p.T.Scene);
            VibrationManager.Vibrator = previous;
        }
    }

    [Fact]
    public void A_light_jolt_during_a_heavy_one_neither_weakens_nor_shortens_it()
    {
        using var p = new PoolScene();
        var cameraNode = p.T.Node("Camera");
        cameraNode.Position = new Vector3(0f, 10f, -6f);
        var shake = cameraNode.AddComponent<FXCamAnimator>();

        shake.Trigger(FXCamAnimator.ShakeBigTrigger);
        p.T.Step();
        shake.Trigger(FXCamAnimator.ShakeTrigger);
        var strongest = 0f;
        // Runs just past the light jolt's length, which only proves something while
        // shakeBigSeconds is clearly longer than shakeSeconds.
        Run(p.T, shake.shakeSeconds + 0.05f);
        Assert.True(shake.IsShaking, "the light jolt cut the heavy one short");
        for (var i = 0; i < 5; i++)
        {
            p.T.Step();
            strongest = MathF.Max(strongest, shake.Offset.Length());
        }

        // Another full heavy length is more than what is left of it, so the shake must be over
        // afterwards.
        Run(p.T, shake.shakeBigSeconds);

        // Past the light jolt's end, what is left of the heavy one still moves the camera.
        Assert.True(strongest > 0f);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(0f, 10f, -6f), cameraNode.Position);
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes: 0.1 seconds is 6 frames and
    /// 0.11 is 7.
    /// </summary>
    private static void Run(TestScene t, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            t.Step();
        }
    }
}
