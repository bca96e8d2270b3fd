namespace Swarmstrike.Engine.Animation;

/// <summary>
/// A node of the state graph: a clip (optional: clipless states still keep time, one second long, for procedural rigs),
/// a playback speed, an optional float parameter multiplying that speed, and its outgoing transitions.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorTransition> _transitions = new();
    private AnimationClip? _clip;
    private bool _loop;
    private float _speed = 1f;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, bool loop, float speed)
    {
        _owner = owner;
        Name = name;
        NameHash = Animator.StringToHash(name);
        _clip = clip;
        _loop = loop;
        _speed = speed;
    }

    public string Name { get; }

    public int NameHash { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _owner.Touch();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _owner.Touch();
        }
    }

    /// <summary>Playback rate; negative values are treated as 0 (clips do not play backwards).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            _owner.Touch();
        }
    }

    /// <summary>Name of a float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            _owner.Touch();
        }
    }

    /// <summary>Seconds of one pass: the clip's length, or 1 without a clip.</summary>
    public float Length => _clip != null && _clip.Length > 0f ? _clip.Length : 1f;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>, fading over <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition AddTransition(string destination, float duration = 0.1f)
    {
        var t = new AnimatorTransition(_owner, Name, destination, duration);
        _transitions.Add(t);
        _owner.Touch();
        return t;
    }

    public override string ToString() => Name;
}
