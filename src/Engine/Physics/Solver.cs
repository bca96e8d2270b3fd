using System.Numerics;
using System.Runtime.CompilerServices;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Moves the step's bodies out of each other: fast bodies stopped at walls, then solids pushed apart over the broadphase's
/// pairs. Owns its packed copy of the bodies' plane positions; reads the proxies and writes the body table.
/// </summary>
internal sealed class Solver
{
    private const int CrowdStride = 8;

    private readonly ProxySet _set;
    private readonly BodyTable _table;
    private readonly BroadPhase _broad;
    private Vector2[] _solve = new Vector2[64];
    private int _iterations = 3;

    public Solver(ProxySet set, BodyTable table, BroadPhase broad)
    {
        _set = set;
        _table = table;
        _broad = broad;
    }

    /// <summary>Separation passes per step (1..8).</summary>
    public int Iterations
    {
        get => _iterations;
        set => _iterations = Math.Clamp(value, 1, 8);
    }

    /// <summary>Stops dynamic bodies that would cross a static or kinematic solid within one step, then slides them along it.</summary>
    public void SolveContinuous()
    {
        var any = false;
        var pairs = _broad.Pairs;
        var pairCount = _broad.PairCount;
        for (var k = 0; k < pairCount; k++)
        {
            ref var pair = ref pairs[k];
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

        var bodies = _table.States;
        for (var i = 0; i < _table.Count; i++)
        {
            ref var st = ref bodies[i];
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
        var proxies = _set.Items;
        ref var pm = ref proxies[mover];
        ref var po = ref proxies[obstacle];
        if (!pm.Dynamic || !pm.Circle || po.Dynamic)
        {
            return false;
        }

        ref var st = ref _table.States[pm.Body];
        var dx = st.Pos.X - st.Start.X;
        var dz = st.Pos.Z - st.Start.Z;
        if ((dx * dx) + (dz * dz) <= 0.25f * pm.R * pm.R)
        {
            return false;
        }

        if (!_table.YOverlap(ref pm, ref po, 0f))
        {
            return false;
        }

        var sx = st.Start.X + pm.OffX - _table.CenterX(ref po);
        var sz = st.Start.Z + pm.OffZ - _table.CenterZ(ref po);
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

    /// <summary>
    /// Pushes solids apart in <see cref="Iterations"/> Gauss-Seidel passes of mass-weighted position correction on a
    /// packed copy of the bodies' plane positions: crowd pairs first, then pairs with walls and other shapes, so walls have
    /// the last word in every pass.
    /// </summary>
    public void Separate()
    {
        var bodies = _table.States;
        var bodyCount = _table.Count;
        if (_solve.Length < bodyCount)
        {
            _solve = new Vector2[Math.Max(bodyCount, _solve.Length * 2)];
        }

        for (var i = 0; i < bodyCount; i++)
        {
            _solve[i] = new Vector2(bodies[i].Pos.X, bodies[i].Pos.Z);
        }

        for (var it = 0; it < _iterations; it++)
        {
            SeparateCrowd();
            SeparateMixed();
        }

        for (var i = 0; i < bodyCount; i++)
        {
            ref var st = ref bodies[i];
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
        var pos = new Span<Vector2>(_solve, 0, _table.Count);
        var pairs = new ReadOnlySpan<CrowdPair>(_broad.Crowd, 0, _broad.CrowdCount);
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
            var ka = push * c.ShareA;
            var kb = push * c.ShareB;
            a.X -= dx * ka;
            a.Y -= dz * ka;
            b.X += dx * kb;
            b.Y += dz * kb;
        }
        else
        {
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
        var pairs = _broad.Pairs;
        var pairCount = _broad.PairCount;
        var proxies = _set.Items;
        var bodies = _table.States;
        for (var k = 0; k < pairCount; k++)
        {
            ref var pair = ref pairs[k];
            if (!pair.Solid || pair.Crowd)
            {
                continue;
            }

            ref var pa = ref proxies[pair.A];
            ref var pb = ref proxies[pair.B];
            var wa = pa.Dynamic ? bodies[pa.Body].InvMass : 0f;
            var wb = pb.Dynamic ? bodies[pb.Body].InvMass : 0f;
            var w = wa + wb;
            if (w <= 0f || !_table.YOverlap(ref pa, ref pb, 0f))
            {
                continue;
            }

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
}
