using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// A box that stays axis-aligned in the world: a node turned by a quarter turn swaps its X and Z extents; other turns
/// take the bounding box of the turned box. Walls, ground zones and pickup volumes.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the node's local axes, before scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(Sanitize(value.X), Sanitize(value.Y), Sanitize(value.Z));
            MarkShapeChanged();
        }
    }

    internal override void ComputeExtents(Vector3 absScale, Quaternion rotation)
    {
        var e = _size * absScale * 0.5f;
        IsCircle = false;
        ShapeRadius = 0f;
        if (rotation == Quaternion.Identity)
        {
            ShapeHalfX = e.X;
            ShapeHalfY = e.Y;
            ShapeHalfZ = e.Z;
            return;
        }

        // Rows of the rotation matrix are the turned local axes; the world box spans their absolute projections.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        ShapeHalfX = (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z);
        ShapeHalfY = (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z);
        ShapeHalfZ = (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z);
    }

    private static float Sanitize(float v) => float.IsFinite(v) ? MathF.Abs(v) : 0f;
}
