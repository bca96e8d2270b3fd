using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>One proxy filled from its collider: its body, its pose (placed again only when its node or shape changed), its listeners and its swept box.</summary>
internal sealed partial class ProxySet
{
    /// <summary>Computes the collider's extents and centre from <paramref name="pose"/>, its node or an ancestor with the same world pose.</summary>
    private static void Place(Collider c, Node pose)
    {
        var s = pose.LossyScale;
        c.ComputeExtents(new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)), pose.Rotation);
        c.CachedCenter = c.Center == Vector3.Zero ? pose.Position : pose.TransformPoint(c.Center);
        c.CachedShapeVersion = c.ShapeVersion;
    }

    /// <summary>The nearest of the node and its ancestors whose world pose is the node's: up through every identity local pose.</summary>
    private static Node PoseOf(Node node)
    {
        var n = node;
        while (n.Parent != null && n.LocalPosition == Vector3.Zero && n.LocalRotation == Quaternion.Identity && n.LocalScale == Vector3.One)
        {
            n = n.Parent;
        }

        return n;
    }

    /// <summary>A collider in the last step's remembered set takes its end position from there (once: a switch or a reset clears it).</summary>
    private void TakeRemembered(Collider c)
    {
        if (c.RememberStep == _rememberedStep && _rememberedStep >= 0)
        {
            c.LastX = _endX[c.RememberIndex];
            c.LastZ = _endZ[c.RememberIndex];
            c.HasLast = true;
            c.RememberStep = -1;
        }
    }

    private bool Fill(Collider c, ref Proxy p, BodyTable bodies, bool standalone)
    {
        EnsureId(c);
        TakeRemembered(c);
        var node = c.Node;
        var body = Resolver.ResolveBody(c);
        var bodyIdx = !standalone && body != null && body.StepStamp == bodies.Stamp ? body.Index : -1;
        var onBodyNode = bodyIdx >= 0 && ReferenceEquals(body!.Node, node);
        if (bodyIdx >= 0 && !onBodyNode)
        {
            // Under its body's node the shape moves with the body every step. One at rest on its parent (an enemy's hit
            // zone) has the parent's world matrix, read from there so its own, which nothing else needs, is not rebuilt
            // every step; its version is not kept, so a later step without the body recomputes it.
            Place(c, PoseOf(node));
            c.CachedNodeVersion = int.MinValue;
        }
        else
        {
            var version = node.TransformVersion;
            if (version != c.CachedNodeVersion || c.ShapeVersion != c.CachedShapeVersion)
            {
                Place(c, node);
                c.CachedNodeVersion = version;
            }
        }

        var center = c.CachedCenter;
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z))
        {
            return false;
        }

        p.Body = bodyIdx;
        p.Removed = false;
        p.OnBodyNode = onBodyNode;
        p.Circle = c.IsCircle;
        p.R = c.ShapeRadius;
        p.Hx = c.ShapeHalfX;
        p.Hy = c.ShapeHalfY;
        p.Hz = c.ShapeHalfZ;
        p.Trigger = c.IsTrigger;
        p.Layer = PhysicsLayers.Clamp(node.Layer);
        p.Ignorable = c.IgnoreCount > 0;
        c.Listeners.Refresh(node, body?.Node);
        p.WantsTrigger = c.Listeners.Triggers.Count > 0;
        p.WantsCollision = c.Listeners.Collisions.Count > 0;
        var sweepFromX = center.X;
        var sweepFromZ = center.Z;
        if (bodyIdx >= 0)
        {
            ref var st = ref bodies.States[bodyIdx];
            var off = center - st.Start;
            p.OffX = off.X;
            p.OffY = off.Y;
            p.OffZ = off.Z;
            p.Dynamic = st.Dynamic;
            center = st.Pos + off;
            if (!p.Trigger)
            {
                var bottom = off.Y - p.Hy;
                st.Bottom = st.HasSolid ? MathF.Min(st.Bottom, bottom) : bottom;
                st.HasSolid = true;
            }
        }
        else
        {
            p.OffX = p.OffY = p.OffZ = 0f;
            p.Dynamic = false;
        }

        p.X = center.X;
        p.Y = center.Y;
        p.Z = center.Z;
        p.LastX = center.X;
        p.LastZ = center.Z;
        if (c.HasLast && !(body?.Teleported ?? false))
        {
            var dx = center.X - c.LastX;
            var dz = center.Z - c.LastZ;
            var d2 = (dx * dx) + (dz * dz);
            var size = p.Circle ? p.R : MathF.Min(p.Hx, p.Hz);
            if (d2 > 0.25f * size * size && d2 <= MaxSweepDistance * MaxSweepDistance)
            {
                p.LastX = c.LastX;
                p.LastZ = c.LastZ;
            }
        }

        p.MinX = MathF.Min(MathF.Min(center.X, p.LastX), sweepFromX) - p.Hx - Margin;
        p.MaxX = MathF.Max(MathF.Max(center.X, p.LastX), sweepFromX) + p.Hx + Margin;
        p.MinZ = MathF.Min(MathF.Min(center.Z, p.LastZ), sweepFromZ) - p.Hz - Margin;
        p.MaxZ = MathF.Max(MathF.Max(center.Z, p.LastZ), sweepFromZ) + p.Hz + Margin;
        return true;
    }
}
