using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>From the origin, in every direction.</summary>
    Point = 0,

    /// <summary>Inside a sphere of the shape radius, moving outward.</summary>
    Sphere = 1,

    /// <summary>From a disc of the shape radius on the local XZ plane, inside a cone of the shape angle around local +y.</summary>
    Cone = 2,

    /// <summary>On a ring of the shape radius on the local XZ plane (the ground), moving outward along it.</summary>
    Circle = 3,

    /// <summary>Inside a box of the shape size, moving along local +y.</summary>
    Box = 4,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local = 0,

    /// <summary>Particles stay where they were emitted.</summary>
    World = 1,
}

public enum ParticleStopAction
{
    None = 0,

    /// <summary>Deactivates the emitter's node when a non-looping system has finished (pooled effects).</summary>
    Disable = 1,

    /// <summary>Destroys the emitter's node when a non-looping system has finished.</summary>
    Destroy = 2,
}

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Lerp(float t) => Min + ((Max - Min) * t);
}

/// <summary><see cref="Count"/> particles at <see cref="Time"/> into each cycle, repeated <see cref="Cycles"/> times every <see cref="Interval"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

/// <summary>One live particle. Position and velocity are in the system's simulation space; colour and size are current.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Size;
    public Color Color;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
