using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>Candidate pairs, wall sweeps for fast bodies, crowd separation and writing bodies back to their nodes.</summary>
public sealed partial class PhysicsWorld
{
    private ProxyPair[] _pairs = new ProxyPair[256];
    private int _pairCount;

    private void FindPairs()
    {
        _pairCount = 0;
        var entries = _grid.Entries;
        var buckets = _grid.BucketCount;
        for (var h = 0; h < buckets; h++)
        {
            var end = _grid.BucketEnd(h);
            for (var e = _grid.BucketStart(h); e < end; e++)
            {
                ref var ea = ref entries[e];
                for (var f = e + 1; f < end; f++)
                {
                    ref var eb = ref entries[f];
                    if (eb.Cx != ea.Cx || eb.Cz != ea.Cz
                        || ea.MaxX < eb.MinX || eb.MaxX < ea.MinX || ea.MaxZ < eb.MinZ || eb.MaxZ < ea.MinZ)
                    {
                        continue;
                    }

                    // A pair shares several cells; take it only in the cell holding the low corner of the boxes' overlap.
                    if (ea.Cx != Math.Max(ea.X0, eb.X0) || ea.Cz != Math.Max(ea.Z0, eb.Z0))
                    {
                        continue;
                    }

                    ConsiderPair(ea.Proxy, eb.Proxy);
                }
            }
        }

        for (var i = 0; i < _largeCount; i++)
        {
            var l = _large[i];
            for (var j = 0; j < _proxyCount; j++)
            {
                if (j != l && (!_proxies[j].Large || j > l))
                {
                    ConsiderPair(l, j);
                }
            }
        }
    }

