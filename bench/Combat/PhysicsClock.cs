using System.Collections;
using System.Diagnostics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Bench.Combat;

/// <summary>
/// Times the physics steps of a frame: the stamp is taken in the last fixed update (the arena re-enables this component
/// before each frame so it stays last) and read again when the routines waiting for the step's end resume.
/// </summary>
internal sealed class PhysicsClock : Component, IFixedUpdate
{
    private long _stamp;

    /// <summary>Stopwatch ticks spent in physics steps since the last <see cref="TakeTicks"/>.</summary>
    public long Ticks { get; private set; }

    public long TakeTicks()
    {
        var t = Ticks;
        Ticks = 0;
        return t;
    }

    /// <summary>Moves this clock behind every fixed update registered so far.</summary>
    public void MoveLast()
    {
        Enabled = false;
        Enabled = true;
    }

    public void FixedUpdate() => _stamp = Stopwatch.GetTimestamp();

    protected override void Start() => StartRoutine(AfterSteps());

    private IEnumerator AfterSteps()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            Ticks += Stopwatch.GetTimestamp() - _stamp;
        }
    }
}
