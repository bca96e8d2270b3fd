using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Animation;

/// <summary>
/// Analytic two-bone IK (upper bone, lower bone, end) in world space. The bend keeps the plane of the current elbow,
/// or of <c>poleHint</c> when the chain is straight. Out-of-reach goals are clamped to the reachable shell, so the
/// result is always finite; degenerate chains (zero-length bones) are left as they are.
/// </summary>
public static class TwoBoneIk
{
    private const float Epsilon = 1e-5f;

    /// <summary>Rotates <paramref name="upper"/> and <paramref name="lower"/> so <paramref name="end"/> moves toward <paramref name="goal"/> by <paramref name="weight"/>; the end's world rotation is kept.</summary>
    public static void Solve(Node upper, Node lower, Node end, Vector3 goal, float weight, Vector3 poleHint)
    {
        weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
        if (weight <= 0f || !IsFinite(goal))
        {
            return;
        }

        var s = upper.Position;
        var e = lower.Position;
        var h = end.Position;
        var a = Vector3.Distance(s, e);
        var b = Vector3.Distance(e, h);
        if (a < Epsilon || b < Epsilon)
        {
            return;
        }

        var endRotation = end.Rotation;
        var target = Vector3.Lerp(h, goal, weight);
        var toTarget = target - s;
        var d = toTarget.Length();
        var dir = d > Epsilon ? toTarget / d : Fallback(h - s, poleHint);
        var minReach = MathF.Abs(a - b) + (Epsilon * 10f);
        var maxReach = MathF.Max(minReach, a + b - (Epsilon * 10f));
        d = Math.Clamp(d, minReach, maxReach);

        var cosA = Math.Clamp(((a * a) + (d * d) - (b * b)) / (2f * a * d), -1f, 1f);
        var sinA = MathF.Sqrt(MathF.Max(0f, 1f - (cosA * cosA)));
        var bend = Perpendicular(e - s, dir);
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = Perpendicular(poleHint, dir);
        }

        if (bend.LengthSquared() < 1e-10f)
        {
            bend = Perpendicular(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, dir);
        }

        bend = Vector3.Normalize(bend);
        var elbow = s + (dir * (a * cosA)) + (bend * (a * sinA));
        RotateBone(upper, e - s, elbow - s);
        var e2 = lower.Position;
        RotateBone(lower, end.Position - e2, s + (dir * d) - e2);
        end.Rotation = endRotation;
    }

    /// <summary>The shortest rotation taking direction <paramref name="from"/> to <paramref name="to"/>; identity for zero vectors.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var lf = from.Length();
        var lt = to.Length();
        if (lf < Epsilon || lt < Epsilon || !float.IsFinite(lf) || !float.IsFinite(lt))
        {
            return Quaternion.Identity;
        }

        var f = from / lf;
        var t = to / lt;
        var dot = Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
        if (dot > 1f - 1e-7f)
        {
            return Quaternion.Identity;
        }

        if (dot < -1f + 1e-6f)
        {
            var axis = Vector3.Normalize(Perpendicular(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f));
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(f, t)), MathF.Acos(dot));
    }

    private static void RotateBone(Node bone, Vector3 from, Vector3 to) =>
        bone.Rotation = Quaternion.Normalize(FromTo(from, to) * bone.Rotation);

    private static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - (unitAxis * Vector3.Dot(v, unitAxis));

    private static Vector3 Fallback(Vector3 current, Vector3 poleHint)
    {
        if (current.LengthSquared() > 1e-10f)
        {
            return Vector3.Normalize(current);
        }

        return poleHint.LengthSquared() > 1e-10f ? Vector3.Normalize(poleHint) : -Vector3.UnitY;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
