using System.Collections;

namespace Swarmstrike.Engine.Core;

/// <summary>A running routine started by <see cref="Component.StartRoutine"/>. Yielding it from another routine waits for it to end.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        FixedStep,
        Routine,
        Predicate,
    }

    /// <summary>A routine that has already ended (returned when one cannot be started).</summary>
    public static readonly Routine Finished = new(null, null) { IsRunning = false };

    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double WakeTime;
    internal int YieldFrame;
    internal Routine? WaitedRoutine;
    internal Routine? Waiter;
    internal Func<bool>? WaitedPredicate;

    internal Routine(Component? owner, IEnumerator? body)
    {
        Owner = owner;
        if (body != null)
        {
            Stack.Push(body);
        }
    }

    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Ends the routine now; it is not resumed again and routines waiting on it carry on at their next resume.</summary>
    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
    }
}
