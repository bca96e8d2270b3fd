using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Animation;

/// <summary>State graph playback: time, transitions, cross-fades, clip sampling and events.</summary>
public sealed partial class Animator
{
    private readonly AnimationEventInvoker _events = new();
    private readonly EventWindow[] _windows = new EventWindow[2];
    private readonly HashSet<string> _reportedBindings = new(StringComparer.Ordinal);
    private StateBinding?[] _bindings = [];
    private Playback _current;
    private Playback _next;
    private bool _inTransition;
    private float _fadeElapsed;
    private float _fadeDuration;
    private int _playSerial;

    // Clip events' receivers are found at the first evaluation of a compiled controller, not at an event's first firing.
    private bool _eventsPrepared;

    // Bumped by every playback reset: a state's binding made before looks its targets up again, into its own arrays.
    private int _bindSerial;

    /// <summary>True while a cross-fade from <see cref="CurrentStateName"/> to <see cref="NextStateName"/> runs.</summary>
    public bool IsInTransition => _inTransition;

    /// <summary>Weight of the next state in the running cross-fade, 0..1; 0 when none runs.</summary>
    public float TransitionWeight => _inTransition && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 0f;

    /// <summary>The playing state, or during a cross-fade the state being left.</summary>
    public string? CurrentStateName => GetCurrentStateInfo().Name;

    /// <summary>The state a cross-fade is entering, or null.</summary>
    public string? NextStateName => GetNextStateInfo().Name;

    public float CurrentNormalizedTime => GetCurrentStateInfo().NormalizedTime;

    public AnimatorStateInfo GetCurrentStateInfo() => Info(_current);

    public AnimatorStateInfo GetNextStateInfo() => _inTransition ? Info(_next) : default;

    /// <summary>Whether the playing state, or the one a cross-fade enters, has this name.</summary>
    public bool IsPlaying(string stateName) =>
        GetCurrentStateInfo().IsName(stateName) || (_inTransition && GetNextStateInfo().IsName(stateName));

    /// <summary>Jumps to a state at once (no fade), at a normalized time; unknown names log a warning and change nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Enter(stateName, 0f, normalizedTime);

    /// <summary>Fades from the playing state to <paramref name="stateName"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration) => Enter(stateName, duration, 0f);

    /// <summary>Looks up target nodes again (after the hierarchy under the animator changed) and restarts the default state.</summary>
    public void Rebind()
    {
        if (EnsureCompiled() != null)
        {
            ResetPlayback();
        }
    }

    /// <summary>Advances playback by <paramref name="deltaSeconds"/> (scaled by <see cref="Speed"/>), takes at most one transition, poses targets, then fires events.</summary>
    public void Evaluate(float deltaSeconds)
    {
        var dt = deltaSeconds * Speed;
        dt = float.IsFinite(dt) && dt > 0f ? dt : 0f;
        LastDeltaTime = dt;
        var c = EnsureCompiled();
        if (c == null || _current.State < 0)
        {
            return;
        }

        if (!_eventsPrepared)
        {
            _eventsPrepared = true;
            PrepareEvents();
        }

        var windows = 0;
        Advance(ref _current, dt, ref windows);
        if (_inTransition)
        {
            Advance(ref _next, dt, ref windows);
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration)
            {
                _current = _next;
                _inTransition = false;
            }
        }

        CheckTransitions(c);
        Sample(_current, 1f);
        if (_inTransition)
        {
            Sample(_next, TransitionWeight);
        }

        FireEvents(windows);
    }

    /// <summary>
    /// Makes every state's clip binding now (its targets are looked up at the state's first sample, into these arrays): a
    /// pooled copy built ahead then plays each state for the first time without building one mid-fight.
    /// </summary>
    public void PrepareBindings()
    {
        var c = EnsureCompiled();
        if (c == null)
        {
            return;
        }

        for (var s = 0; s < c.States.Length; s++)
        {
            var clip = c.States[s].Clip;
            if (clip != null && (_bindings[s] is not { } b || b.Clip != clip || b.ClipVersion != clip.Version))
            {
                _bindings[s] = StateBinding.Unresolved(clip);
            }
        }
    }

    internal void StepFrame() =>
        Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void OnCompiled()
    {
        _bindings = new StateBinding?[_compiled!.States.Length];
        _eventsPrepared = false;
        ResetPlayback();
    }

    private void ResetPlayback()
    {
        _bindSerial++;
        _current = new Playback(_compiled!.DefaultState, 0f);
        _inTransition = false;
        _playSerial++;
    }

    private void Enter(string stateName, float duration, float normalizedTime)
    {
        var c = EnsureCompiled();
        if (c == null || !c.StateIndex.TryGetValue(StringToHash(stateName), out var s))
        {
            Log.Warning($"Animator on '{Name}': no state '{stateName}' in controller '{_controller?.Name ?? "(none)"}'.", this);
            return;
        }

        var t = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) * c.States[s].Length : 0f;
        StartTransition(s, duration, t);
        _playSerial++;
    }

    private AnimatorStateInfo Info(in Playback p)
    {
        if (_compiled == null || p.State < 0)
        {
            return default;
        }

        var s = _compiled.States[p.State];
        return new AnimatorStateInfo(s.Name, s.NameHash, p.Time, s.Length, s.Loop);
    }

    private void Advance(ref Playback p, float dt, ref int windows)
    {
        var c = _compiled!;
        var state = c.States[p.State];
        var rate = MathF.Max(0f, state.Speed);
        var speedParam = c.SpeedParameters[p.State];
        if (speedParam >= 0)
        {
            rate *= MathF.Max(0f, _values[speedParam]);
        }

        var step = dt * rate;
        p.PrevTime = p.Time;
        p.Time += float.IsFinite(step) ? step : 0f;
        _windows[windows++] = new EventWindow(p.State, p.PrevTime, p.Time, p.Fresh);
        p.FirstStep = p.Fresh;
        p.Fresh = false;

        // Long loops would lose float precision; whole passes far in the past no longer matter.
        var len = state.Length;
        if (state.Loop && p.Time > len * 4096f)
        {
            var shift = len * 2048f;
            p.Time -= shift;
            p.PrevTime -= shift;
        }
    }

    private void StartTransition(int destination, float duration, float startTime)
    {
        if (duration <= 0f)
        {
            _current = new Playback(destination, startTime);
            _inTransition = false;
            return;
        }

        if (_inTransition && TransitionWeight >= 0.5f)
        {
            _current = _next;
        }

        _next = new Playback(destination, startTime);
        _inTransition = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    private void Sample(in Playback p, float weight)
    {
        var state = _compiled!.States[p.State];
        var clip = state.Clip;
        if (clip == null || weight <= 0f)
        {
            return;
        }

        ref var binding = ref _bindings[p.State];
        if (binding == null || binding.Clip != clip || binding.ClipVersion != clip.Version)
        {
            binding = StateBinding.Bind(Node, clip, _controller!.Name, _reportedBindings, _bindSerial);
        }
        else if (binding.Serial != _bindSerial)
        {
            binding.Refresh(Node, _controller!.Name, _reportedBindings, _bindSerial);
        }

        var len = state.Length;
        var t = state.Loop ? p.Time % len : MathF.Min(p.Time, len);
        binding.Apply(t, weight);
    }

    private struct Playback
    {
        public int State;
        public float Time;
        public float PrevTime;
        public bool Fresh;
        public bool FirstStep;

        public Playback(int state, float time)
        {
            State = state;
            Time = time;
            PrevTime = time;
            Fresh = true;
            FirstStep = false;
        }
    }

    private readonly record struct EventWindow(int State, float From, float To, bool Inclusive);
}
