using System.Numerics;
using System.Runtime.InteropServices;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The jagged line of a chain jump, by midpoint displacement: the jump is split until the displacement falls below the
/// detail. A 10-unit jump starts at 5 and is split at 5, 2.5, 1.25 and 0.625: 16 segments. Jumps under 2 units stay straight.
/// </summary>
public static class ChainLine
{
    private const float MaxSplitFactor = 1024f;

    /// <summary>
    /// Fills <paramref name="points"/> with the line from <paramref name="a"/> to <paramref name="b"/> (both raised by
    /// <paramref name="yOffset"/>) and gives it to <paramref name="line"/> when there is one; returns the starting displacement.
    /// </summary>
    public static float Draw(Vector3 a, Vector3 b, LineRenderer? line, List<Vector3> points, float detail, float yOffset, GameRandom random)
    {
        points.Clear();
        var start = a + (Vector3.UnitY * yOffset);
        var end = b + (Vector3.UnitY * yOffset);
        var displacement = StartDisplacement(Vector3.Distance(start, end));
        // Split at most about ten times, so a far-off point cannot flood the line with points.
        CollectLinPos(points, start, end, MathF.Min(displacement, detail * MaxSplitFactor), detail, random);
        points.Add(end);
        line?.SetPositions(CollectionsMarshal.AsSpan(points));
        return displacement;
    }

    /// <summary>The integer part of the distance, integer-divided by 2.</summary>
    public static float StartDisplacement(float distance) =>
        float.IsFinite(distance) ? (int)MathF.Min(distance, int.MaxValue) / 2 : 0f;

    /// <summary>Appends the points from <paramref name="s"/> toward <paramref name="e"/> (not <paramref name="e"/> itself).</summary>
    public static void CollectLinPos(List<Vector3> points, Vector3 s, Vector3 e, float d, float detail, GameRandom random)
    {
        // A detail of zero or less would never stop splitting.
        if (d < detail || !(detail > 0f))
        {
            points.Add(s);
            return;
        }

        var m = ((s + e) * 0.5f) + new Vector3(
            ((float)random.NextDouble() - 0.5f) * d,
            ((float)random.NextDouble() - 0.5f) * d,
            ((float)random.NextDouble() - 0.5f) * d);
        CollectLinPos(points, s, m, d / 2f, detail, random);
        CollectLinPos(points, m, e, d / 2f, detail, random);
    }
}
