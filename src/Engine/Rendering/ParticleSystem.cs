using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// A CPU particle emitter with a fixed capacity: emission over time and bursts, an emission shape, start ranges,
/// gravity, colour and size over life. It simulates in <see cref="LateUpdate"/> with the scaled delta and allocates
/// nothing per frame; particles beyond <see cref="MaxParticles"/> are not emitted. With <see cref="PlayOnAwake"/> it
/// restarts, emptied, every time it is enabled (pooled effects).
/// </summary>
public sealed partial class ParticleSystem : Component, ILateUpdate
{
    private Particle[] _particles;
    private int _count;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private uint _rng = 0x9E3779B9u;
    private ParticleBurst[] _bursts = [];
    private int[] _burstFired = [];

    public ParticleSystem()
        : this(1000)
    {
    }

    public ParticleSystem(int maxParticles)
    {
        _particles = new Particle[Math.Max(1, maxParticles)];
    }

    /// <summary>Capacity; changing it drops the live particles.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            _particles = new Particle[Math.Max(1, value)];
            _count = 0;
        }
    }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Multiplies <see cref="StartSize"/> for particles emitted from now on (an effect played larger or smaller), 1 by default.</summary>
    public float StartSizeScale { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is this gradient at a random point (overrides <see cref="StartColor"/>).</summary>
    public Gradient? StartColorRandom { get; set; }

    /// <summary>Multiplier of the world gravity (9.81 down).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second (air drag), 0 for none.</summary>
    public float Drag { get; set; }

    public float EmissionRate { get; set; } = 10f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Part of the radius particles may start in, from the rim inward: 0 rim only, 1 whole volume.</summary>
    public float ShapeRadiusThickness { get; set; } = 1f;

    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size multiplier over normalised age 0..1.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public ParticleStopAction StopAction { get; set; }

    /// <summary>How particles are drawn (Transparent or Additive blend); null uses a soft white additive default.</summary>
    public Material? Material { get; set; }

    public int ParticleCount => _count;

    /// <summary>Live particles, in simulation space (see <see cref="SimulationSpace"/>).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && _emitting;

    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Playing, or stopped with particles still alive (named apart from <see cref="Component.IsAlive"/>, which is about the component itself).</summary>
    public bool IsEmitterAlive => _playing || _count > 0;

    public void SetBursts(params ParticleBurst[] bursts)
    {
        _bursts = (ParticleBurst[])bursts.Clone();
        _burstFired = new int[_bursts.Length];
    }

    /// <summary>Starts emitting from the beginning of a cycle; does nothing if already playing.</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }

        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        Array.Clear(_burstFired);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not, up to the capacity.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var world = SimulationSpace == SimulationSpace.World ? Node.LocalToWorld : Matrix4x4.Identity;
        var rot = SimulationSpace == SimulationSpace.World ? Node.Rotation : Quaternion.Identity;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn(in world, rot);
        }
    }

    /// <summary>Seeds the random stream (tests and replays).</summary>
    public void SetSeed(uint seed) => _rng = seed == 0 ? 1u : seed;

    public void LateUpdate() => Simulate(Time.DeltaTime);

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            _playing = false;
            Clear();
            Play();
        }
    }
}
