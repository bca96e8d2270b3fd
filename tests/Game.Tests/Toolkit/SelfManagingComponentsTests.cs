/*
 * Covers components that act on their own node without being called: DelayedDestroy,
 * DisableOnStart and AnimSFX. Each test sets the component up, lets Run step the scene for a
 * stretch of time and then looks at the node. The pooled tests take copies from a PoolScene, while
 * the others need just a TestScene.
 */
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

[Collection(nameof(PoolsCollection))]
public sealed class SelfManagingComponentsTests
{
    /// <summary>
    /// The third case waits twice the delay at time scale 0 and must not release, while the fourth
    /// does release because it counts unscaled time.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f, false)]
    [InlineData(false, 1f, 1.1f, true)]
    [InlineData(false, 0f, 2f, false)]
    [InlineData(true, 0f, 1.1f, true)]
    public void Delayed_destroy_returns_a_pooled_copy_after_its_delay_on_the_chosen_clock(bool unscaled, float timeScale, float wait, bool released)
    {
        using var p = new PoolScene();
        var fx = PoolScene.Poolable("Fx", n =>
        {
            var d = n.AddComponent<DelayedDestroy>();
            d.delay = 1f;
            d.unscaledTime = unscaled;
        });
        var copy = p.Get(fx);
        p.T.Scene.Time.TimeScale = timeScale;

        Run(p.T, wait);

        Assert.Equal(!released, copy.used);
        // A released copy goes back to its pool, so its node must survive in both outcomes.
        Assert.False(copy.Node.IsDestroying);
    }

    [Fact]
    public void Delayed_destroy_counts_again_from_the_start_when_handed_out_again()
    {
        using var p = new PoolScene();
        var fx = PoolScene.Poolable("Fx", n => n.AddComponent<DelayedDestroy>().delay = 0.5f);
        var copy = p.Get(fx);
        Run(p.T, 0.6f);
        Assert.False(copy.used);

        var again = p.Get(fx);
        Assert.Same(copy, again);
        // At 0.3 s the 0.5 s delay is still running. Had the 0.6 s of the first use been carried
        // over, the copy would be gone by now.
        Run(p.T, 0.3f);
        Assert.True(again.used);
        Run(p.T, 0.3f);
        Assert.False(again.used);
    }

    [Fact]
    public void Delayed_destroy_destroys_what_is_not_pooled_and_disable_on_start_hides_its_node()
    {
        var t = new TestScene();
        var plain = t.Node("Plain");
        plain.AddComponent<DelayedDestroy>().delay = 0.1f;
        var hidden = t.Node("Hint");
        hidden.AddComponent<DisableOnStart>();

        Run(t, 0.2f);

        Assert.True(plain.IsDestroyed);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void An_animation_event_plays_only_the_sound_whose_id_it_names()
    {
        var t = new TestScene();
        var node = t.Node("Character");
        var step = node.AddComponent<AnimSFX>();
        step.id = "step";
        step.sfx = new SFX(new AudioClip("step", new float[44100]));
        var clap = node.AddComponent<AnimSFX>();
        clap.id = "clap";
        clap.sfx = new SFX(new AudioClip("clap", new float[44100]));
        var controller = new AnimatorController();
        // The event fires at 0.05 s, inside the 0.1 s run, and its string argument is matched
        // against the id of both AnimSFX on the node.
        controller.AddState("Walk", new AnimationClip("Walk").AddEvent(new AnimationEvent(0.05f, nameof(AnimSFX.PlayAnimSFX), "step")), loop: false);
        node.AddComponent<Animator>().Controller = controller;

        Run(t, 0.1f);

        var played = Assert.Single(node.Children);
        Assert.Equal("SFX_step", played.Name);
    }

    /// <summary>
    /// Turns seconds into whole steps at 60 per second, rounding up so that the wait is not cut
    /// short: 0.5 s gives 30 steps.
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
