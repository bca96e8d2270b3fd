/*
 * Turns the live bodies and colliders into the flat arrays that the rest of the physics works on.
 * GatherBodies has to run before GatherColliders, because FillProxy links a collider to its body
 * through the index and stamp written there, and reads the body's Start and Pos. FillProxy also
 * hands data back, recording in the body's state how low its solid shapes reach. Entries are
 * matched by position: _bodyRefs with _bodies, and _colliders with _proxies, so each couple must
 * grow together.
 */
using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>Gathering bodies and colliders into flat arrays, integrating bodies, and the broadphase grid.</summary>
public sealed partial class PhysicsWorld
{
    private Rigidbody[] _bodyRefs = new Rigidbody[64];
    private BodyState[] _bodies = new BodyState[64];
    private int _bodyCount;
    private Collider[] _colliders = new Collider[64];
    private Proxy[] _proxies = new Proxy[64];
    private int _proxyCount;

    private void GatherBodies(float dt, bool integrate)
    {
        // A body missed by this gather keeps an older stamp, so FillProxy ignores its stale Index.
        _gatherStamp++;
        _bodySet.Compact();
        _bodyCount = 0;
        var n = _bodySet.Count;
        for (var i = 0; i < n; i++)
        {
            var rb = _bodySet[i];
            if (rb == null)
            {
                continue;
            }

            if (_bodyCount == _bodies.Length)
            {
                Array.Resize(ref _bodies, _bodyCount * 2);
                Array.Resize(ref _bodyRefs, _bodyCount * 2);
            }

            var idx = _bodyCount++;
            rb.Index = idx;
            rb.StepStamp = _gatherStamp;
            _bodyRefs[idx] = rb;
            var node = rb.Node;
            // If the node still has the version recorded at the last write-back, the cached
            // position stands; otherwise something else changed the node and its own position is
            // read.
            var pos = node.TransformVersion == rb.WrittenVersion ? rb.CachedPosition : node.Position;
            ref var st = ref _bodies[idx];
            st.Start = pos;
            st.Dynamic = !rb.IsKinematic;
            // A zero inverse mass gives a kinematic body no share of a separation push.
            st.InvMass = st.Dynamic ? 1f / rb.Mass : 0f;
            st.HitT = 1f;
            st.Bottom = 0f;
            st.HasSolid = false;
            if (integrate)
            {
                if (rb.HasPendingMove)
                {
                    // The request is used once; a gather that does not integrate leaves it
                    // waiting.
                    rb.HasPendingMove = false;
                    pos = rb.PendingMove;
                    if (st.Dynamic)
                    {
                        st.Start = pos;
                    }
                }

                if (st.Dynamic)
                {
                    pos = Integrate(rb, pos, dt);
                }
                else
                {
                    // Cleared here too, or acceleration added while kinematic would act when the
                    // body turns dynamic.
                    rb.PendingAcceleration = Vector3.Zero;
                }
            }

            st.Pos = pos;
        }
    }

    private Vector3 Integrate(Rigidbody rb, Vector3 pos, float dt)
    {
        var v = rb.Velocity;
        var a = rb.PendingAcceleration;
        rb.PendingAcceleration = Vector3.Zero;
        if (rb.FreeFlight && rb.UseGravity)
        {
            a += Gravity;
        }

        v += a * dt;
        if (rb.Drag > 0f)
        {
            // Dividing slows the body without reversing it, however large the drag: drag 2 with dt
            // 0.5 halves the velocity.
            v /= 1f + (rb.Drag * dt);
        }

        if (!rb.FreeFlight)
        {
            v.Y = 0f;
        }

        var next = pos + (v * dt);
        if (!float.IsFinite(next.X) || !float.IsFinite(next.Y) || !float.IsFinite(next.Z))
        {
            // A bad velocity must not poison the grid; the body stops where it was.
            _scene.Log.Warning($"Body '{rb.Name}' had a non-finite velocity and was stopped.", rb);
            rb.Velocity = Vector3.Zero;
            return pos;
        }

        rb.Velocity = v;
        return next;
    }

