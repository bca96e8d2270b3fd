using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>While active, pins its node's world position to its source's after the animation has posed the source.</summary>
public sealed class PositionConstraint : Component, ILateUpdate
{
    public Node? source;
    public float weight = 1f;
    public bool constraintActive;

    public void LateUpdate()
    {
        if (constraintActive && source is { IsDestroyed: false })
        {
            Node.Position = Vector3.Lerp(Node.Position, source.Position, Math.Clamp(weight, 0f, 1f));
        }
    }
}
