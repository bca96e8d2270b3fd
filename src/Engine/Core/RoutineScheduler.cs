/*
 * Runs enumerator-based routines cooperatively on the scene's clock. Start runs a body at once up
 * to its first wait, and the Resume methods, called by the scene at set points of a frame, carry
 * on the routines whose wait is over. Advance does the running and records on the Routine what it
 * now waits for; IsDue reads that record in later passes. Ended routines stay in the main list,
 * marked as not running, until Compact drops them after the end-of-frame pass.
 */
using System.Collections;

namespace Swarmstrike.Engine.Core;

/// <summary>
/// Runs the scene's routines. Each routine is resumed in exactly one phase per frame according to what it last yielded:
/// after the fixed step's physics, after <c>Update</c>, or at the end of the frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Index of the same Routine objects by owner, so one component's routines are found without a
    /// scan. A list may be empty until Compact removes its entry.
    /// </summary>
    private readonly Dictionary<Component, List<Routine>> _byOwner = new();
    private readonly Time _time;

    internal RoutineScheduler(Time time) => _time = time;

    /// <summary>Routines still running (not stopped, not finished).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Routines of <paramref name="owner"/> still running.</summary>
    public int CountOf(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            return 0;
        }

        var n = 0;
        foreach (var r in list)
        {
            if (r.IsRunning)
            {
                n++;
            }
        }

        return n;
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            list = new List<Routine>();
            _byOwner[owner] = list;
        }

        list.Add(r);
        _routines.Add(r);
        // Listed before it runs, so a body that stops its owner's routines finds itself, and one
        // that ends without waiting is taken off the owner's list by Finish.
        Advance(r);
        return r;
    }

    /// <summary>
    /// Stop only marks the routines and clears their stacks, so the list does not change while it
    /// is walked. Routines waiting on them are not woken here; they notice through IsDue.
    /// </summary>
    internal void StopAll(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            return;
        }

        foreach (var r in list)
        {
            r.Stop();
        }

        list.Clear();
    }

    internal void ResumeAfterFixedStep() => Resume(Routine.WaitKind.FixedStep);

    internal void ResumeFrame() => Resume(Routine.WaitKind.NextFrame);

    internal void ResumeEndOfFrame()
    {
        Resume(Routine.WaitKind.EndOfFrame);
        Compact();
    }

    private void Resume(Routine.WaitKind phase)
    {
        // The count is fixed up front: a routine started during the pass has already run to its
        // first wait in Start and must not be resumed again here.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && IsDue(r, phase))
            {
                Advance(r);
            }
        }
    }

    private bool IsDue(Routine r, Routine.WaitKind phase)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.FixedStep:
                return phase == Routine.WaitKind.FixedStep;
            case Routine.WaitKind.EndOfFrame:
                return phase == Routine.WaitKind.EndOfFrame;
        }

        // The remaining kinds are checked once a frame, in the NextFrame phase. A yield in frame 5
        // stores 5 and is due from frame 6, so even a zero-second wait skips to the next frame.
        if (phase != Routine.WaitKind.NextFrame || _time.FrameCount <= r.YieldFrame)
        {
            return false;
        }

        // With 0.02 s frames, a 0.05 s wait begun at 1.00 passes 1.02 and 1.04 and is due at 1.06.
        // The Routine case catches waiters that Finish did not resume, such as those of a routine
        // ended by Stop.
        return r.Kind switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.ScaledTime => _time.CurrentTimeExact >= r.WakeTime,
            Routine.WaitKind.RealTime => _time.UnscaledTimeExact >= r.WakeTime,
            Routine.WaitKind.Routine => r.WaitedRoutine == null || !r.WaitedRoutine.IsRunning,
            Routine.WaitKind.Predicate => r.WaitedPredicate == null || r.WaitedPredicate(),
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            if (r.Stack.Count == 0)
            {
                Finish(r);
                return;
            }

            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                // The waiter is not run while the exception is on its way out; IsDue finds it due
                // in a later frame.
                Finish(r, resumeWaiter: false);
                throw;
            }

            // The body may have stopped its own routine during MoveNext. The stack is then empty,
            // so going on to Pop would throw.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // A nested enumerator has ended, so the one beneath it carries on in this same
                // call, without losing a frame.
                r.Stack.Pop();
                continue;
            }

            // Frame and time waits resume at the earliest in the frame after the yield; a yield made between frames
            // (a routine started at scene set-up) counts as made in the frame before the next one.
            r.YieldFrame = _time.InFrame ? _time.FrameCount : _time.FrameCount - 1;
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.ScaledTime;
                    r.WakeTime = _time.CurrentTimeExact + SafeSeconds(w.Seconds);
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.WakeTime = _time.UnscaledTimeExact + SafeSeconds(w.Seconds);
                    return;
                case WaitForEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    r.Kind = Routine.WaitKind.FixedStep;
                    return;
                case Routine other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    r.Kind = Routine.WaitKind.Routine;
                    r.WaitedRoutine = other;
                    // There is one Waiter slot, so a second waiter replaces the first, which then
                    // resumes through the check in IsDue.
                    other.Waiter = r;
                    return;
                case WaitUntil until:
                    if (until.Predicate())
                    {
                        continue;
                    }

                    r.Kind = Routine.WaitKind.Predicate;
                    r.WaitedPredicate = until.Predicate;
                    return;
                case IEnumerator nested:
                    // The nested body starts at once and hides its parent on the stack until it
                    // ends.
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    // A NaN wait would never elapse and a negative one means "now".
    private static double SafeSeconds(float seconds) => seconds > 0f ? seconds : 0.0;

    private void Finish(Routine r, bool resumeWaiter = true)
    {
        r.IsRunning = false;
        r.Stack.Clear();
        if (r.Owner != null && _byOwner.TryGetValue(r.Owner, out var list))
        {
            list.Remove(r);
        }

        // A routine waiting on this one carries on at once, in the same phase.
        var waiter = r.Waiter;
        r.Waiter = null;
        // The waiter may have been stopped or moved on to another wait since it registered, so it
        // is resumed only if it still waits on this routine.
        if (resumeWaiter && waiter != null && waiter.IsRunning && waiter.Kind == Routine.WaitKind.Routine && waiter.WaitedRoutine == r)
        {
            waiter.WaitedRoutine = null;
            Advance(waiter);
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning)
            {
                // Running routines slide down in order, w never passing i: A, ended, B becomes A,
                // B with w at 2, and the tail is cut below.
                _routines[w++] = r;
            }
            else if (r.Owner != null && _byOwner.TryGetValue(r.Owner, out var list))
            {
                // Routines stopped through Routine.Stop are still listed under their owner.
                list.Remove(r);
                if (list.Count == 0)
                {
                    _byOwner.Remove(r.Owner);
                }
            }
        }

        _routines.RemoveRange(w, _routines.Count - w);
    }
}