    private void GatherColliders()
    {
        _colliderSet.Compact();
        // This raises the epoch, so it must come before the loop stamps colliders with it.
        ForgetPendingAdds();
        _proxyCount = 0;
        var n = _colliderSet.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _colliderSet[i];
            if (c == null)
            {
                continue;
            }

            if (_proxyCount == _proxies.Length)
            {
                Array.Resize(ref _proxies, _proxyCount * 2);
                Array.Resize(ref _colliders, _proxyCount * 2);
            }

            // The count advances on success alone, so the next collider overwrites the slot of a
            // rejected one.
            if (FillProxy(c, ref _proxies[_proxyCount]))
            {
                c.ProxyIndex = _proxyCount;
                c.ProxyEpoch = _proxyEpoch;
                _colliders[_proxyCount++] = c;
            }
        }
    }

    private bool FillProxy(Collider c, ref Proxy p, bool standalone = false)
    {
        EnsureId(c);
        var node = c.Node;
        var body = ResolveBody(c);
        // -1 means the shape is placed from its node alone: it has no body, its body was not in
        // this gather, or the caller asked for standalone.
        var bodyIdx = !standalone && body != null && body.StepStamp == _gatherStamp ? body.Index : -1;
        var onBodyNode = bodyIdx >= 0 && ReferenceEquals(body!.Node, node);
        var version = node.TransformVersion;
        // Extents and centre are reused while both versions match, except for a collider on a
        // different node from its body, which is recomputed at every gather.
        if (version != c.CachedNodeVersion || c.ShapeVersion != c.CachedShapeVersion || (bodyIdx >= 0 && !onBodyNode))
        {
            var s = node.LossyScale;
            c.ComputeExtents(new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)), node.Rotation);
            c.CachedCenter = c.Center == Vector3.Zero ? node.Position : node.TransformPoint(c.Center);
            c.CachedNodeVersion = version;
            c.CachedShapeVersion = c.ShapeVersion;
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
        var listeners = c.Listeners ??= new ListenerCache();
        listeners.Refresh(node, body?.Node);
        p.WantsTrigger = listeners.Triggers.Length > 0;
        p.WantsCollision = listeners.Collisions.Length > 0;
        var sweepFromX = center.X;
        var sweepFromZ = center.Z;
        if (bodyIdx >= 0)
        {
            ref var st = ref _bodies[bodyIdx];
            // The offset is taken from Start and applied to Pos: start 2, centre 2.5 and new
            // position 3 give offset 0.5 and centre 3.5.
            var off = center - st.Start;
            p.OffX = off.X;
            p.OffY = off.Y;
            p.OffZ = off.Z;
            p.Dynamic = st.Dynamic;
            center = st.Pos + off;
            if (!p.Trigger)
            {
                var bottom = off.Y - p.Hy;
                // Keeps the lowest underside among the body's solid shapes, relative to its
                // origin; FinishBodies lands the body on it.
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
            // A move over half the shape's size is swept from the last position: at size 1, more
            // than 0.5. Beyond MaxSweepDistance it counts as a jump and is not swept.
            if (d2 > 0.25f * size * size && d2 <= MaxSweepDistance * MaxSweepDistance)
            {
                p.LastX = c.LastX;
                p.LastZ = c.LastZ;
            }
        }

        // The box spans the centre before integration, the centre after it and the last position,
        // so a fast shape still meets what it passed.
        p.MinX = MathF.Min(MathF.Min(center.X, p.LastX), sweepFromX) - p.Hx - Margin;
        p.MaxX = MathF.Max(MathF.Max(center.X, p.LastX), sweepFromX) + p.Hx + Margin;
        p.MinZ = MathF.Min(MathF.Min(center.Z, p.LastZ), sweepFromZ) - p.Hz - Margin;
        p.MaxZ = MathF.Max(MathF.Max(center.Z, p.LastZ), sweepFromZ) + p.Hz + Margin;
        return true;
    }
}
