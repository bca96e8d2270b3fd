namespace Swarmstrike.Engine.Animation;

/// <summary>What a track drives on its target node. Rotations are local Euler angles in degrees.</summary>
public enum ClipProperty
{
    PositionX = 0,
    PositionY = 1,
    PositionZ = 2,
    RotationX = 3,
    RotationY = 4,
    RotationZ = 5,
    ScaleX = 6,
    ScaleY = 7,
    ScaleZ = 8,
    ColorR = 9,
    ColorG = 10,
    ColorB = 11,
    ColorA = 12,
    Alpha = 13,
}

/// <summary>A curve driving one property of the node at <see cref="Path"/> ('/'-separated, relative to the animator's node; "" is that node).</summary>
public readonly record struct ClipTrack(string Path, ClipProperty Property, AnimationCurve Curve);

/// <summary>
/// Keyframed tracks and events. Length is the last key or event time unless set.
/// On nodes, axes without a track keep their value, except rotation: when any Euler axis is animated, the others count as 0.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;
    private ClipCurveGroup[]? _groups;
    private AnimationEvent[]? _sortedEvents;

    public AnimationClip(string name, float length = -1f)
    {
        Name = name;
        _length = length;
    }

    public string Name { get; }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Changes on every edit; bindings are rebuilt when it moves.</summary>
    public int Version { get; private set; }

    public float Length
    {
        get => _length > 0f ? _length : ComputedLength();
        set
        {
            _length = value;
            Version++;
        }
    }

    public AnimationClip AddTrack(string path, ClipProperty property, AnimationCurve curve)
    {
        _tracks.Add(new ClipTrack(path, property, curve));
        _groups = null;
        Version++;
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        _events.Add(e);
        _sortedEvents = null;
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    internal ClipCurveGroup[] Groups => _groups ??= ClipCurveGroup.Build(_tracks);

    internal AnimationEvent[] SortedEvents
    {
        get
        {
            if (_sortedEvents == null)
            {
                var arr = _events.ToArray();
                Array.Sort(arr, static (a, b) => a.Time.CompareTo(b.Time));
                _sortedEvents = arr;
            }

            return _sortedEvents;
        }
    }

    private float ComputedLength()
    {
        var len = 0f;
        foreach (var t in _tracks)
        {
            if (t.Curve.Length > 0)
            {
                len = MathF.Max(len, t.Curve.Keys[t.Curve.Length - 1].Time);
            }
        }

        foreach (var e in _events)
        {
            len = MathF.Max(len, e.Time);
        }

        return len;
    }

    public override string ToString() => Name;
}
