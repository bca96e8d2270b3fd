/*
 * Runs on a fresh Scene for each test case, since xUnit builds a new instance of the class every
 * time. The order tests change the tree through SetParent, Destroy or SetAsLastSibling, then
 * compare the engine's list with a plain list that had the same edit. The last test watches the
 * list's capacity instead of its order.
 */
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Core;

/// <summary>A parent's child list: the order after a child leaves from anywhere, and room reserved ahead.</summary>
public sealed class ChildListTests
{
    private readonly Scene _scene = new();

    [Theory]
    [InlineData(0, "reparent")]
    [InlineData(2, "reparent")]
    [InlineData(4, "reparent")]
    [InlineData(0, "destroy")]
    [InlineData(3, "destroy")]
    [InlineData(1, "last sibling")]
    [InlineData(4, "last sibling")]
    public void Siblings_keep_their_order_when_one_leaves_or_moves(int index, string how)
    {
        var parent = _scene.CreateNode("parent");
        // ToList runs the query once. Left lazy, it would create five more nodes on each
        // enumeration.
        var kids = Enumerable.Range(0, 5).Select(i => _scene.CreateNode("k" + i, parent)).ToList();
        var leaving = kids[index];

        switch (how)
        {
            case "reparent":
                leaving.SetParent(null);
                kids.RemoveAt(index);
                Assert.Contains(leaving, _scene.Roots);
                break;
            case "destroy":
                leaving.Destroy();
                // Destroy only takes effect at the end of a frame, so one step must pass before
                // the child list shrinks.
                _scene.Step(1f / 60f);
                kids.RemoveAt(index);
                break;
            case "last sibling":
                leaving.SetAsLastSibling();
                kids.RemoveAt(index);
                kids.Add(leaving);
                break;
        }

        Assert.Equal(kids, parent.Children);
        // Indices must close up as well: with index 2 gone, k3 and k4 report 2 and 3.
        Assert.Equal(Enumerable.Range(0, kids.Count), kids.Select(k => k.SiblingIndex));
    }

    [Fact]
    public void Roots_keep_their_order_when_one_takes_a_parent()
    {
        var roots = Enumerable.Range(0, 4).Select(i => _scene.CreateNode("r" + i)).ToList();
        roots[1].SetParent(roots[3]);

        Assert.Equal([roots[0], roots[2], roots[3]], _scene.Roots);
    }

    [Fact]
    public void Reserved_room_takes_that_many_children_without_the_list_growing()
    {
        var parent = _scene.CreateNode("parent");
        _scene.CreateNode("first", parent);
        parent.ReserveChildren(40);
        var room = parent.ChildCapacity;
        Assert.True(room >= 40, $"room for {room}");

        // Starts at 1 because "first" already fills one slot, so 39 more make 40.
        for (var i = 1; i < 40; i++)
        {
            _scene.CreateNode("copy" + i).SetParent(parent);
        }

        Assert.Equal(40, parent.ChildCount);
        Assert.Equal(room, parent.ChildCapacity);
    }
}
