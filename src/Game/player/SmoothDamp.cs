using System.Numerics;

namespace Swarmstrike.Game.Player;

/// <summary>Critically damped follow: reaches the target in about <c>smoothTime</c> without overshooting.</summary>
public static class SmoothDamp
{
    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/>; <paramref name="velocity"/> carries the motion between calls.
    /// A smoothing time of 0 or less lands on the target at once.
    /// </summary>
    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (!(smoothTime > 0f))
        {
            velocity = Vector3.Zero;
            return target;
        }

        if (!(deltaTime > 0f))
        {
            return current;
        }

        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }

        return output;
    }
}
