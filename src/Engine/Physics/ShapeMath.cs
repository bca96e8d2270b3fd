namespace Swarmstrike.Engine.Physics;

/// <summary>Plane geometry of circles and axis-aligned boxes on XZ. Positions are passed in; extents come from the proxies.</summary>
internal static class ShapeMath
{
    private const float GoldenAngle = 2.3999632f;

    /// <summary>Overlap depth and unit direction from a to b, if the shapes overlap. <paramref name="seed"/> picks a direction for coincident centres.</summary>
    public static bool Penetration(ref Proxy a, float ax, float az, ref Proxy b, float bx, float bz, int seed, out float nx, out float nz, out float depth)
    {
        if (a.Circle && b.Circle)
        {
            var dx = bx - ax;
            var dz = bz - az;
            var rs = a.R + b.R;
            var d2 = (dx * dx) + (dz * dz);
            if (d2 >= rs * rs)
            {
                nx = nz = depth = 0f;
                return false;
            }

            var d = MathF.Sqrt(d2);
            if (d > 1e-6f)
            {
                nx = dx / d;
                nz = dz / d;
            }
            else
            {
                SpreadDirection(seed, out nx, out nz);
            }

            depth = rs - d;
            return true;
        }

        if (a.Circle)
        {
            return CircleBox(ax, az, a.R, bx, bz, b.Hx, b.Hz, out nx, out nz, out depth);
        }

        if (b.Circle)
        {
            var hit = CircleBox(bx, bz, b.R, ax, az, a.Hx, a.Hz, out nx, out nz, out depth);
            nx = -nx;
            nz = -nz;
            return hit;
        }

        var ox = a.Hx + b.Hx - MathF.Abs(bx - ax);
        var oz = a.Hz + b.Hz - MathF.Abs(bz - az);
        if (ox <= 0f || oz <= 0f)
        {
            nx = nz = depth = 0f;
            return false;
        }

        if (ox < oz)
        {
            nx = bx >= ax ? 1f : -1f;
            nz = 0f;
            depth = ox;
        }
        else
        {
            nx = 0f;
            nz = bz >= az ? 1f : -1f;
            depth = oz;
        }

        return true;
    }

    /// <summary>Stacked centres (spawned on one spot): spread pairs over distinct directions instead of one line.</summary>
    public static void SpreadDirection(int seed, out float nx, out float nz)
    {
        var angle = seed * GoldenAngle;
        nx = MathF.Cos(angle);
        nz = MathF.Sin(angle);
    }

    /// <summary>Circle c against box b; n points from the circle to the box.</summary>
    private static bool CircleBox(float cx, float cz, float r, float bx, float bz, float hx, float hz, out float nx, out float nz, out float depth)
    {
        var qx = Math.Clamp(cx, bx - hx, bx + hx);
        var qz = Math.Clamp(cz, bz - hz, bz + hz);
        var dx = cx - qx;
        var dz = cz - qz;
        var d2 = (dx * dx) + (dz * dz);
        if (d2 > 0f)
        {
            if (d2 >= r * r)
            {
                nx = nz = depth = 0f;
                return false;
            }

            var d = MathF.Sqrt(d2);
            nx = -dx / d;
            nz = -dz / d;
            depth = r - d;
            return true;
        }

        // Centre inside the box: leave by the nearest face.
        var px = hx + r - MathF.Abs(cx - bx);
        var pz = hz + r - MathF.Abs(cz - bz);
        if (px < pz)
        {
            nx = cx < bx ? 1f : -1f;
            nz = 0f;
            depth = px;
        }
        else
        {
            nx = 0f;
            nz = cz < bz ? 1f : -1f;
            depth = pz;
        }

        return true;
    }

    /// <summary>Whether two shapes at the given centres overlap or lie within <paramref name="slop"/> of each other on the plane.</summary>
    public static bool Touching(ref Proxy a, float ax, float az, ref Proxy b, float bx, float bz, float slop)
    {
        if (a.Circle && b.Circle)
        {
            var dx = bx - ax;
            var dz = bz - az;
            var rs = a.R + b.R + slop;
            return (dx * dx) + (dz * dz) <= rs * rs;
        }

        if (a.Circle)
        {
            return CircleBoxDistanceSq(ax, az, bx, bz, b.Hx, b.Hz) <= (a.R + slop) * (a.R + slop);
        }

        if (b.Circle)
        {
            return CircleBoxDistanceSq(bx, bz, ax, az, a.Hx, a.Hz) <= (b.R + slop) * (b.R + slop);
        }

        return MathF.Abs(bx - ax) <= a.Hx + b.Hx + slop && MathF.Abs(bz - az) <= a.Hz + b.Hz + slop;
    }

