/*
 * Pins down how local and world poses relate in a node tree: composing them, setting world values
 * under a transformed parent, changing parents, and the version number that reveals a change. Each
 * test builds a small tree in a fresh scene, writes local or world values, and compares what the
 * nodes report with positions worked out by hand. Near does the comparing with a small tolerance,
 * since rotations leave rounding errors in the results.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Tests.Core;

public sealed class TransformTests
{
    private readonly Scene _scene = new();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void NestedRotatedScaledNodes_ComposeWorldPoseParentLast()
    {
        var parent = _scene.CreateNode("p");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = MathUtil.Yaw(90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _scene.CreateNode("c", parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = MathUtil.Yaw(90);

        // Yaw +90 turns +X to -Z; the parent's scale doubles the offset.
        Near(new Vector3(10, 0, -2), child.Position);
        // Forward is +Z turned by both yaws, 90 + 90 = 180 degrees, which gives -Z; the parent's
        // scale does not lengthen it.
        Near(new Vector3(0, 0, -1), child.Forward);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
    }

    /// <summary>
    /// The two rotations are about different axes, so multiplying them in the wrong order gives
    /// another direction. With equal axes, as in the test above, such a mistake would go unnoticed.
    /// </summary>
    [Fact]
    public void WorldRotation_MatchesTheWorldMatrix_ForNonCommutingRotations()
    {
        var parent = _scene.CreateNode("p");
        parent.LocalRotation = MathUtil.Euler(40, 0, 0);
        var child = _scene.CreateNode("c", parent);
        child.LocalRotation = MathUtil.Euler(0, 70, 0);
        child.LocalPosition = new Vector3(0, 0, 3);

        var fromMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.LocalToWorld));
        Near(fromMatrix, child.Forward);
        // The parent has neither offset nor scale, so its rotation alone must carry the child's
        // local offset to its world position.
        Near(child.Position, Vector3.Transform(new Vector3(0, 0, 3), parent.Rotation));
    }

    [Fact]
    public void WorldSetters_UnderATransformedParent_RoundTrip()
    {
        var parent = _scene.CreateNode("p");
        parent.LocalPosition = new Vector3(3, 1, -2);
        parent.LocalRotation = MathUtil.Euler(10, 35, -20);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _scene.CreateNode("c", parent);
        var target = MathUtil.Euler(0, -50, 0);

        // The setters take world values, so the parent's offset, rotation and scale must be undone
        // to find the local pose; reading back through the parent then has to give the same
        // numbers.
        child.Position = new Vector3(-4, 2, 7);
        child.Rotation = target;

        Near(new Vector3(-4, 2, 7), child.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(target, child.Rotation)) > 0.9999f);
        Near(new Vector3(-4, 2, 7), child.TransformPoint(child.InverseTransformPoint(new Vector3(-4, 2, 7))));
    }

    [Fact]
    public void SetParent_KeepsLocalCoordinatesByDefault()
    {
        var a = _scene.CreateNode("a");
        a.LocalPosition = new Vector3(5, 0, 0);
        var b = _scene.CreateNode("b");
        b.LocalPosition = new Vector3(0, 0, 20);
        b.LocalRotation = MathUtil.Yaw(180);
        var child = _scene.CreateNode("c", a);
        child.LocalPosition = new Vector3(1, 0, 0);

        child.SetParent(b);

        Near(new Vector3(1, 0, 0), child.LocalPosition);
        // The yaw of 180 turns the local (1, 0, 0) into (-1, 0, 0), and b's offset adds (0, 0,
        // 20).
        Near(new Vector3(-1, 0, 20), child.Position);
        Assert.Same(b, child.Parent);
        Assert.DoesNotContain(child, a.Children);
    }

    [Fact]
    public void SetParent_WithWorldPositionStays_KeepsWorldPose()
    {
        var a = _scene.CreateNode("a");
        a.LocalPosition = new Vector3(5, 0, 0);
        var b = _scene.CreateNode("b");
        b.LocalPosition = new Vector3(0, 0, 20);
        b.LocalRotation = MathUtil.Yaw(180);
        b.LocalScale = new Vector3(2, 2, 2);
        var child = _scene.CreateNode("c", a);
        child.LocalPosition = new Vector3(1, 0, 0);
        var forward = child.Forward;

        child.SetParent(b, worldPositionStays: true);

        // The child stood at 5 + 1 = 6 on X before the move and must stay there. As b doubles its
        // children, the child's local scale has to become a half for the world scale to remain
        // one.
        Near(new Vector3(6, 0, 0), child.Position);
        Near(forward, child.Forward);
        Near(Vector3.One, child.LossyScale);
    }

    [Fact]
    public void SetParent_ToRootsAndUnderOwnDescendant()
    {
        var a = _scene.CreateNode("a");
        var child = _scene.CreateNode("c", a);
        // Accepting this would make a its own ancestor, and any walk up the parents would never
        // end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(child));

        child.SetParent(null);
        Assert.Null(child.Parent);
        Assert.Contains(child, _scene.Roots);
    }

    [Fact]
    public void TransformVersion_ChangesForGrandchild_WhenAncestorMovesTwiceUnobserved()
    {
        var root = _scene.CreateNode("r");
        var mid = _scene.CreateNode("m", root);
        var leaf = _scene.CreateNode("l", mid);
        // Reading the version here sets the baseline; a later difference is how a reader learns
        // that the pose changed.
        var seen = leaf.TransformVersion;

        root.LocalPosition = new Vector3(1, 0, 0);
        Assert.NotEqual(seen, leaf.TransformVersion);
        seen = leaf.TransformVersion;

        // Only the root is read between the two moves: the leaf must still notice the second one.
        root.LocalPosition = new Vector3(2, 0, 0);
        _ = root.Position;
        root.LocalPosition = new Vector3(3, 0, 0);
        Assert.NotEqual(seen, leaf.TransformVersion);
        Near(new Vector3(3, 0, 0), leaf.Position);

        // With no write in between, two reads must agree, or readers would redo their work for
        // nodes that stand still.
        seen = leaf.TransformVersion;
        Assert.Equal(seen, leaf.TransformVersion);
    }

    [Fact]
    public void Reparenting_UpdatesWorldPoseOfDescendants()
    {
        var a = _scene.CreateNode("a");
        var b = _scene.CreateNode("b");
        b.LocalPosition = new Vector3(0, 5, 0);
        var child = _scene.CreateNode("c", a);
        var leaf = _scene.CreateNode("l", child);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // This read fills the leaf's cache before its parent moves; without it the last check
        // could pass even if re-parenting left descendants stale.
        Near(new Vector3(0, 0, 1), leaf.Position);

        child.SetParent(b);

        Near(new Vector3(0, 5, 1), leaf.Position);
    }
}
