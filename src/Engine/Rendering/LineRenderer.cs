using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// A camera-facing polyline through <see cref="PositionCount"/> points, in world space or in the node's local space.
/// Points are copied into a buffer the renderer reads, grown only when more are set.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = new Vector3[4];

    public int PositionCount { get; private set; }

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Color Color
    {
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Transparent or Additive; null draws with the default transparent effect material.</summary>
    public Material? Material { get; set; }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (_positions.Length < positions.Length)
        {
            _positions = new Vector3[positions.Length];
        }

        positions.CopyTo(_positions);
        PositionCount = positions.Length;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)PositionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        _positions[index] = position;
    }

    /// <summary>Sets the number of points, keeping the first ones; new points start at the origin.</summary>
    public void SetPositionCount(int count)
    {
        count = Math.Max(0, count);
        if (_positions.Length < count)
        {
            Array.Resize(ref _positions, count);
        }

        for (var i = PositionCount; i < count; i++)
        {
            _positions[i] = Vector3.Zero;
        }

        PositionCount = count;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)PositionCount ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? GetPosition(index) : Vector3.Transform(GetPosition(index), Node.LocalToWorld);
}
