using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>Overlap and ray queries over the grid; they write into the caller's buffer and allocate nothing.</summary>
internal sealed partial class QueryGrid
{
    /// <summary>
    /// Adds to <paramref name="results"/> (or only counts, when null) the shapes on <paramref name="layerMask"/> that meet
    /// the sphere, until the buffer (or one hit, when null) is full. The grid must be valid.
    /// </summary>
    public void Overlap(Vector3 c, float r, int layerMask, bool includeTriggers, Collider[]? results, ref int count)
    {
        if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z) || !float.IsFinite(r))
        {
            return;
        }

        r = MathF.Max(0f, r);
        var cap = results?.Length ?? 1;
        var grid = Grid;
        var reach = r + _queryReach;
        grid.Columns(c.X - reach, c.X + reach, out var x0, out var x1);
        grid.Rows(c.Z - reach, c.Z + reach, out var z0, out var z1);
        var start = grid.Start;
        var bound = r + (_queryReach * 1.4143f);
        var triggerBlock = includeTriggers ? 0 : -1;
        for (var row = z0; row <= z1; row++)
        {
            if (RowSpan(grid, row, c, bound, x0, x1, out var rx0, out var rx1)
                && ScanQueryRow(start[(row * grid.Width) + rx0], start[(row * grid.Width) + rx1 + 1], c, r, layerMask, triggerBlock, results, cap, ref count))
            {
                return;
            }
        }

        for (var i = 0; i < _queryLargeCount && count < cap; i++)
        {
            TryAccept(_queryLarge[i], c, r, layerMask, includeTriggers, results, ref count);
        }
    }

    /// <summary>
    /// Columns of a row a circle of radius <paramref name="bound"/> can reach: the square's corners hold nothing within
    /// reach, and at radius 10 they are a third of its cells. Edge rows may hold clamped shapes and keep the full span.
    /// </summary>
    private static bool RowSpan(CellGrid grid, int row, Vector3 c, float bound, int x0, int x1, out int rx0, out int rx1)
    {
        rx0 = x0;
        rx1 = x1;
        if (row == 0 || row == grid.Height - 1)
        {
            return true;
        }

        var zlo = grid.OriginZ + (row * grid.CellSize);
        var zhi = zlo + grid.CellSize;
        var slack = (grid.CellSize * 1e-3f) + (1e-5f * (MathF.Abs(zlo) + MathF.Abs(c.Z)));
        var dz = MathF.Max(0f, MathF.Max(zlo - slack - c.Z, c.Z - zhi - slack));
        if (dz > bound)
        {
            return false;
        }

        var half = MathF.Sqrt((bound * bound) - (dz * dz)) + slack;
        grid.Columns(c.X - half, c.X + half, out var a, out var b);
        rx0 = Math.Max(x0, a);
        rx1 = Math.Min(x1, b);
        return rx0 <= rx1;
    }

    private void TryAccept(int index, Vector3 c, float r, int layerMask, bool includeTriggers, Collider[]? results, ref int count)
    {
        ref var p = ref _set.Items[index];
        if ((layerMask & (1 << p.Layer)) == 0 || (p.Trigger && !includeTriggers) || p.Removed)
        {
            return;
        }

        if (MathF.Abs(p.Y - c.Y) > p.Hy + r)
        {
            return;
        }

        bool hit;
        if (p.Circle)
        {
            var dx = p.X - c.X;
            var dz = p.Z - c.Z;
            var rs = p.R + r;
            hit = (dx * dx) + (dz * dz) <= rs * rs;
        }
        else
        {
            hit = ShapeMath.CircleBoxDistanceSq(c.X, c.Z, p.X, p.Z, p.Hx, p.Hz) <= r * r;
        }

        if (!hit)
        {
            return;
        }

        if (results != null)
        {
            results[count] = _set.Colliders[index];
        }

        count++;
    }

    /// <summary>
    /// Casts a ray along the ground plane (the direction's vertical part is dropped) from <paramref name="origin"/> and
    /// reports the nearest shape on <paramref name="layerMask"/> whose vertical extent holds the origin's height.
    /// A ray starting inside a shape hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        var dir = new Vector2(direction.X, direction.Z);
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Z) || !float.IsFinite(maxDistance) || maxDistance < 0f || !(dir.LengthSquared() > 1e-12f) || !float.IsFinite(dir.X) || !float.IsFinite(dir.Y))
        {
            return false;
        }

        dir = Vector2.Normalize(dir);
        var dx = dir.X * maxDistance;
        var dz = dir.Y * maxDistance;
        var best = float.MaxValue;
        var bestIndex = -1;
        var bestNx = 0f;
        var bestNz = 0f;
        var grid = Grid;
        grid.Columns(MathF.Min(origin.X, origin.X + dx) - _queryReach, MathF.Max(origin.X, origin.X + dx) + _queryReach, out var x0, out var x1);
        grid.Rows(MathF.Min(origin.Z, origin.Z + dz) - _queryReach, MathF.Max(origin.Z, origin.Z + dz) + _queryReach, out var z0, out var z1);
        var start = grid.Start;
        for (var row = z0; row <= z1; row++)
        {
            var hi = start[(row * grid.Width) + x1 + 1];
            for (var s = start[(row * grid.Width) + x0]; s < hi; s++)
            {
                RayTest(_queryProxy[s], origin, dx, dz, layerMask, includeTriggers, ref best, ref bestIndex, ref bestNx, ref bestNz);
            }
        }

        for (var i = 0; i < _queryLargeCount; i++)
        {
            RayTest(_queryLarge[i], origin, dx, dz, layerMask, includeTriggers, ref best, ref bestIndex, ref bestNx, ref bestNz);
        }

        if (bestIndex < 0)
        {
            return false;
        }

        var dist = best * maxDistance;
        hit.Collider = _set.Colliders[bestIndex];
        hit.Distance = dist;
        hit.Point = new Vector3(origin.X + (dir.X * dist), origin.Y, origin.Z + (dir.Y * dist));
        hit.Normal = new Vector3(bestNx, 0f, bestNz);
        return true;
    }

    private void RayTest(int index, Vector3 o, float dx, float dz, int layerMask, bool includeTriggers, ref float best, ref int bestIndex, ref float bestNx, ref float bestNz)
    {
        ref var p = ref _set.Items[index];
        if ((layerMask & (1 << p.Layer)) == 0 || (p.Trigger && !includeTriggers) || p.Removed || MathF.Abs(o.Y - p.Y) > p.Hy)
        {
            return;
        }

        var sx = o.X - p.X;
        var sz = o.Z - p.Z;
        float t = 0f, nx = 0f, nz = 0f;
        bool inside;
        bool hit;
        if (p.Circle)
        {
            inside = (sx * sx) + (sz * sz) <= p.R * p.R;
            hit = inside || ShapeMath.SegmentCircleEntry(sx, sz, dx, dz, p.R, out t, out nx, out nz);
        }
        else
        {
            inside = MathF.Abs(sx) <= p.Hx && MathF.Abs(sz) <= p.Hz;
            hit = inside || ShapeMath.SegmentBoxEntry(sx, sz, dx, dz, p.Hx, p.Hz, out t, out nx, out nz);
        }

        if (inside)
        {
            t = nx = nz = 0f;
        }

        if (hit && (t < best || (t == best && index < bestIndex)))
        {
            best = t;
            bestIndex = index;
            bestNx = nx;
            bestNz = nz;
        }
    }
}
