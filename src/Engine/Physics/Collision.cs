using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>A solid contact as seen from one side: the other collider, its body, and where and how hard they met.</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Node Node => Collider.Node;

    /// <summary>A point on the ground plane between the two shapes, at the height of this side's shape.</summary>
    public Vector3 Point { get; }

    /// <summary>Horizontal unit vector from the other shape toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other side's, at the end of the step the contact began or ended in.</summary>
    public Vector3 RelativeVelocity { get; }
}
