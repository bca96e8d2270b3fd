namespace Swarmstrike.Engine.Animation;

public enum CurveWrapMode
{
    Clamp = 0,
    Loop = 1,
    PingPong = 2,
}

/// <summary>A key of an <see cref="AnimationCurve"/>: value at a time with incoming and outgoing slopes (value per second).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A curve of Hermite segments between keys sorted by time. Outside the keys the curve wraps as <see cref="PreWrapMode"/>
/// and <see cref="PostWrapMode"/> say. An infinite tangent makes a step (the segment holds its start value).
/// An empty curve evaluates to 0; a NaN time gives the first key's value, infinite times the end values.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public CurveWrapMode PreWrapMode { get; set; } = CurveWrapMode.Clamp;

    public CurveWrapMode PostWrapMode { get; set; } = CurveWrapMode.Clamp;

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public void AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys) { key };
        list.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _keys = list.ToArray();
    }

    /// <summary>
    /// Replaces the key at <paramref name="index"/> in place (no new arrays) and moves it to keep the keys sorted by
    /// time; returns where it ended up.
    /// </summary>
    public int SetKey(int index, Keyframe key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _keys.Length);
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            _keys[index] = _keys[index - 1];
            index--;
        }

        while (index < _keys.Length - 1 && _keys[index + 1].Time < key.Time)
        {
            _keys[index] = _keys[index + 1];
            index++;
        }

        _keys[index] = key;
        return index;
    }

    public float Evaluate(float time)
    {
        var n = _keys.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || float.IsNaN(time))
        {
            return _keys[0].Value;
        }

        var first = _keys[0].Time;
        var last = _keys[n - 1].Time;
        var span = last - first;
        if (time < first)
        {
            time = Wrap(time, first, span, PreWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, span, PostWrapMode);
        }

        if (time <= first)
        {
            return _keys[0].Value;
        }

        if (time >= last)
        {
            return _keys[n - 1].Value;
        }

        // First key strictly after the time, so a curve passes through each key (and takes the later of coincident keys).
        var hi = 1;
        while (hi < n - 1 && _keys[hi].Time <= time)
        {
            hi++;
        }

        return EvaluateSegment(_keys[hi - 1], _keys[hi], time);
    }

    private static float Wrap(float time, float first, float span, CurveWrapMode mode)
    {
        if (span <= 0f || mode == CurveWrapMode.Clamp || !float.IsFinite(time))
        {
            return time;
        }

        var local = (time - first) % span;
        if (local < 0f)
        {
            local += span;
        }

        if (mode == CurveWrapMode.PingPong)
        {
            var cycle = (int)MathF.Floor((time - first) / span);
            if ((cycle & 1) != 0)
            {
                local = span - local;
            }
        }

        return first + local;
    }

    private static float EvaluateSegment(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }
}