    private void ConsiderPair(int a, int b)
    {
        ref var pa = ref _proxies[a];
        ref var pb = ref _proxies[b];
        if (pa.Body == pb.Body && pa.Body >= 0)
        {
            return;
        }

        if (pa.Body < 0 && pb.Body < 0)
        {
            return;
        }

        var solid = !pa.Trigger && !pb.Trigger;
        if (solid ? !pa.Dynamic && !pb.Dynamic : !pa.WantsTrigger && !pb.WantsTrigger)
        {
            return;
        }

        if ((_layerMasks[pa.Layer] & (1u << pb.Layer)) == 0)
        {
            return;
        }

        if (pa.MaxX < pb.MinX || pb.MaxX < pa.MinX || pa.MaxZ < pb.MinZ || pb.MaxZ < pa.MinZ)
        {
            return;
        }

        if (pa.Ignorable && pb.Ignorable && _ignored.Contains(PairKey(_colliders[a].Id, _colliders[b].Id)))
        {
            return;
        }

        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairCount * 2);
        }

        _pairs[_pairCount++] = new ProxyPair { A = a, B = b, Solid = solid };
    }

    /// <summary>Stops dynamic bodies that would cross a static or kinematic solid within one step, then slides them along it.</summary>
    private void SolveContinuous()
    {
        var any = false;
        for (var k = 0; k < _pairCount; k++)
        {
            ref var pair = ref _pairs[k];
            if (!pair.Solid)
            {
                continue;
            }

            any |= SweepAgainst(pair.A, pair.B) | SweepAgainst(pair.B, pair.A);
        }

        if (!any)
        {
            return;
        }

        for (var i = 0; i < _bodyCount; i++)
        {
            ref var st = ref _bodies[i];
            if (st.HitT >= 1f)
            {
                continue;
            }

            var dx = st.Pos.X - st.Start.X;
            var dz = st.Pos.Z - st.Start.Z;
            var t = MathF.Max(0f, st.HitT - 1e-3f);
            var remX = dx * (1f - t);
            var remZ = dz * (1f - t);
            var into = (remX * st.HitNx) + (remZ * st.HitNz);
            if (into < 0f)
            {
                remX -= st.HitNx * into;
                remZ -= st.HitNz * into;
            }

            st.Pos.X = st.Start.X + (dx * t) + remX;
            st.Pos.Z = st.Start.Z + (dz * t) + remZ;
        }
    }

    private bool SweepAgainst(int mover, int obstacle)
    {
        ref var pm = ref _proxies[mover];
        ref var po = ref _proxies[obstacle];
        if (!pm.Dynamic || !pm.Circle || po.Dynamic)
        {
            return false;
        }

        ref var st = ref _bodies[pm.Body];
        var dx = st.Pos.X - st.Start.X;
        var dz = st.Pos.Z - st.Start.Z;
        if ((dx * dx) + (dz * dz) <= 0.25f * pm.R * pm.R)
        {
            return false;
        }

        if (!YOverlap(ref pm, ref po, 0f))
        {
            return false;
        }

        var sx = st.Start.X + pm.OffX - CenterX(ref po);
        var sz = st.Start.Z + pm.OffZ - CenterZ(ref po);
        float t, nx, nz;
        var hit = po.Circle
            ? ShapeMath.SegmentCircleEntry(sx, sz, dx, dz, pm.R + po.R, out t, out nx, out nz)
            : ShapeMath.SegmentBoxEntry(sx, sz, dx, dz, po.Hx + pm.R, po.Hz + pm.R, out t, out nx, out nz);
        if (!hit || t >= st.HitT)
        {
            return false;
        }

        st.HitT = t;
        st.HitNx = nx;
        st.HitNz = nz;
        return true;
    }

    /// <summary>One Gauss-Seidel pass of mass-weighted position correction over the solid pairs.</summary>
    private void Separate()
    {
        for (var k = 0; k < _pairCount; k++)
        {
            ref var pair = ref _pairs[k];
            if (!pair.Solid)
            {
                continue;
            }

            ref var pa = ref _proxies[pair.A];
            ref var pb = ref _proxies[pair.B];
            var wa = pa.Dynamic ? _bodies[pa.Body].InvMass : 0f;
            var wb = pb.Dynamic ? _bodies[pb.Body].InvMass : 0f;
            var w = wa + wb;
            if (w <= 0f || !YOverlap(ref pa, ref pb, 0f))
            {
                continue;
            }

            var ax = CenterX(ref pa);
            var az = CenterZ(ref pa);
            var bx = CenterX(ref pb);
            var bz = CenterZ(ref pb);
            if (!ShapeMath.Penetration(ref pa, ax, az, ref pb, bx, bz, pair.A + pair.B, out var nx, out var nz, out var depth))
            {
                continue;
            }

            // n points from a to b: a moves back along it, b forward, shared by inverse mass.
            if (wa > 0f)
            {
                var s = depth * wa / w;
                _bodies[pa.Body].Pos.X -= nx * s;
                _bodies[pa.Body].Pos.Z -= nz * s;
            }

            if (wb > 0f)
            {
                var s = depth * wb / w;
                _bodies[pb.Body].Pos.X += nx * s;
                _bodies[pb.Body].Pos.Z += nz * s;
            }
        }
    }

    private void FinishBodies(float dt)
    {
        var inv = dt > 0f ? 1f / dt : 0f;
        for (var i = 0; i < _bodyCount; i++)
        {
            var rb = _bodyRefs[i];
            ref var st = ref _bodies[i];
            if (st.Dynamic)
            {
                var v = rb.Velocity;
                rb.IsGrounded = false;
                if (rb.FreeFlight && rb.LandOnGround && st.HasSolid && st.Pos.Y + st.Bottom < GroundHeight)
                {
                    st.Pos.Y = GroundHeight - st.Bottom;
                    v.Y = MathF.Max(0f, v.Y);
                    rb.IsGrounded = true;
                }

                // The step's true displacement, walls and pushes included, is the velocity the next step starts from,
                // but never faster than the body was going: separation may turn and slow a body, not fling it.
                var vx = (st.Pos.X - st.Start.X) * inv;
                var vz = (st.Pos.Z - st.Start.Z) * inv;
                var had = (v.X * v.X) + (v.Z * v.Z);
                var got = (vx * vx) + (vz * vz);
                if (got > had)
                {
                    var k = got > 0f ? MathF.Sqrt(had / got) : 0f;
                    vx *= k;
                    vz *= k;
                }

                v.X = vx;
                v.Z = vz;
                rb.Velocity = v;
                if (!rb.FreezeRotation && rb.AngularVelocity != Vector3.Zero)
                {
                    Spin(rb, dt);
                }
            }

            rb.Teleported = false;
            var node = rb.Node;
            if (node.TransformVersion != rb.WrittenVersion || st.Pos != rb.CachedPosition)
            {
                node.Position = st.Pos;
                rb.CachedPosition = st.Pos;
                rb.WrittenVersion = node.TransformVersion;
            }
        }

        for (var i = 0; i < _proxyCount; i++)
        {
            ref var p = ref _proxies[i];
            if (p.Body < 0)
            {
                continue;
            }

            ref var st = ref _bodies[p.Body];
            p.X = st.Pos.X + p.OffX;
            p.Y = st.Pos.Y + p.OffY;
            p.Z = st.Pos.Z + p.OffZ;
            if (p.X - p.Hx < p.MinX || p.X + p.Hx > p.MaxX || p.Z - p.Hz < p.MinZ || p.Z + p.Hz > p.MaxZ)
            {
                _gridStale = true;
            }

            var body = _bodyRefs[p.Body];
            if (p.OnBodyNode && (body.FreezeRotation || body.AngularVelocity == Vector3.Zero))
            {
                var c = _colliders[i];
                c.CachedCenter = new Vector3(p.X, p.Y, p.Z);
                c.CachedNodeVersion = body.WrittenVersion;
            }
        }
    }

    private static void Spin(Rigidbody rb, float dt)
    {
        var w = rb.AngularVelocity;
        if (rb.AngularDrag > 0f)
        {
            w /= 1f + (rb.AngularDrag * dt);
            rb.AngularVelocity = w;
        }

        var angle = w.Length() * dt;
        if (angle > 0f && float.IsFinite(angle))
        {
            var dq = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
            rb.Node.Rotation = Quaternion.Normalize(Quaternion.Concatenate(rb.Node.Rotation, dq));
        }
    }

    private float CenterX(ref Proxy p) => p.Body >= 0 ? _bodies[p.Body].Pos.X + p.OffX : p.X;

    private float CenterZ(ref Proxy p) => p.Body >= 0 ? _bodies[p.Body].Pos.Z + p.OffZ : p.Z;

    private float CenterY(ref Proxy p) => p.Body >= 0 ? _bodies[p.Body].Pos.Y + p.OffY : p.Y;

    private bool YOverlap(ref Proxy a, ref Proxy b, float slop) =>
        MathF.Abs(CenterY(ref a) - CenterY(ref b)) <= a.Hy + b.Hy + slop;
}
