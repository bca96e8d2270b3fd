using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving node: while <see cref="Emitting"/> it records the node's world position in
/// <see cref="LateUpdate"/> whenever it has moved <see cref="MinVertexDistance"/>, and drops points older than
/// <see cref="Time"/> seconds (scaled). Points live in a fixed ring of <see cref="MaxPoints"/>; the oldest is dropped when full.
/// Enabling the component clears it, so pooled objects do not drag a ribbon from their last use.
/// </summary>
public sealed class TrailRenderer : Component, ILateUpdate
{
    private Vector3[] _points;
    private float[] _times;
    private int _head;
    private int _count;

    public TrailRenderer()
        : this(64)
    {
    }

    public TrailRenderer(int maxPoints)
    {
        _points = new Vector3[Math.Max(2, maxPoints)];
        _times = new float[_points.Length];
    }

    public int MaxPoints => _points.Length;

    /// <summary>Seconds a point lives.</summary>
    public new float Time { get; set; } = 0.5f;

    /// <summary>Width at the newest point.</summary>
    public float StartWidth { get; set; } = 0.3f;

    /// <summary>Width at the oldest point.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour along the trail: 0 at the newest point, 1 at the oldest.</summary>
    public Gradient? ColorGradient { get; set; }

    public Color Color { get; set; } = Color.White;

    public float MinVertexDistance { get; set; } = 0.1f;

    public bool Emitting { get; set; } = true;

    /// <summary>Transparent or Additive; null draws with the default additive effect material.</summary>
    public Material? Material { get; set; }

    public int PositionCount => _count;

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => _points[Slot(index)];

    /// <summary>Age of point <paramref name="index"/> as a fraction of <see cref="Time"/>, 0 new, 1 about to expire.</summary>
    public float GetNormalizedAge(int index) =>
        Time <= 0f ? 1f : MathUtil.Clamp01((Scene.Time.CurrentTime - _times[Slot(index)]) / Time);

    public float WidthAt(float normalizedAge) => MathUtil.Lerp(StartWidth, EndWidth, normalizedAge);

    public Color ColorAt(float normalizedAge) => ColorGradient == null ? Color : Color * ColorGradient.Evaluate(normalizedAge);

    /// <summary>Appends a world position stamped with the current time.</summary>
    public void AddPosition(Vector3 position)
    {
        var slot = (_head + _count) % _points.Length;
        if (_count == _points.Length)
        {
            _head = (_head + 1) % _points.Length;
            slot = (_head + _count - 1) % _points.Length;
        }
        else
        {
            _count++;
        }

        _points[slot] = position;
        _times[slot] = Scene.Time.CurrentTime;
    }

    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    public void LateUpdate()
    {
        var now = Scene.Time.CurrentTime;
        while (_count > 0 && now - _times[_head] >= Time)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var pos = Node.Position;
        if (_count == 0 || Vector3.DistanceSquared(pos, GetPosition(_count - 1)) >= MinVertexDistance * MinVertexDistance)
        {
            AddPosition(pos);
        }
    }

    protected override void OnEnable() => Clear();

    private int Slot(int index) =>
        (uint)index < (uint)_count ? (_head + index) % _points.Length : throw new ArgumentOutOfRangeException(nameof(index));
}
