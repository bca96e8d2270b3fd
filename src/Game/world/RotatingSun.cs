using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.World;

/// <summary>Turns the sun about its own x axis, one full turn per <see cref="dayDuration"/>, only while the day-night feature is on.</summary>
public sealed class RotatingSun : Component, IUpdate
{
    public float dayDuration = 120f;

    /// <summary>Where the feature is asked; null asks the game-wide <see cref="FeatureFlags.Current"/>.</summary>
    public IFeatureFlags? features;

    public void Update()
    {
        // A zero or negative day would turn the sun by an infinite or backward angle.
        if (!(dayDuration > 0f) || !(features ?? FeatureFlags.Current).IsFeatureActive(ABFeatures.FEAT_CYCLE_DAY_NIGHT))
        {
            return;
        }

        var degrees = 360f / dayDuration * Time.DeltaTime;
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
    }
}
