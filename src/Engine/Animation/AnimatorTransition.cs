namespace Swarmstrike.Engine.Animation;

/// <summary>
/// A move to <see cref="Destination"/>, taken when every condition holds and, with an exit time, once the source
/// state's normalized time reaches <see cref="ExitTime"/>. A transition with neither conditions nor exit time never fires.
/// The destination fades in over <see cref="Duration"/> seconds; triggers named in the conditions are cleared when taken.
/// Edits made after an animator started using the controller are picked up by that animator on its next frame.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorCondition> _conditions = new();
    private float _duration;
    private float? _exitTime;
    private bool _canTransitionToSelf;

    internal AnimatorTransition(AnimatorController owner, string? source, string destination, float duration)
    {
        _owner = owner;
        Source = source;
        Destination = destination;
        _duration = Sanitize(duration);
    }

    /// <summary>Source state name, or null for an any-state transition.</summary>
    public string? Source { get; }

    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            _duration = Sanitize(value);
            _owner.Touch();
        }
    }

    /// <summary>Normalized time of the source state after which the transition may fire, or null for none.</summary>
    public float? ExitTime
    {
        get => _exitTime;
        set
        {
            _exitTime = value.HasValue ? Sanitize(value.Value) : null;
            _owner.Touch();
        }
    }

    /// <summary>For any-state transitions: whether it may restart its destination while that state plays.</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set
        {
            _canTransitionToSelf = value;
            _owner.Touch();
        }
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _owner.Touch();
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.Trigger);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(parameter, value ? AnimatorConditionMode.IfTrue : AnimatorConditionMode.IfFalse);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    private static float Sanitize(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
}
