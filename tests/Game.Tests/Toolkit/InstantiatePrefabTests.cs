/*
 * Checks how PoolsManager.InstantiatePrefab chooses between a pooled and a plain copy. A template
 * with a PooledObject comes from a pool when the parent's scene has a manager; without one it is
 * copied plainly and a warning is logged. A template without that marker is copied plainly and
 * silently. ReleaseObject then destroys copies that belong to no pool.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

/// <summary>
/// The manager is found through static state, so these tests must not overlap with others that
/// create one.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class InstantiatePrefabTests
{
    /// <summary>
    /// Has to match the text the manager logs, so the two change together.
    /// </summary>
    private const string NoManager = "Trying to instantiate a pooled object whereas ther is no PoolsManager in the scene";

    [Fact]
    public void Without_a_manager_a_poolable_template_warns_gives_a_plain_copy_and_release_destroys_it()
    {
        var t = new TestScene();
        var parent = t.Node("parent");
        var bullet = PoolScene.Poolable("Bullet");

        var copy = PoolsManager.InstantiatePrefab<Node>(bullet, parent, new Vector3(0, 0, 4), startActive: true)!;

        Assert.Equal(1, t.Logs.Count(LogLevel.Warning, NoManager));
        Assert.Equal("Bullet", copy.Name);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(0, 0, 4), copy.LocalPosition);
        Assert.True(copy.ActiveInHierarchy);
        // An id of -1 marks a copy that no pool owns, which is why releasing it destroys it.
        Assert.Equal(-1, copy.GetComponent<PooledObject>()!.PoolId);

        PoolsManager.ReleaseObject(copy);
        // Destruction is checked after a frame, when it has taken effect.
        t.Step();

        Assert.True(copy.IsDestroyed);
        // Still the single warning from the copy: releasing it logs nothing more.
        Assert.Single(t.Logs.Entries);
    }

    [Fact]
    public void With_a_manager_a_poolable_template_comes_from_its_pool_as_the_asked_component()
    {
        var bullet = PoolScene.Poolable("Bullet", n => n.AddComponent<ListenerProbe>());
        using var p = new PoolScene();

        var probe = PoolsManager.InstantiatePrefab<ListenerProbe>(bullet, p.Game)!;

        Assert.Equal("Bullet_0", probe.Node.Name);
        Assert.Contains(probe.Node.GetComponent<PooledObject>()!, p.Manager.GetPoolFromPrefab(bullet).usedObjets);
        // No startActive was passed, so the copy is handed over inactive and the caller has to
        // switch it on.
        Assert.False(probe.Node.ActiveSelf);
        Assert.Empty(p.T.Logs.Entries);
    }

    [Fact]
    public void A_template_without_a_pooled_marker_is_copied_plainly_and_probed_only_once()
    {
        var builds = new int[1];
        var rock = new Template("Rock", _ => builds[0]++);
        using var p = new PoolScene();

        var first = PoolsManager.InstantiatePrefab<Node>(rock, p.Game)!;
        var second = PoolsManager.InstantiatePrefab<Node>(rock, p.Game)!;

        // One build to look for the marker plus one for each copy; looking again on the second
        // call would make it four.
        Assert.Equal(3, builds[0]);
        Assert.Equal("Rock", first.Name);
        Assert.NotSame(first, second);
        Assert.Empty(p.Manager.pools);

        PoolsManager.ReleaseObject(first);
        p.T.Step();
        Assert.True(first.IsDestroyed);
        Assert.Empty(p.T.Logs.Entries);
    }

    [Fact]
    public void A_manager_of_another_scene_is_not_used()
    {
        var bullet = PoolScene.Poolable("Bullet");
        using var p = new PoolScene();
        var other = new TestScene();

        // A manager exists, but in a different scene from the parent, and the parent's scene
        // decides.
        var copy = PoolsManager.InstantiatePrefab<Node>(bullet, other.Node("parent"))!;

        Assert.Equal(1, other.Logs.Count(LogLevel.Warning, NoManager));
        Assert.Same(other.Scene, copy.Scene);
        // The other scene's manager must not even have created a pool for the template.
        Assert.Empty(p.Manager.pools);
    }
}
