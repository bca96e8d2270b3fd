using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Combat;

/// <summary>Picks the candidate nearest to <see cref="aimCenter"/> and turns it into a level look rotation.</summary>
public sealed class AimAuto : Component
{
    public Node? aimCenter;
    public AimHelper? aimHelper;

    /// <summary>The flat rotation toward the nearest enemy, or <paramref name="currentRotation"/> when there is none.</summary>
    public Quaternion ApplyAim(Quaternion currentRotation, out bool targetFound, out AI? nearest)
    {
        var center = (aimCenter ?? Node).Position;
        nearest = aimHelper != null && aimHelper.IsAlive ? aimHelper.GetNearestAI(center) : null;
        targetFound = nearest != null;
        if (nearest == null)
        {
            return currentRotation;
        }

        var d = nearest.Node.Position - Node.Position;
        d.Y = 0f;

        // Standing exactly on the enemy leaves no direction: keep the current one rather than snapping to +Z.
        return d.LengthSquared() < 1e-10f ? currentRotation : MathUtil.LookRotation(d, Vector3.UnitY);
    }
}
