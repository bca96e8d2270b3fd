/*
 * Walks the step's candidate pairs once, records the touching ones in the tracker, then saves
 * where each proxy ended on its collider. A pair must pass the listener, height and ground-plane
 * tests in turn before AddContact writes its record. Proxies must already hold their final poses,
 * with LastX and LastZ still at the sweep's start. Proxy and collider arrays share one index.
 */
using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Contact detection: which of the step's pairs touch (triggers swept over the step, solids within the contact offset),
/// with a solid contact's point, normal and velocities. <see cref="ContactTracker"/> turns them into exits and enters.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly ContactTracker _contacts = new();

    private void DetectContacts(float dt)
    {
        _contacts.BeginStep();
        for (var k = 0; k < _pairCount; k++)
        {
            ref var pair = ref _pairs[k];
            ref var pa = ref _proxies[pair.A];
            ref var pb = ref _proxies[pair.B];
            var trigger = !pair.Solid;
            // A pair is dropped when neither side wants this kind of callback, so unheard contacts
            // never reach the tracker or its count.
            if (trigger ? !pa.WantsTrigger && !pb.WantsTrigger : !pa.WantsCollision && !pb.WantsCollision)
            {
                continue;
            }

            if (!YOverlap(ref pa, ref pb, trigger ? 0f : ContactOffset))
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

        // Covers untouched proxies too; HasLast then holds until the collider is re-enabled or
        // ResetSweep is called.
        for (var i = 0; i < _proxyCount; i++)
        {
            var c = _colliders[i];
            c.LastX = _proxies[i].X;
            c.LastZ = _proxies[i].Z;
            c.HasLast = true;
        }
    }

    /// <summary>Relative motion of the two shapes over the step, so a fast small trigger cannot skip over a body.</summary>
    private static bool SweptTouch(ref Proxy a, ref Proxy b)
    {
        // Holds b still at the origin and moves a along the relative path. With radii 0.5, a going
        // from x = -3 to 3 past b at 0 gives sx = -3, dx = 6: a hit, though they end 3 apart.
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
        var ca = _colliders[a];
        var cb = _colliders[b];
        // Indices and colliders swap together, keeping geometry and velocities on the side the
        // tracker calls A, the lower id.
        if (ca.Id > cb.Id)
        {
            (a, b) = (b, a);
            (ca, cb) = (cb, ca);
        }

        // Fill this reference before the next Add, which may resize the array behind it.
        ref var rec = ref _contacts.Add(ca, cb, trigger);
        if (!trigger)
        {
            ref var pa = ref _proxies[a];
            ref var pb = ref _proxies[b];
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
        // A centre inside the rectangle clamps to itself, leaving no direction, so the line
        // between centres is used; coincident centres give a zero normal.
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
            return _bodyRefs[p.Body].Velocity;
        }

        // Non-dynamic bodies get their velocity from displacement: 0.1 units in 0.02 s gives 5.
        ref var st = ref _bodies[p.Body];
        return dt > 0f ? (st.Pos - st.Start) / dt : Vector3.Zero;
    }
}
