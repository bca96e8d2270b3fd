using System.Numerics;

namespace Swarmstrike.Game.World;

/// <summary>
/// What a piece of scenery covers seen from above over the whole of its motion: a box (half sizes along its own x and z,
/// turned by <see cref="Inverse"/>'s inverse) grown by <see cref="Radius"/> and dragged from <see cref="Centre"/> to
/// <see cref="Centre"/> + <see cref="Sweep"/>. A still box has no sweep and no radius; a rotor is a disc (no half sizes).
/// </summary>
public readonly record struct SweptBox(Vector2 Centre, Quaternion Inverse, Vector2 Half, Vector2 Sweep, float Radius)
{
    /// <summary>A still box turned by <paramref name="yawDegrees"/> about the vertical axis.</summary>
    public static SweptBox Still(Vector2 centre, float yawDegrees, Vector2 half) =>
        new(centre, Quaternion.Inverse(Swarmstrike.Engine.Mathx.MathUtil.Yaw(yawDegrees)), half, Vector2.Zero, 0f);

    /// <summary>The nearest any point of the covered area comes to <paramref name="p"/> (0 inside it).</summary>
    public float Distance(Vector2 p)
    {
        if (Sweep == Vector2.Zero)
        {
            return MathF.Max(BoxDistance(p - Centre) - Radius, 0f);
        }

        // The distance to a convex box moved along a segment is convex in the position on it, so a ternary search finds it.
        var lo = 0f;
        var hi = 1f;
        for (var i = 0; i < 24; i++)
        {
            var a = lo + ((hi - lo) / 3f);
            var b = hi - ((hi - lo) / 3f);
            if (BoxDistance(p - Centre - (Sweep * a)) <= BoxDistance(p - Centre - (Sweep * b)))
            {
                hi = b;
            }
            else
            {
                lo = a;
            }
        }

        var best = MathF.Min(BoxDistance(p - Centre - (Sweep * ((lo + hi) * 0.5f))), MathF.Min(BoxDistance(p - Centre), BoxDistance(p - Centre - Sweep)));
        return MathF.Max(best - Radius, 0f);
    }

    private float BoxDistance(Vector2 d)
    {
        var local = Vector3.Transform(new Vector3(d.X, 0f, d.Y), Inverse);
        var dx = MathF.Max(MathF.Abs(local.X) - Half.X, 0f);
        var dz = MathF.Max(MathF.Abs(local.Z) - Half.Y, 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
