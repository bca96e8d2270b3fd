namespace Swarmstrike.Engine.Core;

/// <summary>
/// The scene's clock. Scaled time advances by the frame delta (capped by <see cref="MaximumDeltaTime"/>) times
/// <see cref="TimeScale"/>; unscaled time by the real delta. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// Totals are kept in double so long sessions do not lose precision; they are read as float.
/// </summary>
public sealed class Time
{
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 0.1f;
    private int _maxFixedStepsPerFrame = 5;
    private float _timeScale = 1f;
    private float _frameDelta;
    private double _accumulator;

    /// <summary>Fixed physics step in seconds of scaled time (at least 1 ms).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) ? MathF.Max(0.001f, value) : 0.02f;
    }

    /// <summary>Longest frame the scaled clock accepts; longer frames are cut so the fixed-step catch-up stays bounded.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = float.IsFinite(value) ? MathF.Max(0f, value) : 0.1f;
    }

    /// <summary>Most fixed steps run in one frame (at least 1); whole steps still owed after that are dropped.</summary>
    public int MaxFixedStepsPerFrame
    {
        get => _maxFixedStepsPerFrame;
        set => _maxFixedStepsPerFrame = Math.Max(1, value);
    }

    /// <summary>Multiplier of the scaled clock; 0 freezes it (and the fixed steps). Negative or NaN values read as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Scaled seconds since the scene started (the game clock).</summary>
    public float CurrentTime => (float)CurrentTimeExact;

    public float UnscaledTime => (float)UnscaledTimeExact;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time at the current fixed step.</summary>
    public float FixedTime => (float)FixedTimeExact;

    /// <summary>Frames completed since the scene started; it advances after the frame's deferred destruction.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Fixed steps run since the scene started.</summary>
    public int FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>True between the start of a frame and its end; false while the host is between frames.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Scaled delta of this frame, or the fixed step while inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDelta;

    internal double CurrentTimeExact { get; private set; }

    internal double UnscaledTimeExact { get; private set; }

    internal double FixedTimeExact { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta > 0f) || !float.IsFinite(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        InFrame = true;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeExact += unscaledDelta;
        _frameDelta = MathF.Min(unscaledDelta, _maximumDeltaTime) * _timeScale;
        CurrentTimeExact += _frameDelta;
        _accumulator += _frameDelta;
    }

    /// <summary>True while another fixed step is owed this frame; call <see cref="EndFixedStep"/> after running it.</summary>
    internal bool TryBeginFixedStep(int stepsThisFrame)
    {
        // The tolerance absorbs float error so that e.g. a 0.1 s frame always gives five 0.02 s steps.
        if (_accumulator + 1e-6 < _fixedDeltaTime)
        {
            return false;
        }

        if (stepsThisFrame >= _maxFixedStepsPerFrame)
        {
            _accumulator %= _fixedDeltaTime;
            return false;
        }

        _accumulator = Math.Max(0.0, _accumulator - _fixedDeltaTime);
        FixedTimeExact += _fixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
