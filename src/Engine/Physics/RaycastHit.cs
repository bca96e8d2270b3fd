using System.Numerics;

namespace Swarmstrike.Engine.Physics;

/// <summary>The nearest shape a ray met.</summary>
public struct RaycastHit
{
    public Collider Collider;

    public Vector3 Point;

    /// <summary>Horizontal surface normal at <see cref="Point"/> (zero when the ray started inside the shape).</summary>
    public Vector3 Normal;

    public float Distance;
}
