namespace Swarmstrike.Engine.Core;

/// <summary>
/// The scene's clock. Scaled time advances by the frame delta (capped by <see cref="MaximumDeltaTime"/>) times
/// <see cref="TimeScale"/>; unscaled time by the real delta. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Time
{
    /// <summary>Fixed physics step in seconds of scaled time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the scaled clock accepts; longer frames are cut so the fixed-step catch-up stays bounded.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Most fixed steps run in one frame; steps still owed after that are dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the scene started (the game clock).</summary>
    public float CurrentTime { get; private set; }

    public float UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time at the current fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Frames completed since the scene started.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    private float _frameDelta;
    private float _accumulator;

    /// <summary>Scaled delta of this frame, or the fixed step while inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        _frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * MathF.Max(0f, TimeScale);
        CurrentTime += _frameDelta;
        _accumulator += _frameDelta;
    }

    /// <summary>True while another fixed step is owed this frame; call <see cref="EndFixedStep"/> after running it.</summary>
    internal bool TryBeginFixedStep(int stepsThisFrame)
    {
        if (_accumulator + 1e-6f < FixedDeltaTime)
        {
            return false;
        }

        if (stepsThisFrame >= MaxFixedStepsPerFrame)
        {
            _accumulator %= FixedDeltaTime;
            return false;
        }

        _accumulator -= FixedDeltaTime;
        if (_accumulator < 0f)
        {
            _accumulator = 0f;
        }

        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFrame() => FrameCount++;
}
