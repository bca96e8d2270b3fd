using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

/// <summary>Copies a pool builds ahead of play are ready to use: handing one out and animating it makes no garbage.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class PoolPreparedCopyTests
{
    [Fact]
    public void A_copy_built_ahead_is_handed_out_and_plays_each_state_for_the_first_time_without_allocating()
    {
        var controller = new AnimatorController("Coin").AddTrigger("Catch");
        var spin = controller.AddState("Spin", new AnimationClip("Spin", 1f).AddTrack("Body", ClipProperty.RotationY, AnimationCurve.Linear(0f, 0f, 1f, 360f)), loop: true);
        controller.AddState("Caught", new AnimationClip("Caught", 0.5f).AddTrack("Body", ClipProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 0.5f, 0f)));
        spin.AddTransition("Caught", duration: 0f).WhenTrigger("Catch");
        var coin = PoolScene.Poolable("Coin", n =>
        {
            _ = new Node("Body", n);
            n.AddComponent<Animator>().Controller = controller;
        });
        using var p = new PoolScene();
        p.Manager.TopUp(coin, 4);

        // Two uses warm the code paths up (the first activation of a kind sets the runtime up); the next copy is new.
        for (var i = 0; i < 2; i++)
        {
            PoolsManager.ReleaseObject(Play(p, coin).Parent!);
            p.T.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var body = Play(p, coin);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Coin_2", body.Parent!.Name);
        Assert.Equal(0.5f, body.LocalScale.X, 3);
        Assert.Equal(0, bytes);
    }

    // A pool built one copy at a time has had one copy out at most; a burst of sparks takes them all at once.
    [Fact]
    public void Handing_out_every_copy_built_ahead_at_once_allocates_nothing()
    {
        var spark = PoolScene.Poolable("Spark");
        using var p = new PoolScene();
        p.Manager.TopUp(spark, 40);
        PoolsManager.ReleaseObject(p.Get(spark).Node);

        // The holder has held as many nodes, and the scene started as many components, before: only the pool's own
        // bookkeeping is measured.
        var placeholders = Enumerable.Range(0, 40).Select(i => new Node("Placeholder", p.Game)).ToList();
        placeholders.ForEach(n => n.AddComponent<ListenerProbe>());
        placeholders.ForEach(n => n.Destroy());
        p.T.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++)
        {
            p.Get(spark);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(40, p.Manager.GetPoolFromPrefab(spark).totalObjectsCount);
        Assert.Equal(0, bytes);
    }

    // Hands a copy out, spins it, catches it (the second state), and returns its body.
    private static Node Play(PoolScene p, Template coin)
    {
        var copy = p.Get(coin);
        var animator = copy.GetComponent<Animator>()!;
        animator.Evaluate(0.25f);
        animator.SetTrigger("Catch");
        animator.Evaluate(0.25f);
        animator.Evaluate(0.25f);
        return copy.Node.GetChild(0);
    }
}
