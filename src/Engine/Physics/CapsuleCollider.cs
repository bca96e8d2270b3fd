using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>An upright capsule: a circle on the ground plane spanning <see cref="Height"/> vertically (never less than its diameter).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            MarkShapeChanged();
        }
    }

    /// <summary>Full height, end cap to end cap.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            MarkShapeChanged();
        }
    }

    internal override void ComputeExtents(Vector3 absScale, Quaternion rotation)
    {
        var r = _radius * MathF.Max(absScale.X, absScale.Z);
        IsCircle = true;
        ShapeRadius = r;
        ShapeHalfX = r;
        ShapeHalfZ = r;
        ShapeHalfY = MathF.Max(_height * absScale.Y * 0.5f, r);
    }
}
