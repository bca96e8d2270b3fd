namespace Swarmstrike.Engine.Animation;

/// <summary>Transition choice and event delivery.</summary>
public sealed partial class Animator
{
    /// <summary>Most loop passes whose events are replayed in one frame; a longer stall skips the older passes.</summary>
    private const int MaxEventPassesPerFrame = 8;

    private void CheckTransitions(CompiledController c)
    {
        // The state a new transition leaves: the one being entered if a fade already runs.
        var active = _inTransition ? _next : _current;
        var any = c.AnyTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if ((t.Destination != active.State || t.CanTransitionToSelf) && Passes(t, active))
            {
                Take(t);
                return;
            }
        }

        if (_inTransition)
        {
            return;
        }

        var own = c.StateTransitions[active.State];
        for (var i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], active))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Passes(CompiledTransition t, in Playback source)
    {
        if (t.ExitTime >= 0f && !ExitReached(t.ExitTime, source))
        {
            return false;
        }

        var conds = t.Conditions;
        for (var i = 0; i < conds.Length; i++)
        {
            var v = _values[conds[i].Parameter];
            var ok = conds[i].Mode switch
            {
                AnimatorConditionMode.Greater => v > conds[i].Threshold,
                AnimatorConditionMode.Less => v < conds[i].Threshold,
                AnimatorConditionMode.IfFalse => v == 0f,
                _ => v != 0f,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private bool ExitReached(float exit, in Playback p)
    {
        var state = _compiled!.States[p.State];
        var len = state.Length;
        var now = p.Time / len;
        if (!state.Loop || exit >= 1f)
        {
            return now >= exit;
        }

        // A looping state offers its exit point once per pass, at the frame that crosses it.
        var before = p.FirstStep ? -1f : p.PrevTime / len;
        var passNow = MathF.Floor(now - exit);
        return passNow >= 0f && passNow > MathF.Floor(before - exit);
    }

    private void Take(CompiledTransition t)
    {
        var conds = t.Conditions;
        for (var i = 0; i < conds.Length; i++)
        {
            if (_compiled!.Parameters[conds[i].Parameter].Type == AnimatorParameterType.Trigger)
            {
                _values[conds[i].Parameter] = 0f;
            }
        }

        StartTransition(t.Destination, t.Duration, 0f);
    }

    /// <summary>
    /// Binds every clip event of the controller to this node's components now instead of at its first firing: a pooled
    /// copy built ahead then fires its first events without reflection or new delegates.
    /// </summary>
    public void PrepareEvents()
    {
        if (_controller == null)
        {
            return;
        }

        var states = _controller.States;
        for (var s = 0; s < states.Count; s++)
        {
            // The sorted list the playback walks is made now too, not at the clip's first event.
            var events = states[s].Clip?.SortedEvents;
            for (var i = 0; events != null && i < events.Length; i++)
            {
                _events.Prepare(Node, events[i]);
            }
        }
    }

    private void FireEvents(int windows)
    {
        var serial = _playSerial;
        for (var w = 0; w < windows; w++)
        {
            var win = _windows[w];
            var state = _compiled!.States[win.State];
            var clip = state.Clip;
            if (clip == null || clip.Events.Count == 0)
            {
                continue;
            }

            if (!FireWindow(clip, state.Length, state.Loop, win, serial))
            {
                return;
            }
        }
    }

    /// <summary>Fires the events in (From, To] (or [From, To] for a state's first window); false once playback was redirected or the animator switched off.</summary>
    private bool FireWindow(AnimationClip clip, float len, bool loop, in EventWindow win, int serial)
    {
        var events = clip.SortedEvents;
        if (!loop)
        {
            return FirePass(clip, events, win.From, MathF.Min(win.To, len), win.Inclusive, serial);
        }

        var firstPass = MathF.Floor(win.From / len);
        var lastPass = MathF.Floor(win.To / len);
        var start = MathF.Max(firstPass, lastPass - MaxEventPassesPerFrame + 1);
        for (var pass = start; pass <= lastPass; pass++)
        {
            var offset = pass * len;
            var inclusive = win.Inclusive && pass == firstPass;
            if (!FirePass(clip, events, win.From - offset, MathF.Min(win.To - offset, len), inclusive, serial))
            {
                return false;
            }
        }

        return true;
    }

    private bool FirePass(AnimationClip clip, AnimationEvent[] events, float from, float to, bool inclusive, int serial)
    {
        for (var i = 0; i < events.Length; i++)
        {
            var te = events[i].Time;
            if (te > to)
            {
                break;
            }

            if (te > from || (inclusive && te >= from))
            {
                _events.Invoke(Node, events[i], clip);
                if (serial != _playSerial || !IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
