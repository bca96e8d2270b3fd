/*
 * Corrects the positions proposed by integration and turns the result into velocities and node
 * poses. SolveContinuous first cuts short the moves of fast bodies that would pass through an
 * obstacle, comparing Start with Pos. Separate then pushes overlapping solids apart on a packed
 * copy of the plane positions and stores them back in Pos. FinishBodies has to come last, since it
 * derives velocity from the final Pos, writes the nodes and moves the proxies along. The pair
 * lists must already be filled, and their indices must refer to the current gather.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Swarmstrike.Engine.Physics;

/// <summary>Wall sweeps for fast bodies, crowd separation and writing bodies back to their nodes.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Changing this changes the order in which pushes are applied, and with it the exact result of
    /// a step.
    /// </summary>
    private const int CrowdStride = 8;

    /// <summary>
    /// Indexed like _bodies; the Y component holds the world Z.
    /// </summary>
    private Vector2[] _solve = new Vector2[64];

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

            // The single bar makes both directions run, since either shape may be the mover.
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
            // Stops slightly short of the contact, so that the body does not end up exactly on the
            // surface.
            var t = MathF.Max(0f, st.HitT - 1e-3f);
            var remX = dx * (1f - t);
            var remZ = dz * (1f - t);
            // A negative value means the remaining move points into the surface, and that part is
            // removed. With move (10, 4), hit time 0.501 and normal (-1, 0), t is 0.5 and the rest
            // is (5, 2); into is -5, the rest becomes (0, 2), and the body ends at (5, 4) from its
            // start.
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
        // Requires a dynamic circle against an obstacle that is not dynamic; two dynamic bodies
        // are left to Separate.
        if (!pm.Dynamic || !pm.Circle || po.Dynamic)
        {
            return false;
        }

        ref var st = ref _bodies[pm.Body];
        var dx = st.Pos.X - st.Start.X;
        var dz = st.Pos.Z - st.Start.Z;
        // Moves of up to half the radius are left to Separate: for radius 0.5 the sweep begins
        // above 0.25.
        if ((dx * dx) + (dz * dz) <= 0.25f * pm.R * pm.R)
        {
            return false;
        }

        if (!YOverlap(ref pm, ref po, 0f))
        {
            return false;
        }

        // The start is taken relative to the obstacle's position at the end of the step, so a
        // moving kinematic obstacle is treated as already standing there.
        var sx = st.Start.X + pm.OffX - CenterX(ref po);
        var sz = st.Start.Z + pm.OffZ - CenterZ(ref po);
        float t, nx, nz;
        // The obstacle is grown by the mover's radius, so the mover can be traced as a single
        // point.
        var hit = po.Circle
            ? ShapeMath.SegmentCircleEntry(sx, sz, dx, dz, pm.R + po.R, out t, out nx, out nz)
            : ShapeMath.SegmentBoxEntry(sx, sz, dx, dz, po.Hx + pm.R, po.Hz + pm.R, out t, out nx, out nz);
        // HitT starts at 1 and falls with each earlier hit, so the first obstacle along the path
        // wins whatever the order of the pairs.
        if (!hit || t >= st.HitT)
        {
            return false;
        }

        st.HitT = t;
        st.HitNx = nx;
        st.HitNz = nz;
        return true;
    }

    /// <summary>
    /// Pushes solids apart in <see cref="SolverIterations"/> Gauss-Seidel passes of mass-weighted position correction on a
    /// packed copy of the bodies' plane positions: crowd pairs first, then pairs with walls and other shapes, so walls have
    /// the last word in every pass.
    /// </summary>
    private void Separate()
    {
        // The old contents need no copying, because the loop below refills the array.
        if (_solve.Length < _bodyCount)
        {
            _solve = new Vector2[Math.Max(_bodyCount, _solve.Length * 2)];
        }

        for (var i = 0; i < _bodyCount; i++)
        {
            _solve[i] = new Vector2(_bodies[i].Pos.X, _bodies[i].Pos.Z);
        }

        for (var it = 0; it < _iterations; it++)
        {
            SeparateCrowd();
            SeparateMixed();
        }

        for (var i = 0; i < _bodyCount; i++)
        {
            ref var st = ref _bodies[i];
            st.Pos.X = _solve[i].X;
            st.Pos.Z = _solve[i].Y;
        }
    }

    /// <summary>
    /// The scan lists a body's pairs one after another, and each push would wait for the last one on the same body; walking
    /// the list in strides lets neighbouring pushes run side by side. The order is fixed for a given scene, so runs repeat.
    /// </summary>
    private void SeparateCrowd()
    {
        var pos = new Span<Vector2>(_solve, 0, _bodyCount);
        var pairs = new ReadOnlySpan<CrowdPair>(_crowd, 0, _crowdCount);
        // Each pair is still visited once per pass: with 20 pairs the order is 0, 8, 16, 1, 9, 17
        // and so on.
        for (var o = 0; o < CrowdStride; o++)
        {
            for (var k = o; k < pairs.Length; k += CrowdStride)
            {
                SeparateCrowdPair(pos, in pairs[k]);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SeparateCrowdPair(Span<Vector2> pos, in CrowdPair c)
    {
        ref var a = ref pos[c.A];
        ref var b = ref pos[c.B];
        var dx = b.X - a.X + c.OffX;
        var dz = b.Y - a.Y + c.OffZ;
        var d = MathF.Sqrt((dx * dx) + (dz * dz));
        if (d > 1e-6f)
        {
            // Apart pairs get a zero push instead of a branch: whether a crowd pair overlaps is a coin toss.
            var push = MathF.Max(c.Radius - d, 0f) / d;
            // Multiplying push by dx gives the overlap along the unit direction. At distance 0.8
            // with radius 1 and shares of 0.5, push is 0.25 and each body moves 0.1, which leaves
            // them exactly 1 apart.
            var ka = push * c.ShareA;
            var kb = push * c.ShareB;
            a.X -= dx * ka;
            a.Y -= dz * ka;
            b.X += dx * kb;
            b.Y += dz * kb;
        }
        else
        {
            // Centres this close give no usable direction and would make the division blow up, so
            // one is derived from the pair's seed.
            ShapeMath.SpreadDirection(c.Seed, out var nx, out var nz);
            var sa = (c.Radius - d) * c.ShareA;
            var sb = (c.Radius - d) * c.ShareB;
            a.X -= nx * sa;
            a.Y -= nz * sa;
            b.X += nx * sb;
            b.Y += nz * sb;
        }
    }

    private void SeparateMixed()
    {
        for (var k = 0; k < _pairCount; k++)
        {
            ref var pair = ref _pairs[k];
            if (!pair.Solid || pair.Crowd)
            {
                continue;
            }

            ref var pa = ref _proxies[pair.A];
            ref var pb = ref _proxies[pair.B];
            var wa = pa.Dynamic ? _bodies[pa.Body].InvMass : 0f;
            var wb = pb.Dynamic ? _bodies[pb.Body].InvMass : 0f;
            var w = wa + wb;
            // With no mass to share there is nothing to move, and the divisions by w below would
            // fail. Heights come from _bodies, because _solve holds the plane position alone.
            if (w <= 0f || !YOverlap(ref pa, ref pb, 0f))
            {
                continue;
            }

            // Positions are read from _solve, so each pair sees the pushes already made in this
            // pass.
            var ax = pa.Body >= 0 ? _solve[pa.Body].X + pa.OffX : pa.X;
            var az = pa.Body >= 0 ? _solve[pa.Body].Y + pa.OffZ : pa.Z;
            var bx = pb.Body >= 0 ? _solve[pb.Body].X + pb.OffX : pb.X;
            var bz = pb.Body >= 0 ? _solve[pb.Body].Y + pb.OffZ : pb.Z;
            if (!ShapeMath.Penetration(ref pa, ax, az, ref pb, bx, bz, pair.A + pair.B, out var nx, out var nz, out var depth))
            {
                continue;
            }

            if (wa > 0f)
            {
                // The lighter body moves further: inverse masses 1 and 0.25 with depth 0.5 give
                // moves of 0.4 and 0.1.
                var s = depth * wa / w;
                _solve[pa.Body].X -= nx * s;
                _solve[pa.Body].Y -= nz * s;
            }

            if (wb > 0f)
            {
                var s = depth * wb / w;
                _solve[pb.Body].X += nx * s;
                _solve[pb.Body].Y += nz * s;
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
                // Bottom is relative to the body's origin: with -0.5, ground at 0 and the body at
                // 0.3, the underside is at -0.2 and the body is lifted to 0.5.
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
                    // Scales the speed down and keeps the direction: 2 before and 4 measured give
                    // squares of 4 and 16, so the factor is 0.5.
                    var k = got > 0f ? MathF.Sqrt(had / got) : 0f;
                    vx *= k;
                    vz *= k;
                }

                v.X = vx;
                v.Z = vz;
                rb.Velocity = v;
                if (!rb.FreezeRotation && rb.AngularVelocity != Vector3.Zero)
                {
                    // Runs before the version check below, so that a version change caused by the
                    // rotation is recorded in WrittenVersion too.
                    Spin(rb, dt);
                }
            }

            // FillProxy has read the flag by now, so a teleport suppresses the sweep from the last
            // position in this step and not in later ones.
            rb.Teleported = false;
            var node = rb.Node;
            // A body at rest on an untouched node is not written again. The version is read after
            // the write, so the next gather can recognise this position as its own.
            if (node.TransformVersion != rb.WrittenVersion || st.Pos != rb.CachedPosition)
            {
                node.SetPositionFast(st.Pos);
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

            var body = _bodyRefs[p.Body];
            // Refreshes the collider's cache so that the next FillProxy can skip recomputing it.
            // That holds only for a shape on the body's own node with no spin, since a rotation
            // would change its centre and extents. WrittenVersion comes from the loop above, which
            // must therefore run first.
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
        // Normalizing a zero vector would give NaN, so a body without spin is left alone.
        if (angle > 0f && float.IsFinite(angle))
        {
            var dq = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
            // The new turn is applied after the current rotation, and normalizing stops rounding
            // errors from building up over many steps.
            rb.Node.Rotation = Quaternion.Normalize(Quaternion.Concatenate(rb.Node.Rotation, dq));
        }
    }

    /// <summary>
    /// Proxies keep their gathered position until FinishBodies, so a shape with a body takes its
    /// current centre from the body's Pos.
    /// </summary>
    private float CenterX(ref Proxy p) => p.Body >= 0 ? _bodies[p.Body].Pos.X + p.OffX : p.X;

    private float CenterZ(ref Proxy p) => p.Body >= 0 ? _bodies[p.Body].Pos.Z + p.OffZ : p.Z;

    private float CenterY(ref Proxy p) => p.Body >= 0 ? _bodies[p.Body].Pos.Y + p.OffY : p.Y;

    private bool YOverlap(ref Proxy a, ref Proxy b, float slop) =>
        MathF.Abs(CenterY(ref a) - CenterY(ref b)) <= a.Hy + b.Hy + slop;
}
