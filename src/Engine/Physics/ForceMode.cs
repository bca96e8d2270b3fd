namespace Swarmstrike.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step (divided by mass, times the step).</summary>
    Force,

    /// <summary>An acceleration, applied over the next step regardless of mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum: velocity changes by the vector divided by mass, at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity, at once, regardless of mass.</summary>
    VelocityChange,
}
