/*
 * Answers sphere overlaps and ground-plane ray casts from the proxy arrays. Both kinds of query
 * reject non-finite input, call EnsureQueryable before touching the grid or the proxies, and then
 * find candidates in one of two ways: by walking the grid cells they cover plus the separate list
 * of large shapes, or by scanning every proxy when the cells would outnumber them. TryAccept and
 * RayTest make the exact decision for one proxy and update the caller's running result by
 * reference. The proxy index leads back to the collider through _colliders.
 */
using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Overlap and ray queries against the shapes of the last step (plus colliders enabled since). They write into the
/// caller's buffer and allocate nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Fills <paramref name="results"/> with colliders on <paramref name="layerMask"/> whose shape meets the sphere:
    /// the circles or boxes overlap on the ground plane and the vertical extents overlap. Returns how many were written,
    /// at most the buffer's length (further hits are dropped). Touching counts as overlapping.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = PhysicsLayers.AllMask, bool includeTriggers = true)
    {
        if (results == null || results.Length == 0)
        {
            return 0;
        }

        var count = 0;
        Overlap(center, radius, layerMask, includeTriggers, results, ref count);
        return count;
    }

    /// <summary>Whether any collider on <paramref name="layerMask"/> meets the sphere (see <see cref="OverlapSphere"/>).</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllMask, bool includeTriggers = true)
    {
        var count = 0;
        // With no buffer the capacity becomes 1, so the search ends at the first hit.
        Overlap(center, radius, layerMask, includeTriggers, null, ref count);
        return count > 0;
    }

    private void Overlap(Vector3 c, float r, int layerMask, bool includeTriggers, Collider[]? results, ref int count)
    {
        // Tested before the clamp and the cell arithmetic, which need finite numbers; the count
        // stays 0, so the caller sees no hit.
        if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z) || !float.IsFinite(r))
        {
            return;
        }

        // A negative radius is treated as a point, which can still hit a shape that contains or
        // touches it.
        r = MathF.Max(0f, r);
        EnsureQueryable();
        var cap = results?.Length ?? 1;
        var cs = _grid.CellSize;
        var x0 = _grid.Cell(c.X - r, cs);
        var x1 = _grid.Cell(c.X + r, cs);
        var z0 = _grid.Cell(c.Z - r, cs);
        var z1 = _grid.Cell(c.Z + r, cs);
        // Walking cells pays off while they are few. With 30 proxies the limit is 46, so a 6 by 6
        // block (36) is walked, while a 7 by 7 block (49) falls back to testing each proxy once.
        if (((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > _proxyCount + 16)
        {
            for (var i = 0; i < _proxyCount && count < cap; i++)
            {
                TryAccept(i, c, r, layerMask, includeTriggers, results, ref count);
            }

            return;
        }

        var entries = _grid.Entries;
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                var h = _grid.Bucket(cx, cz);
                var end = _grid.BucketEnd(h);
                for (var e = _grid.BucketStart(h); e < end; e++)
                {
                    // A bucket can hold entries of other cells, hence the check on Cx and Cz. For
                    // a query over columns 2 to 5, a proxy starting in column 3 is accepted at 3,
                    // and one starting in column 0 is accepted at 2; rows work the same way.
                    ref var entry = ref entries[e];

                    // Each proxy is visited in every shared cell; accept it only in the first one.
                    if (entry.Cx != cx || entry.Cz != cz || cx != Math.Max(x0, entry.X0) || cz != Math.Max(z0, entry.Z0))
                    {
                        continue;
                    }

                    TryAccept(entry.Proxy, c, r, layerMask, includeTriggers, results, ref count);
                    if (count >= cap)
                    {
                        return;
                    }
                }
            }
        }

        // Large shapes are kept in a list of their own, so they are tested one by one after the
        // cells.
        for (var i = 0; i < _largeCount && count < cap; i++)
        {
            TryAccept(_large[i], c, r, layerMask, includeTriggers, results, ref count);
        }
    }

    /// <summary>
    /// Callers must make sure that count is below the buffer's length, since the write below does
    /// not check it.
    /// </summary>
    private void TryAccept(int index, Vector3 c, float r, int layerMask, bool includeTriggers, Collider[]? results, ref int count)
    {
        ref var p = ref _proxies[index];
        if ((layerMask & (1 << p.Layer)) == 0 || (p.Trigger && !includeTriggers))
        {
            return;
        }

        // Height and ground plane are tested separately, so the sphere acts as an upright
        // cylinder: with radius 1, a tiny shape 0.9 aside and 0.9 up counts as a hit although it
        // is about 1.27 away.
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
            // Squared distances avoid a root, and the equality lets touching count: radii 0.5 and
            // 1 meet at a distance of exactly 1.5.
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
            results[count] = _colliders[index];
        }

        count++;
    }

    /// <summary>
    /// Casts a ray along the ground plane (the direction's vertical part is dropped) from <paramref name="origin"/> and
    /// reports the nearest shape on <paramref name="layerMask"/> whose vertical extent holds the origin's height.
    /// A ray starting inside a shape hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = 1000f, int layerMask = PhysicsLayers.AllMask, bool includeTriggers = false)
    {
        hit = default;
        // The Y of this 2D vector holds the world Z.
        var dir = new Vector2(direction.X, direction.Z);
        // The negated comparison also rejects NaN, which would pass a plain "too short" test. An
        // infinite direction has an infinite length and gets past it, so the components are
        // checked as well.
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Z) || !float.IsFinite(maxDistance) || maxDistance < 0f || !(dir.LengthSquared() > 1e-12f) || !float.IsFinite(dir.X) || !float.IsFinite(dir.Y))
        {
            return false;
        }

        dir = Vector2.Normalize(dir);
        EnsureQueryable();
        // The ray becomes a segment of full length, so hit times are fractions of maxDistance from
        // 0 to 1.
        var dx = dir.X * maxDistance;
        var dz = dir.Y * maxDistance;
        var best = float.MaxValue;
        var bestIndex = -1;
        var bestNx = 0f;
        var bestNz = 0f;
        var cs = _grid.CellSize;
        var x0 = _grid.Cell(MathF.Min(origin.X, origin.X + dx), cs);
        var x1 = _grid.Cell(MathF.Max(origin.X, origin.X + dx), cs);
        var z0 = _grid.Cell(MathF.Min(origin.Z, origin.Z + dz), cs);
        var z1 = _grid.Cell(MathF.Max(origin.Z, origin.Z + dz), cs);
        if (((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > _proxyCount + 16)
        {
            for (var i = 0; i < _proxyCount; i++)
            {
                RayTest(i, origin, dx, dz, layerMask, includeTriggers, ref best, ref bestIndex, ref bestNx, ref bestNz);
            }
        }
        else
        {
            var entries = _grid.Entries;
            for (var cz = z0; cz <= z1; cz++)
            {
                for (var cx = x0; cx <= x1; cx++)
                {
                    var h = _grid.Bucket(cx, cz);
                    var end = _grid.BucketEnd(h);
                    for (var e = _grid.BucketStart(h); e < end; e++)
                    {
                        // A proxy spanning several cells may be tested more than once; that is
                        // harmless, because a repeat gives the same time and index and so cannot
                        // replace the best hit.
                        if (entries[e].Cx == cx && entries[e].Cz == cz)
                        {
                            RayTest(entries[e].Proxy, origin, dx, dz, layerMask, includeTriggers, ref best, ref bestIndex, ref bestNx, ref bestNz);
                        }
                    }
                }
            }

            for (var i = 0; i < _largeCount; i++)
            {
                RayTest(_large[i], origin, dx, dz, layerMask, includeTriggers, ref best, ref bestIndex, ref bestNx, ref bestNz);
            }
        }

        if (bestIndex < 0)
        {
            return false;
        }

        // Turns the fraction back into a length: 0.25 of a maxDistance of 20 is 5.
        var dist = best * maxDistance;
        hit.Collider = _colliders[bestIndex];
        hit.Distance = dist;
        hit.Point = new Vector3(origin.X + (dir.X * dist), origin.Y, origin.Z + (dir.Y * dist));
        hit.Normal = new Vector3(bestNx, 0f, bestNz);
        return true;
    }

    private void RayTest(int index, Vector3 o, float dx, float dz, int layerMask, bool includeTriggers, ref float best, ref int bestIndex, ref float bestNx, ref float bestNz)
    {
        ref var p = ref _proxies[index];
        if ((layerMask & (1 << p.Layer)) == 0 || (p.Trigger && !includeTriggers) || MathF.Abs(o.Y - p.Y) > p.Hy)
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
            // A ray that starts inside has no entry face, so its normal is the zero vector;
            // callers must not expect unit length.
            t = nx = nz = 0f;
        }

        // On equal times the lower proxy index wins, so the result does not depend on the order in
        // which cells or large shapes are visited.
        if (hit && (t < best || (t == best && index < bestIndex)))
        {
            best = t;
            bestIndex = index;
            bestNx = nx;
            bestNz = nz;
        }
    }
}
