namespace Swarmstrike.Engine.Animation;

/// <summary>
/// Shared animation data: parameters, states and transitions (from a state or from any state).
/// Several animators may use one controller; each keeps its own parameter values and playback.
/// Any-state transitions are checked before the current state's, each list in the order added.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private string? _defaultState;

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Changes on every edit; animators rebuild their compiled copy when it moves.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>State entered first; null means the first state added.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set
        {
            _defaultState = value;
            Touch();
        }
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Declares a parameter. Names must be unique (and so must their hashes).</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        foreach (var p in _parameters)
        {
            if (p.NameHash == hash)
            {
                throw new ArgumentException($"Controller '{Name}' already has a parameter '{p.Name}' (same name or hash as '{name}').", nameof(name));
            }
        }

        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Touch();
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, bool loop = false, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null)
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var s = new AnimatorState(this, name, clip, loop, speed);
        _states.Add(s);
        Touch();
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Adds a transition from <paramref name="from"/> (which must exist) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0.1f) =>
        (FindState(from) ?? throw new ArgumentException($"Controller '{Name}' has no state '{from}'.", nameof(from))).AddTransition(to, duration);

    /// <summary>Adds a transition taken from whichever state plays.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.1f)
    {
        var t = new AnimatorTransition(this, null, to, duration);
        _anyStateTransitions.Add(t);
        Touch();
        return t;
    }

    internal void Touch() => Version++;

    public override string ToString() => Name;
}
