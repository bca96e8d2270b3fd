/*
 * Exercises the component lookups, which fill a field passed by reference, report success and
 * search again only when the field holds no live component.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class ComponentsUtilsTests
{
    private sealed class Marker : Component
    {
    }

    private sealed class Seeker : Component
    {
    }

    [Fact]
    public void Looks_up_on_the_node_children_or_parents_and_keeps_a_live_result()
    {
        var t = new TestScene();
        var root = t.Node("root");
        var onRoot = root.AddComponent<Marker>();
        var mid = t.Node("mid", root);
        var seeker = mid.AddComponent<Seeker>();
        var inChild = t.Node("child", mid).AddComponent<Marker>();

        Marker? found = null;
        // The seeker's own node has no Marker, and the plain lookup must not fall back to the
        // child or the root.
        Assert.False(ComponentsUtils.GetRequiredComponent(seeker, ref found));
        Assert.Null(ComponentsUtils.GetRequiredComponent<Marker>(seeker));
        Assert.True(ComponentsUtils.GetRequiredComponentInChildren(seeker, ref found));
        Assert.Same(inChild, found);
        Assert.True(ComponentsUtils.GetRequiredComponentInParent(seeker, ref found));
        // The field still holds the live child, so the parent search returns true without
        // replacing it.
        Assert.Same(inChild, found);

        // Emptying the field forces a real search, which now climbs to the root.
        found = null;
        Assert.True(ComponentsUtils.GetRequiredComponentInParent(seeker, ref found));
        Assert.Same(onRoot, found);
    }

    [Fact]
    public void A_destroyed_component_in_the_field_is_looked_up_again()
    {
        var t = new TestScene();
        var node = t.Node("n");
        var seeker = node.AddComponent<Seeker>();
        Marker? found = t.Node("other").AddComponent<Marker>();
        found.Node.Destroy();
        // The reference itself stays non-null after the node is destroyed, so a plain null check
        // would keep a dead component.
        t.Step();

        Assert.False(ComponentsUtils.GetRequiredComponent(seeker, ref found));
        // A failed search also clears the field, leaving no dead reference behind.
        Assert.Null(found);
        var mine = node.AddComponent<Marker>();
        Assert.True(ComponentsUtils.GetRequiredComponent(seeker, ref found));
        Assert.Same(mine, found);
    }
}
