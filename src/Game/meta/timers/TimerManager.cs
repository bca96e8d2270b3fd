using System.Collections;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Time-based calls: cancellable delayed calls on game time, wait-then-call routines on game or real time, per-frame
/// and per-step events, and countdowns whose end time is kept in the preferences store and survives restarts. One per
/// scene, created by <see cref="GetOrCreate"/> on first use under a lock.
/// </summary>
public sealed partial class TimerManager : Component, IUpdate, IFixedUpdate
{
    public const string NodeName = "(Singleton)UITimerManager";

    private static readonly Lock s_lock = new();
    private static TimerManager? s_instance;

    /// <summary>Where countdown end times are kept; none keeps them for the run only.</summary>
    public PreferencesStore? preferences;
    public TimeProvider clock = TimeProvider.System;

    private readonly List<DelayHandleInstance> _listDelayHandleInstances = new();
    public readonly List<CountDownTimeDelegateClass> ListCountDownTimes = new();

    private bool _paused;

    /// <summary>Delayed calls not yet due (cancelled ones included until their time is up).</summary>
    public int PendingDelayCount => _listDelayHandleInstances.Count;

    /// <summary>Raised every frame, before the delayed calls.</summary>
    public event Action? UpdateEvent;

    /// <summary>Raised every physics step.</summary>
    public event Action? FixedUpdateEvent;

    /// <summary>Told the text of <see cref="CurCountDownTimeDelegateClass"/> every frame it runs.</summary>
    public Action<string>? ShowCountDownTimeHandler { get; set; }

    public CountDownTimeDelegateClass? CurCountDownTimeDelegateClass { get; private set; }

    /// <summary>The service last created, or null when there is none (or it was destroyed).</summary>
    public static TimerManager? Instance => s_instance is { IsAlive: true } t ? t : null;

    /// <summary>The service of <paramref name="scene"/>: the one already there, or a new one on a lasting node of its own.</summary>
    public static TimerManager GetOrCreate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Instance is { } current && current.Scene == scene)
        {
            return current;
        }

        lock (s_lock)
        {
            if (Instance is { } again && again.Scene == scene)
            {
                return again;
            }

            var found = scene.FindComponent<TimerManager>(includeInactive: true);
            s_instance = found ?? scene.CreateNode(NodeName).AddComponent<TimerManager>();
            return s_instance;
        }
    }

    /// <summary>Calls <paramref name="handle"/> once after <paramref name="waitTime"/> seconds of game time (a call added during the walk waits for the next frame).</summary>
    public DelayHandleInstance AddDelayInvoke(float waitTime, Action handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var entry = new DelayHandleInstance(float.IsFinite(waitTime) ? waitTime : 0f, handle);
        _listDelayHandleInstances.Add(entry);
        return entry;
    }

    public Routine StartCoroutines(float second, Action? action) => StartRoutine(Wait(new WaitForSeconds(second), action));

    /// <summary>As <see cref="StartCoroutines"/>, in real time: game-time scaling and pause do not slow it.</summary>
    public Routine StartUnscaleCoroutines(float second, Action? action) => StartRoutine(Wait(new WaitForSecondsRealtime(second), action));

    public void Update()
    {
        UpdateEvent?.Invoke();
        var dt = Time.DeltaTime;
        for (var i = _listDelayHandleInstances.Count - 1; i >= 0; i--)
        {
            var entry = _listDelayHandleInstances[i];
            entry.WaitTime -= dt;
            if (entry.WaitTime <= 0f)
            {
                // Removed first: a call that throws must not fire again next frame.
                _listDelayHandleInstances.RemoveAt(i);
                entry.Handle?.Invoke();
            }
        }

        if (!_paused)
        {
            UpdateCountDowns(Time.UnscaledDeltaTime);
        }
    }

    public void FixedUpdate() => FixedUpdateEvent?.Invoke();

    public override void OnApplicationPause(bool paused) => _paused = paused;

    public override void OnApplicationFocus(bool hasFocus)
    {
        _paused = !hasFocus;
        if (hasFocus)
        {
            CatchUpCountDowns();
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    private static IEnumerator Wait(object wait, Action? action)
    {
        yield return wait;
        action?.Invoke();
    }
}
