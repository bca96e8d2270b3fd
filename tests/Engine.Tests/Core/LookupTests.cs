/*
 * Covers the ways to find components and nodes in the tree: up through ancestors, down through
 * descendants, and by path or name. Each test builds a small tree with Probes as the components to
 * find. The defaults differ by direction, as the search upwards includes inactive nodes while the
 * searches downwards skip them unless asked.
 */
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Core;

public sealed class LookupTests
{
    private readonly List<string> _events = new();
    private readonly Scene _scene = new();

    [Fact]
    public void GetComponentInParent_FindsNearestAncestor_AndThisNodeFirst()
    {
        var root = _scene.CreateNode("root");
        var far = root.AddComponent(new Probe(_events, "far"));
        var mid = _scene.CreateNode("mid", root);
        var near = mid.AddComponent(new Probe(_events, "near"));
        var leaf = _scene.CreateNode("leaf", mid);

        Assert.Same(near, leaf.GetComponentInParent<Probe>());
        // The search begins at the node itself, so a root with its own match needs no parent.
        Assert.Same(far, root.GetComponentInParent<Probe>());
        Assert.Same(near, mid.GetComponentInParent<Probe>());
    }

    [Fact]
    public void GetComponentInParent_CanSkipInactiveAncestors()
    {
        var root = _scene.CreateNode("root");
        var outer = root.AddComponent(new Probe(_events, "outer"));
        var mid = _scene.CreateNode("mid", root);
        var hidden = mid.AddComponent(new Probe(_events, "hidden"));
        mid.SetActive(false);
        // The leaf is inactive in the hierarchy as well, because its parent is off. The search
        // still starts from it and climbs past "mid" to the first active ancestor.
        var leaf = _scene.CreateNode("leaf", mid);

        Assert.Same(hidden, leaf.GetComponentInParent<Probe>());
        Assert.Same(outer, leaf.GetComponentInParent<Probe>(includeInactive: false));
    }

    /// <summary>
    /// An inactive node hides its whole subtree, so "d" vanishes along with "b". When both are
    /// included, "d" comes before "c", because a branch is finished before the next sibling starts.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "a", "c" })]
    [InlineData(true, new[] { "a", "b", "d", "c" })]
    public void GetComponentsInChildren_IsDepthFirst_AndSkipsInactiveUnlessAsked(bool includeInactive, string[] expected)
    {
        var root = _scene.CreateNode("a");
        root.AddComponent(new Probe(_events, "a"));
        var hidden = _scene.CreateNode("b", root, active: false);
        hidden.AddComponent(new Probe(_events, "b"));
        _scene.CreateNode("d", hidden).AddComponent(new Probe(_events, "d"));
        _scene.CreateNode("c", root).AddComponent(new Probe(_events, "c"));

        var found = root.GetComponentsInChildren<Probe>(includeInactive).Select(p => p.Name).ToArray();

        Assert.Equal(expected, found);
    }

    [Fact]
    public void GetComponentInChildren_OnInactiveNode_NeedsIncludeInactive()
    {
        var root = _scene.CreateNode("a", active: false);
        var child = _scene.CreateNode("b", root);
        var probe = child.AddComponent(new Probe(_events, "b"));

        // An inactive root makes its child inactive in the hierarchy too, so the default search
        // finds nothing, although the child was never switched off itself.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Find_WalksPathsAndFindDeepSearchesDescendants()
    {
        var root = _scene.CreateNode("ui");
        var panel = _scene.CreateNode("panel", root);
        var button = _scene.CreateNode("button", panel);

        // A path given to a node starts below that node, while one given to the scene starts with
        // the name of a root.
        Assert.Same(button, root.Find("panel/button"));
        Assert.Same(button, _scene.Find("ui/panel/button"));
        Assert.Same(button, root.FindDeep("button"));
        // A path that fails at any part gives null rather than the last node reached.
        Assert.Null(root.Find("panel/missing"));
        Assert.Null(_scene.Find("nope"));
        Assert.True(button.IsChildOf(root));
        Assert.False(root.IsChildOf(button));
    }
}
