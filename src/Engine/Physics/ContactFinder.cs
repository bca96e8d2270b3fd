using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Contact detection: which of the broadphase's pairs touch at the end of the step (triggers swept over the step, solids
/// within the contact offset), with a solid contact's point, normal and velocities, handed to its
/// <see cref="ContactTracker"/>, which turns them into exits and enters.
/// </summary>
internal sealed class ContactFinder
{
    private readonly ProxySet _set;
    private readonly BodyTable _table;
    private readonly BroadPhase _broad;

    public ContactFinder(ProxySet set, BodyTable table, BroadPhase broad)
    {
        _set = set;
        _table = table;
        _broad = broad;
    }

    public ContactTracker Tracker { get; } = new();

    /// <summary>Solid shapes closer than this still count as touching.</summary>
    public float ContactOffset { get; set; } = 0.02f;

    /// <summary>Hands this step's touching pairs to the tracker (after the bodies and proxies took their final poses).</summary>
    public void Detect(float dt)
    {
        Tracker.BeginStep();
        var pairs = _broad.Pairs;
        var pairCount = _broad.PairCount;
        var proxies = _set.Items;
        for (var k = 0; k < pairCount; k++)
        {
            ref var pair = ref pairs[k];
            ref var pa = ref proxies[pair.A];
            ref var pb = ref proxies[pair.B];
            var trigger = !pair.Solid;
            if (trigger ? !pa.WantsTrigger && !pb.WantsTrigger : !pa.WantsCollision && !pb.WantsCollision)
            {
                continue;
            }

            if (!_table.YOverlap(ref pa, ref pb, trigger ? 0f : ContactOffset))
            {
                continue;
            }

            bool touching;
            if (trigger)
            {
                touching = ShapeMath.Touching(ref pa, pa.X, pa.Z, ref pb, pb.X, pb.Z, 0f) || SweptTouch(ref pa, ref pb);
            }
            else
            {
                touching = ShapeMath.Touching(ref pa, pa.X, pa.Z, ref pb, pb.X, pb.Z, ContactOffset);
            }

            if (touching)
            {
                AddContact(pair.A, pair.B, trigger, dt);
            }
        }
    }

    /// <summary>Relative motion of the two shapes over the step, so a fast small trigger cannot skip over a body.</summary>
    private static bool SweptTouch(ref Proxy a, ref Proxy b)
    {
        var sx = a.LastX - b.LastX;
        var sz = a.LastZ - b.LastZ;
        var dx = a.X - b.X - sx;
        var dz = a.Z - b.Z - sz;
        if (dx == 0f && dz == 0f)
        {
            return false;
        }

        return a.Circle && b.Circle
            ? ShapeMath.SegmentNearOrigin(sx, sz, dx, dz, a.R + b.R)
            : ShapeMath.SegmentHitsBox(sx, sz, dx, dz, a.Hx + b.Hx, a.Hz + b.Hz);
    }

    private void AddContact(int a, int b, bool trigger, float dt)
    {
        var ca = _set.Colliders[a];
        var cb = _set.Colliders[b];
        if (ca.Id > cb.Id)
        {
            (a, b) = (b, a);
            (ca, cb) = (cb, ca);
        }

        ref var rec = ref Tracker.Add(ca, cb, trigger);
        if (!trigger)
        {
            ref var pa = ref _set.Items[a];
            ref var pb = ref _set.Items[b];
            ContactGeometry(ref pa, ref pb, out rec.Point, out rec.NormalA);
            rec.VelA = BodyVelocity(ref pa, dt);
            rec.VelB = BodyVelocity(ref pb, dt);
        }
    }

    private static void ContactGeometry(ref Proxy a, ref Proxy b, out Vector3 point, out Vector3 normalA)
    {
        float qx, qz;
        if (b.Circle)
        {
            var dx = a.X - b.X;
            var dz = a.Z - b.Z;
            var d = MathF.Sqrt((dx * dx) + (dz * dz));
            qx = d > 1e-6f ? b.X + (dx / d * b.R) : b.X;
            qz = d > 1e-6f ? b.Z + (dz / d * b.R) : b.Z;
        }
        else
        {
            qx = Math.Clamp(a.X, b.X - b.Hx, b.X + b.Hx);
            qz = Math.Clamp(a.Z, b.Z - b.Hz, b.Z + b.Hz);
        }

        point = new Vector3(qx, a.Y, qz);
        var n = new Vector2(a.X - qx, a.Z - qz);
        if (n.LengthSquared() < 1e-12f)
        {
            n = new Vector2(a.X - b.X, a.Z - b.Z);
        }

        normalA = n.LengthSquared() > 1e-12f ? Vector3.Normalize(new Vector3(n.X, 0f, n.Y)) : Vector3.Zero;
    }

    private Vector3 BodyVelocity(ref Proxy p, float dt)
    {
        if (p.Body < 0)
        {
            return Vector3.Zero;
        }

        if (p.Dynamic)
        {
            return _table.Refs[p.Body].Velocity;
        }

        ref var st = ref _table.States[p.Body];
        return dt > 0f ? (st.Pos - st.Start) / dt : Vector3.Zero;
    }
}
