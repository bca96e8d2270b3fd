namespace Swarmstrike.Engine.Core;

/// <summary>
/// The frame pipeline, in order:
/// <list type="number">
/// <item>freed slots of the tracked component sets closed; clock advance and input (touch phases, keyboard/gamepad touch synthesis);</item>
/// <item>pending <c>Start</c> calls;</item>
/// <item>fixed steps (0.02 s of scaled time each, at most <see cref="Time.MaxFixedStepsPerFrame"/>): <see cref="IFixedUpdate"/>, the physics step with its contact callbacks, then routines waiting for the fixed step;</item>
/// <item>pending <c>Start</c> calls;</item>
/// <item><see cref="IUpdate"/>;</item>
/// <item>routines (next frame, scaled and real-time waits, waits on other routines);</item>
/// <item>animation (animator parameters, clips, rig and hand targets);</item>
/// <item><see cref="ILateUpdate"/>;</item>
/// <item>audio (sources and mixer pushed to the device), then render;</item>
/// <item>end-of-frame routines;</item>
/// <item>deferred destruction (components, then nodes), then the frame counter advances.</item>
/// </list>
/// </summary>
public sealed partial class Scene
{
    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        CompactTrackedSets();
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame();

        RunPendingStarts();
        var steps = 0;
        while (Time.TryBeginFixedStep(steps))
        {
            steps++;
            RunFixedUpdates();
            StepPhysics();
            Time.EndFixedStep();
            Routines.ResumeAfterFixedStep();
        }

        RunPendingStarts();
        RunUpdates();
        Routines.ResumeFrame();
        StepAnimation();
        RunLateUpdates();
        StepAudio();
        Renderer?.Render(this);
        Routines.ResumeEndOfFrame();
        RunDeferredDestroys();
        Input.EndFrame();
        Time.EndFrame();
    }

    /// <summary>Physics step with contact callbacks; implemented by the physics part of the scene.</summary>
    partial void StepPhysics();

    /// <summary>Animator and rig evaluation; implemented by the animation part of the scene.</summary>
    partial void StepAnimation();

    /// <summary>Audio source and mixer evaluation; implemented by the audio part of the scene.</summary>
    partial void StepAudio();

    private void RunFixedUpdates()
    {
        _fixedUpdates.Compact();
        var n = _fixedUpdates.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _fixedUpdates[i];
            if (c != null && ((Component)c).IsActiveAndEnabled && ((Component)c).IsStarted)
            {
                c.FixedUpdate();
            }
        }
    }

    private void RunPendingStarts()
    {
        // Starts queued by other Starts run in this same pass.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            _pendingStarts[i].RunStart();
        }

        _pendingStarts.Clear();
    }

    private void RunUpdates()
    {
        _updates.Compact();
        var n = _updates.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _updates[i];
            if (c != null && ((Component)c).IsActiveAndEnabled && ((Component)c).IsStarted)
            {
                c.Update();
            }
        }
    }

    private void RunLateUpdates()
    {
        _lateUpdates.Compact();
        var n = _lateUpdates.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _lateUpdates[i];
            if (c != null && ((Component)c).IsActiveAndEnabled && ((Component)c).IsStarted)
            {
                c.LateUpdate();
            }
        }
    }

    private void RunDeferredDestroys()
    {
        // OnDestroy may destroy more; keep going until nothing is pending.
        var guard = 0;
        while ((_pendingComponentDestroys.Count > 0 || _pendingNodeDestroys.Count > 0) && guard++ < 64)
        {
            for (var i = 0; i < _pendingComponentDestroys.Count; i++)
            {
                _pendingComponentDestroys[i].RunComponentDestroy();
            }

            _pendingComponentDestroys.Clear();
            for (var i = 0; i < _pendingNodeDestroys.Count; i++)
            {
                _pendingNodeDestroys[i].RunDestroy();
            }

            _pendingNodeDestroys.Clear();
        }
    }
}
