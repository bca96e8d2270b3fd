using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Game.World;

/// <summary>
/// The areas the boxes of a built piece of scenery cover over their whole motion, seen from above: a box under a
/// <see cref="Mover"/> covers its travel, one under a turning <see cref="Rotator"/> the disc it sweeps. For planners
/// (walk checks, scripted players); it allocates, so it is not for the frame loop.
/// </summary>
public static class SceneryReach
{
    /// <summary>Adds one <see cref="SweptBox"/> per box collider under <paramref name="root"/>.</summary>
    public static void Collect(Node? root, List<SweptBox> into)
    {
        if (root == null)
        {
            return;
        }

        foreach (var box in root.GetComponentsInChildren<BoxCollider>(includeInactive: false))
        {
            into.Add(Of(box, root));
        }
    }

    public static SweptBox Of(BoxCollider box, Node root)
    {
        var n = box.Node;
        var scale = n.LossyScale;
        var centre = n.Position + Vector3.Transform(box.Center * scale, n.Rotation);
        var half = box.Size * scale * 0.5f;
        var mover = Above<Mover>(n, root);
        var rotor = Above<Rotator>(n, root);

        // Back to where the travel starts: the mover may be anywhere along it now.
        var sweep = Vector3.Zero;
        if (mover != null)
        {
            var (from, to) = Travel(mover);
            var back = mover.Node.Position - from;
            centre -= back;
            sweep = to - from;
        }

        if (rotor != null && rotor.rotationSpeed != Vector3.Zero)
        {
            var pivot = rotor.Node.Position - (mover != null && IsAt(rotor.Node, mover.Node) ? mover.Node.Position - Travel(mover).from : Vector3.Zero);
            var reach = 0f;
            foreach (var corner in (ReadOnlySpan<Vector3>)[new(half.X, half.Y, half.Z), new(-half.X, half.Y, half.Z), new(half.X, -half.Y, half.Z), new(half.X, half.Y, -half.Z)])
            {
                reach = MathF.Max(reach, Vector2.Distance(Flat(pivot), Flat(centre + Vector3.Transform(corner, n.Rotation))));
                reach = MathF.Max(reach, Vector2.Distance(Flat(pivot), Flat(centre - Vector3.Transform(corner, n.Rotation))));
            }

            return new SweptBox(Flat(pivot), Quaternion.Identity, Vector2.Zero, Flat(sweep), reach);
        }

        return new SweptBox(Flat(centre), Quaternion.Inverse(n.Rotation), new Vector2(half.X, half.Z), Flat(sweep), 0f);
    }

    private static (Vector3 from, Vector3 to) Travel(Mover mover)
    {
        var p1 = mover.IsStarted ? mover.p1 : mover.Node.LocalPosition;
        var p2 = mover.IsStarted ? mover.p2 : p1 + mover.moveDelta;
        var parent = mover.Node.Parent;
        return parent == null ? (p1, p2) : (parent.TransformPoint(p1), parent.TransformPoint(p2));
    }

    // The rotor rides on the mover when the mover's node is the rotor's or one of its ancestors.
    private static bool IsAt(Node rotor, Node mover)
    {
        for (var n = rotor; n != null; n = n.Parent)
        {
            if (n == mover)
            {
                return true;
            }
        }

        return false;
    }

    private static T? Above<T>(Node from, Node root)
        where T : Component
    {
        for (var n = from; n != null; n = n.Parent)
        {
            if (n.GetComponent<T>() is { } c)
            {
                return c;
            }

            if (n == root)
            {
                break;
            }
        }

        return null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
