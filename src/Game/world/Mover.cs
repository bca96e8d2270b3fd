using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.World;

/// <summary>
/// Shuttles its node on the physics clock between its local position at start (<see cref="p1"/>) and that plus
/// <see cref="moveDelta"/> (<see cref="p2"/>), one leg per <see cref="duration"/>: back and forth with
/// <see cref="pingPong"/>, otherwise jumping back to <see cref="p1"/> at the end of each leg.
/// </summary>
public sealed class Mover : Component, IFixedUpdate
{
    public Vector3 moveDelta;

    /// <summary>The interpolation factor over a leg, t in [0, 1].</summary>
    public AnimationCurve moveCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float duration = 1f;
    public float delay;
    public bool randomStart;
    public bool pingPong = true;
    public Vector3 p1;
    public Vector3 p2;
    public float startTime;

    /// <summary>The source of the random start; null uses the shared decorative source.</summary>
    public Random? random;

    public float GetLength() => moveDelta.Length();

    /// <summary>Where the leg stands at <paramref name="time"/> on the game clock, 0 at <see cref="p1"/> and 1 at <see cref="p2"/>, before the curve.</summary>
    public float LegAt(float time)
    {
        // A leg of no time would divide by zero and send the node to NaN.
        if (!(duration > 0f))
        {
            return 0f;
        }

        var t = (time - startTime) / duration;
        return pingPong ? PingPong(t) : t % 1f;
    }

    protected override void Start()
    {
        p1 = Node.LocalPosition;
        p2 = p1 + moveDelta;
        startTime = Time.CurrentTime - delay;
        if (randomStart)
        {
            startTime += (float)((random ?? Random.Shared).NextDouble() * 2.0 * duration);
        }
    }

    public void FixedUpdate()
    {
        Node.LocalPosition = Vector3.Lerp(p1, p2, moveCurve.Evaluate(LegAt(Time.CurrentTime)));
    }

    // 0 → 1 → 0 over every two units, for negative t too (a random start puts the start in the future).
    private static float PingPong(float t)
    {
        var r = t % 2f;
        if (r < 0f)
        {
            r += 2f;
        }

        return r <= 1f ? r : 2f - r;
    }
}
