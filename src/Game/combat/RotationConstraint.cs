using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.Combat;

/// <summary>While active, turns its node to its source's world rotation followed by <see cref="rotationOffset"/> (Euler degrees).</summary>
public sealed class RotationConstraint : Component, ILateUpdate
{
    public Node? source;
    public float weight = 1f;
    public bool constraintActive;
    public Vector3 rotationOffset;

    public void LateUpdate()
    {
        if (constraintActive && source is { IsDestroyed: false })
        {
            var wanted = source.Rotation * MathUtil.Euler(rotationOffset.X, rotationOffset.Y, rotationOffset.Z);
            Node.Rotation = Quaternion.Slerp(Node.Rotation, wanted, Math.Clamp(weight, 0f, 1f));
        }
    }
}
