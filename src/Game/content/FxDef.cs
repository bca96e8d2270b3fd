using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

/// <summary>defs/effects.json.</summary>
public sealed class FxFile
{
    public List<FxDef> effects = new();
}

/// <summary>One effect template: its sound, whether the caller tints it or it shakes the camera, an optional ground marker, its emitters.</summary>
public sealed class FxDef
{
    public string name = "";

    /// <summary>One of <see cref="FxTemplates.SoundNames"/>, or empty for a silent effect.</summary>
    public string sound = "";
    public bool tint;
    public bool cameraShake;
    public FxMarkerDef? marker;
    public List<FxEmitterDef> emitters = new();
}

/// <summary>A flat disc on the ground that pulses in size while the effect lives.</summary>
public sealed class FxMarkerDef
{
    public float radius = 1f;
    public int segments = 24;
    public Color color = Color.White;
    public string material = "";
    public float pulseSeconds = 0.5f;
    public float pulseMin = 1f;
    public float pulseMax = 1f;
}

/// <summary>One emitter: a burst when <see cref="burst"/> is above zero, otherwise a stream of <see cref="rate"/> per second.</summary>
public sealed class FxEmitterDef
{
    public string name = "";
    public int burst;
    public float rate;
    public float duration = 0.1f;
    public bool looping;

    /// <summary>Most particles alive at once; 0 sizes it to the burst.</summary>
    public int capacity;

    /// <summary>Particles move with the effect (a muzzle flash follows the barrel) instead of staying where they were emitted.</summary>
    public bool local;
    public List<float> lifetime = new();
    public List<float> speed = new();
    public List<float> size = new();
    public ParticleShape shape = ParticleShape.Sphere;
    public float radius;
    public float angle;
    public float gravity;
    public float drag;
    public Color color = Color.White;
    public Gradient? colors;
    public bool colorsFixed;
    public AnimationCurve? sizeOverLifetime;
    public bool keepSize;
    public BlendMode blend = BlendMode.Additive;
    public string material = "";
    public Color materialColor = Color.White;
}
