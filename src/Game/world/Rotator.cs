using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.World;

/// <summary>Spins its node on the physics clock: the local rotation becomes the accumulated Euler angles, replacing the authored one.</summary>
public sealed class Rotator : Component, IFixedUpdate
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 rotationSpeed;

    public Vector3 currentRotation;

    public void FixedUpdate()
    {
        currentRotation += rotationSpeed * Time.DeltaTime;

        // Kept within a turn so a saw spinning for an hour loses no precision.
        currentRotation = new Vector3(Wrap(currentRotation.X), Wrap(currentRotation.Y), Wrap(currentRotation.Z));
        Node.LocalRotation = MathUtil.Euler(currentRotation.X, currentRotation.Y, currentRotation.Z);
    }

    private static float Wrap(float degrees) => degrees is >= 360f or <= -360f ? degrees % 360f : degrees;
}
