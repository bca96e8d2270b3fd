using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>A sphere: a circle on the ground plane with a vertical extent of its radius. The radius scales by the node's largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            MarkShapeChanged();
        }
    }

    internal override void ComputeExtents(Vector3 absScale, Quaternion rotation)
    {
        var r = _radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        IsCircle = true;
        ShapeRadius = r;
        ShapeHalfX = r;
        ShapeHalfZ = r;
        ShapeHalfY = r;
    }
}
