using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

/// <summary>A tree that is not pooled dies without taking pooled copies with it, and the pools never list a dead copy.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class PoolDoomedTreeTests
{
    private const string Misuse = "Pooled object Spark_0destroyed whereas not ready. You should not destroy a pooled , but use the PoolsManager";

    // Handing a copy out beneath a tree already released for destruction, in the same frame: the way a helicopter's
    // looks raise dust, or a hit lays sparks on a boss, after the warm-up released the level.
    [Fact]
    public void A_copy_handed_out_beneath_a_released_tree_before_the_frame_ends_goes_back_to_its_pool()
    {
        var spark = PoolScene.Poolable("Spark");
        using var p = new PoolScene();
        var copter = p.T.Node("Copter", p.Game);
        var anchor = p.T.Node("Anchor", copter);
        PoolsManager.ReleaseObject(copter);
        var late = p.Manager.GetObjectFromPrefab(spark, anchor, startActive: true);
        p.T.Step();

        Assert.True(copter.IsDestroyed);
        Assert.True(late.IsAlive, "the copy died with the tree");
        Assert.False(late.Used);
        Assert.Same(p.Container, late.Node.Parent);
        var pool = p.Manager.GetPoolFromPrefab(spark);
        Assert.Equal([late], pool.freeObjects);
        Assert.Empty(pool.usedObjets);
        Assert.Equal(0, p.T.Logs.Count(LogLevel.Warning, Misuse));
        Assert.Same(late, p.Get(spark));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_destroyed_with_a_tree_behind_the_pools_back_is_no_longer_listed_by_its_pool(bool used)
    {
        var spark = PoolScene.Poolable("Spark");
        using var p = new PoolScene();
        var tree = p.T.Node("Tree", p.Game);
        var copy = p.Manager.GetObjectFromPrefab(spark, tree, startActive: true);
        if (!used)
        {
            // A free copy dragged back under a dying tree by mistake.
            p.Manager.ReleaseObject(copy);
            copy.Node.SetParent(tree);
        }

        tree.Destroy();
        p.T.Step();

        Assert.True(copy.Node.IsDestroyed);
        Assert.Equal(1, p.T.Logs.Count(LogLevel.Warning, Misuse));
        var pool = p.Manager.GetPoolFromPrefab(spark);
        Assert.DoesNotContain(copy, pool.usedObjets);
        Assert.DoesNotContain(copy, pool.freeObjects);
        Assert.Equal("Spark_1", p.Get(spark).Node.Name);
    }
}
