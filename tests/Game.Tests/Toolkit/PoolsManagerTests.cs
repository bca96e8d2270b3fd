/*
 * Tests the life of pooled copies in PoolsManager: building ahead, handing out, releasing,
 * clearing, and the warnings for misuse. Each test makes a PoolScene with a manager and a Game
 * node, and takes its templates from PoolScene.Poolable. A copy in use is listed in usedObjets and
 * sits under the parent it was asked for; a released one is inactive under the container and
 * listed in freeObjects. Copies are numbered as they are built, so names such as Bullet_1 show
 * which one came back. Node destruction is checked after a scene step, and the allocation tests
 * run a warm-up round before they measure.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

[Collection(nameof(PoolsCollection))]
public sealed class PoolsManagerTests
{
    [Fact]
    public void A_pool_preloaded_with_three_hands_them_out_in_order_then_makes_a_fourth()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene(new PoolsManager.PreloadPrefab(bullet, 3));
        var pool = p.Manager.GetPoolFromPrefab(bullet);
        Assert.Equal(3, pool.freeObjects.Count);
        Assert.All(pool.freeObjects, o => Assert.False(o.Node.ActiveSelf));
        Assert.All(pool.freeObjects, o => Assert.Same(p.Container, o.Node.Parent));

        // Copies leave from the front of the free list, lowest number first; the fourth request
        // finds it empty and builds Bullet_3.
        var names = Enumerable.Range(0, 4).Select(_ => p.Get(bullet).Node.Name).ToList();

        Assert.Equal(["Bullet_0", "Bullet_1", "Bullet_2", "Bullet_3"], names);
        Assert.Equal(4, pool.totalObjectsCount);
        Assert.Equal(4, pool.usedObjets.Count);
        Assert.Empty(pool.freeObjects);
    }

    [Fact]
    public void Topping_a_pool_up_builds_only_the_copies_it_lacks_counting_those_handed_out()
    {
        var spark = PoolScene.Poolable("Spark");
        using var p = new PoolScene(new PoolsManager.PreloadPrefab(spark, 2));
        var pool = p.Manager.GetPoolFromPrefab(spark);
        // Takes Spark_0 out, leaving one free copy out of a total of two.
        var out1 = p.Get(spark);

        // The target is compared with the total, not with the free copies: 1 is already met by 2,
        // and 4 builds just two more, which join the list behind Spark_1.
        p.Manager.TopUp(spark, 1);
        Assert.Equal(2, pool.totalObjectsCount);
        p.Manager.TopUp(spark, 4);

        Assert.Equal(4, pool.totalObjectsCount);
        Assert.Equal(["Spark_1", "Spark_2", "Spark_3"], pool.freeObjects.Select(o => o.Node.Name));
        Assert.Same(out1, Assert.Single(pool.usedObjets));
    }

    [Fact]
    public void A_handed_out_copy_takes_the_asked_pose_and_state_and_the_default_rotation_is_no_rotation()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene();
        // No rotation and no active state are given. A default Quaternion is all zeroes and not
        // Identity, so the check below would catch one passed on as it is, and the copy must stay
        // inactive.
        var copy = p.Manager.GetObjectFromPrefab(bullet, p.Game, new Vector3(1, 2, 3));

        Assert.Same(p.Game, copy.Node.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, copy.Node.Rotation);
        Assert.False(copy.Node.ActiveSelf);
        Assert.True(copy.Used);
        Assert.Equal(bullet.Id, copy.PoolId);
    }

    [Fact]
    public void Released_copies_come_back_oldest_release_first()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene();
        var a = p.Get(bullet);
        var b = p.Get(bullet);

        // Released copies join the end of the free list and are taken from the front, so a,
        // released first, is handed out first.
        p.Manager.ReleaseObject(a);
        p.Manager.ReleaseObject(b);
        Assert.False(a.Used);
        Assert.False(a.Node.ActiveSelf);
        Assert.Same(p.Container, a.Node.Parent);

        Assert.Same(a, p.Get(bullet));
        Assert.Same(b, p.Get(bullet));
        Assert.Equal(2, p.Manager.GetPoolFromPrefab(bullet).totalObjectsCount);
    }

    [Fact]
    public void Releasing_a_free_copy_again_warns_and_changes_nothing()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene();
        var a = p.Get(bullet);
        p.Manager.ReleaseObject(a);

        p.Manager.ReleaseObject(a);

        var warning = Assert.Single(p.T.Logs.Entries, e => e.Message == "Releasing a non used object");
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Same(a, warning.Context);
        // The copy must be listed once; listed twice, it could be handed to two users at the same
        // time.
        Assert.Equal([a], p.Manager.GetPoolFromPrefab(bullet).freeObjects);
    }

    [Fact]
    public void Releasing_a_copy_whose_pool_is_gone_warns_and_leaves_it_in_place()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene();
        var a = p.Get(bullet);
        // Takes the pool away while its copy is still out, so the release finds no list to return
        // it to and must leave parent, active state and Used as they are.
        p.Manager.pools.Remove(bullet.Id);

        PoolsManager.ReleaseObject(a.Node);

        Assert.Equal(1, p.T.Logs.Count(LogLevel.Warning, "Releasing used object but no pool found"));
        Assert.Same(p.Game, a.Node.Parent);
        Assert.True(a.Node.ActiveSelf);
        Assert.True(a.Used);
    }

    [Fact]
    public void ReleaseAllPooledChildren_releases_the_used_copies_inactive_ones_included_and_leaves_free_ones()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene();
        // One used copy lies directly under the holder and an inactive one a level deeper, so the
        // sweep has to go down the tree and not skip nodes that are off.
        var holder = p.T.Node("holder", p.Game);
        var active = p.Manager.GetObjectFromPrefab(bullet, holder, startActive: true);
        var inactive = p.Manager.GetObjectFromPrefab(bullet, p.T.Node("deep", holder), startActive: false);
        var free = p.Get(bullet);
        p.Manager.ReleaseObject(free);
        // Puts an already free copy back under the holder by hand. It must be passed over:
        // releasing it would log the misuse warning and list it again.
        free.Node.SetParent(holder);

        PoolsManager.ReleaseAllPooledChildren(holder);

        Assert.False(active.Used);
        Assert.False(inactive.Used);
        Assert.Same(holder, free.Node.Parent);
        Assert.Equal(0, p.T.Logs.Count(LogLevel.Warning, "Releasing a non used object"));
        // The free copy was released before the sweep and so comes first; the others follow in the
        // order the tree is walked.
        Assert.Equal([free, active, inactive], p.Manager.GetPoolFromPrefab(bullet).freeObjects);
    }

    [Fact]
    public void A_copy_destroyed_directly_warns_and_is_never_handed_out_again()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene();
        var a = p.Get(bullet);
        p.Manager.ReleaseObject(a);
        // Destroys a copy behind the pool's back while it waits in the free list. The pool must
        // drop it, or the next request would return a dead node.
        a.Node.Destroy();
        p.T.Step();

        Assert.Equal(1, p.T.Logs.Count(LogLevel.Warning, "Pooled object Bullet_0destroyed whereas not ready. You should not destroy a pooled , but use the PoolsManager"));
        var next = p.Get(bullet);
        Assert.NotSame(a, next);
        // The dead copy's number is not used again, so the new one is Bullet_1.
        Assert.Equal("Bullet_1", next.Node.Name);
    }

    [Fact]
    public void Clear_destroys_every_copy_unmarked_and_restarts_the_numbering()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene(new PoolsManager.PreloadPrefab(bullet, 2));
        // One copy is out under Game and one waits in the container, so Clear has to reach both
        // places.
        var used = p.Get(bullet);
        var free = p.Manager.GetPoolFromPrefab(bullet).freeObjects[0];

        p.Manager.Clear();
        p.T.Step();

        Assert.True(used.Node.IsDestroyed);
        Assert.True(free.Node.IsDestroyed);
        // A PoolId of -1 means the copy belongs to no pool any more, which is why its destruction
        // logs no misuse warning.
        Assert.Equal(-1, used.PoolId);
        var pool = p.Manager.GetPoolFromPrefab(bullet);
        Assert.Empty(pool.freeObjects);
        Assert.Empty(pool.usedObjets);
        // The numbering starts at 0 again, unlike after the loss of a single copy.
        Assert.Equal("Bullet_0", p.Get(bullet).Node.Name);
        Assert.DoesNotContain(p.T.Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Destroying_the_manager_destroys_its_copies_without_misuse_warnings()
    {
        var bullet = PoolScene.Poolable("Bullet");
        // Held without using because Dispose is the step under test: it destroys the manager and
        // steps the scene.
        var p = new PoolScene();
        var out1 = p.Get(bullet);
        var woke = p.Get(bullet);
        // One copy stays out under Game and the other goes back to the container; the manager's
        // end must take both with it.
        p.Manager.ReleaseObject(woke);

        p.Dispose();

        Assert.True(out1.Node.IsDestroyed);
        Assert.True(woke.Node.IsDestroyed);
        Assert.DoesNotContain(p.T.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Null(PoolsManager.Instance);
    }

    [Fact]
    public void SaveCurrentToPreloading_records_the_size_each_pool_reached()
    {
        var bullet = PoolScene.Poolable("Bullet");
        var spark = PoolScene.Poolable("Spark");
        using var p = new PoolScene(new PoolsManager.PreloadPrefab(bullet, 1));
        p.Get(bullet);
        p.Get(bullet);
        p.Get(spark);

        p.Manager.SaveCurrentToPreloading();

        // The bullet entry of 1 is raised to 2 instead of gaining a second entry, and the spark,
        // never preloaded, gets one of its own.
        Assert.Equal(
            [(bullet, 2), (spark, 1)],
            p.Manager.preloadPrefabs.Select(e => (e.prefab!, e.preloadCount)).ToList());
    }

    [Fact]
    public void Use_and_Release_reach_the_copys_own_listeners_even_inactive_and_only_active_descendants()
    {
        var enemy = PoolScene.Poolable("Enemy", n =>
        {
            n.AddComponent<ListenerProbe>();
            n.Scene.CreateNode("on", n).AddComponent<ListenerProbe>();
            n.Scene.CreateNode("off", n, active: false).AddComponent<ListenerProbe>();
        });
        using var p = new PoolScene();
        var copy = p.Get(enemy, startActive: false);
        var own = copy.Node.GetComponent<ListenerProbe>()!;
        var on = copy.Node.Find("on")!.GetComponent<ListenerProbe>()!;
        var off = copy.Node.Find("off")!.GetComponent<ListenerProbe>()!;
        // The copy is still inactive: its own listener hears the reset all the same, while "on"
        // does not, because its parent is off.
        Assert.Equal((1, 0, 0), (own.Resets, on.Resets, off.Resets));

        copy.Node.SetActive(true);
        copy.Use();
        p.Manager.ReleaseObject(copy);

        // With the copy active, the second Use reaches "on" too, but not "off". On release just
        // the copy's own listener is told, which fits a copy that is already switched off when
        // OnRelease goes out.
        Assert.Equal((2, 1, 0), (own.Resets, on.Resets, off.Resets));
        Assert.Equal((1, 0, 0), (own.Releases, on.Releases, off.Releases));
    }

    [Fact]
    public void Delayed_release_waits_its_game_seconds()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene();
        var copy = p.Get(bullet);
        // The routine runs on a component of the Game node and not on the copy it is to release.
        p.Game.AddComponent<ListenerProbe>().StartRoutine(PoolsManager.DelayReleaseObject(copy.Node, 0.1f));

        // Five steps must fall short of the 0.1 s delay and eight must pass it, so both counts
        // depend on the step length of TestScene.
        for (var i = 0; i < 5; i++)
        {
            p.T.Step();
        }

        Assert.True(copy.Used);
        for (var i = 0; i < 3; i++)
        {
            p.T.Step();
        }

        Assert.False(copy.Used);
    }

    // A boss or a box is not pooled: its release destroys it at the end of the frame after its copies went back.
    [Fact]
    public void Releasing_unpooled_trees_frame_after_frame_sweeps_their_copies_back_without_allocating()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene(new PoolsManager.PreloadPrefab(bullet, 2));
        // Builds an unpooled node with one active pooled copy beneath it, as each round needs a
        // fresh tree to destroy.
        Node Tree()
        {
            var tree = p.T.Node("Boss", p.Game);
            p.Manager.GetObjectFromPrefab(bullet, tree, startActive: true);
            return tree;
        }

        // A first round outside the measurement, so that one-time set-up costs are not counted.
        PoolsManager.ReleaseObject(Tree());
        p.T.Step();
        var bytes = new List<long>();
        for (var i = 0; i < 3; i++)
        {
            var tree = Tree();
            // The two readings enclose the release alone; building the tree and stepping the scene
            // may allocate.
            var before = GC.GetAllocatedBytesForCurrentThread();
            PoolsManager.ReleaseObject(tree);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            p.T.Step();
            Assert.True(tree.IsDestroyed);
        }

        Assert.Equal(2, p.Manager.GetPoolFromPrefab(bullet).freeObjects.Count);
        // The lowest of three rounds has to be zero, so a stray allocation in one round does not
        // fail the test, while a cost that recurs in each does.
        Assert.Equal(0, bytes.Min());
    }

    [Fact]
    public void Handing_out_and_releasing_warm_copies_allocates_nothing()
    {
        // The probe gives each copy a listener, so notifying listeners is part of what must not
        // allocate.
        var bullet = PoolScene.Poolable("Bullet", n => n.AddComponent<ListenerProbe>());
        using var p = new PoolScene(new PoolsManager.PreloadPrefab(bullet, 4));
        var held = new PooledObject[4];
        void Cycle()
        {
            for (var i = 0; i < held.Length; i++)
            {
                held[i] = PoolsManager.InstantiatePrefab<PooledObject>(bullet, p.Game, startActive: true)!;
            }

            for (var i = 0; i < held.Length; i++)
            {
                PoolsManager.ReleaseObject(held[i].Node);
            }
        }

        // Run once before the first reading so that first-use costs stay out of it. The fifty
        // cycles after it hand out 200 copies.
        Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 0; n < 50; n++)
        {
            Cycle();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still 4, so the copies were reused throughout and none had to be built.
        Assert.Equal(4, p.Manager.GetPoolFromPrefab(bullet).totalObjectsCount);
    }
}
