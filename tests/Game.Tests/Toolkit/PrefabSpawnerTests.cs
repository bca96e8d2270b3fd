/*
 * Checks how PrefabSpawner puts a copy of its template under its own node and takes it away again.
 * The tests go from the pooled life cycle (activate, release, activate again) to Spawn and Clean
 * called by hand, and then to the recursive form that walks a tree. Each builds its nodes in a
 * PoolScene, and the scene is stepped after a release or a Clean before the fate of the children
 * is checked.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// PoolsManager is reached through static calls.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class PrefabSpawnerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spawner_on_a_pooled_root_releases_its_child_and_respawns_it_fresh(bool childPooled)
    {
        // With false the child comes from a plain template, so releasing the root has to destroy
        // it instead of marking it unused.
        var gun = childPooled ? PoolScene.Poolable("Gun") : new Template("Gun", _ => { });
        var enemy = PoolScene.Poolable("Enemy", n => n.AddComponent<PrefabSpawner>().prefab = gun);
        using var p = new PoolScene();
        var copy = PoolsManager.InstantiatePrefab<Node>(enemy, p.Game)!;
        copy.SetActive(true);
        p.T.Step();
        var spawner = copy.GetComponent<PrefabSpawner>()!;
        var child = Assert.Single(copy.Children);
        Assert.Same(child, spawner.instance);
        // Moves, turns and scales the child, so that a respawn which kept the old transform would
        // fail the last checks.
        child.LocalPosition = new Vector3(3, 0, 1);
        child.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        child.LocalScale = new Vector3(2, 2, 2);

        PoolsManager.ReleaseObject(copy);
        p.T.Step();

        Assert.Null(spawner.instance);
        Assert.Empty(copy.Children);
        if (childPooled)
        {
            Assert.False(child.GetComponent<PooledObject>()!.Used);
        }
        else
        {
            Assert.True(child.IsDestroyed);
        }

        var again = PoolsManager.InstantiatePrefab<Node>(enemy, p.Game)!;
        again.SetActive(true);

        Assert.Same(copy, again);
        var fresh = Assert.Single(again.Children);
        Assert.Equal(Vector3.Zero, fresh.LocalPosition);
        Assert.Equal(Quaternion.Identity, fresh.LocalRotation);
        Assert.Equal(Vector3.One, fresh.LocalScale);
        Assert.True(fresh.ActiveInHierarchy);
        Assert.Empty(p.T.Logs.Entries);
    }

    [Fact]
    public void Spawn_without_a_template_does_nothing_and_Clean_releases_every_child()
    {
        using var p = new PoolScene();
        var host = p.T.Node("host", p.Game);
        var spawner = host.AddComponent<PrefabSpawner>();
        // The spawner did not create this child, so its end shows that Clean goes by the node's
        // children and not by instance alone.
        var stray = p.T.Node("stray", host);

        spawner.Spawn();
        Assert.False(stray.IsDestroying);

        spawner.Clean();
        p.T.Step();
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void RecursiveSpawn_spawns_the_root_and_the_active_spawners_beneath_it()
    {
        var gem = new Template("Gem", _ => { });
        using var p = new PoolScene();
        var root = p.T.Node("root", p.Game);
        var on = p.T.Node("on", root).AddComponent<PrefabSpawner>();
        var deep = p.T.Node("deep", p.T.Node("mid", root)).AddComponent<PrefabSpawner>();
        var offNode = p.T.Node("off", root);
        var off = offNode.AddComponent<PrefabSpawner>();
        // This spawner has a template like the others, so the inactive node is what keeps it from
        // spawning.
        offNode.SetActive(false);
        on.prefab = deep.prefab = off.prefab = gem;
        var single = p.T.Node("single", p.Game).AddComponent<PrefabSpawner>();
        single.prefab = gem;

        PrefabSpawner.RecursiveSpawn(root);
        single.RecursiveSpawn();

        Assert.NotNull(on.instance);
        Assert.NotNull(deep.instance);
        Assert.Null(off.instance);
        Assert.Same(single.Node, single.instance!.Parent);
    }
}