    /// <summary>Squared distance from a point to a box on the plane (0 inside).</summary>
    public static float CircleBoxDistanceSq(float px, float pz, float bx, float bz, float hx, float hz)
    {
        var dx = MathF.Max(MathF.Abs(px - bx) - hx, 0f);
        var dz = MathF.Max(MathF.Abs(pz - bz) - hz, 0f);
        return (dx * dx) + (dz * dz);
    }

    /// <summary>Whether the segment s + t·d, t in [0, 1], passes within <paramref name="r"/> of the origin.</summary>
    public static bool SegmentNearOrigin(float sx, float sz, float dx, float dz, float r)
    {
        var dd = (dx * dx) + (dz * dz);
        var t = dd > 0f ? Math.Clamp(-((sx * dx) + (sz * dz)) / dd, 0f, 1f) : 0f;
        var x = sx + (dx * t);
        var z = sz + (dz * t);
        return (x * x) + (z * z) <= r * r;
    }

    /// <summary>Whether the segment s + t·d, t in [0, 1], meets the origin-centred box of half sizes (hx, hz).</summary>
    public static bool SegmentHitsBox(float sx, float sz, float dx, float dz, float hx, float hz)
    {
        var tMin = 0f;
        var tMax = 1f;
        return Slab(sx, dx, hx, ref tMin, ref tMax, out _) && Slab(sz, dz, hz, ref tMin, ref tMax, out _);
    }

    /// <summary>
    /// First time t in [0, 1] at which s + t·d enters the origin-centred box, with the outward normal of the face crossed.
    /// False when the segment starts inside or misses.
    /// </summary>
    public static bool SegmentBoxEntry(float sx, float sz, float dx, float dz, float hx, float hz, out float t, out float nx, out float nz)
    {
        t = nx = nz = 0f;
        if (MathF.Abs(sx) < hx && MathF.Abs(sz) < hz)
        {
            return false;
        }

        var tMin = 0f;
        var tMax = 1f;
        if (!Slab(sx, dx, hx, ref tMin, ref tMax, out var enterX) || !Slab(sz, dz, hz, ref tMin, ref tMax, out var enterZ))
        {
            return false;
        }

        t = tMin;
        var tx = SlabEntry(sx, dx, hx);
        var tz = SlabEntry(sz, dz, hz);
        if (enterX && (!enterZ || tx >= tz))
        {
            nx = dx > 0f ? -1f : 1f;
        }
        else
        {
            nz = dz > 0f ? -1f : 1f;
        }

        return true;
    }

    /// <summary>First time t in [0, 1] at which s + t·d comes within <paramref name="r"/> of the origin, with the outward normal there.</summary>
    public static bool SegmentCircleEntry(float sx, float sz, float dx, float dz, float r, out float t, out float nx, out float nz)
    {
        t = nx = nz = 0f;
        var c = (sx * sx) + (sz * sz) - (r * r);
        if (c <= 0f)
        {
            return false;
        }

        var a = (dx * dx) + (dz * dz);
        var b = 2f * ((sx * dx) + (sz * dz));
        var disc = (b * b) - (4f * a * c);
        if (a <= 0f || disc < 0f)
        {
            return false;
        }

        t = (-b - MathF.Sqrt(disc)) / (2f * a);
        if (t < 0f || t > 1f)
        {
            return false;
        }

        var hx = sx + (dx * t);
        var hz = sz + (dz * t);
        var len = MathF.Sqrt((hx * hx) + (hz * hz));
        nx = len > 0f ? hx / len : 0f;
        nz = len > 0f ? hz / len : 0f;
        return true;
    }

    private static float SlabEntry(float s, float d, float h) =>
        MathF.Abs(d) < 1e-12f ? float.NegativeInfinity : MathF.Min((-h - s) / d, (h - s) / d);

    private static bool Slab(float s, float d, float h, ref float tMin, ref float tMax, out bool entered)
    {
        entered = false;
        if (MathF.Abs(d) < 1e-12f)
        {
            return MathF.Abs(s) <= h;
        }

        var t1 = (-h - s) / d;
        var t2 = (h - s) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > tMin)
        {
            tMin = t1;
            entered = true;
        }

        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
