using System.Collections.Concurrent;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>The pieces every effect template is made of: a pooled root with its <see cref="FX"/>, and one-shot emitters.</summary>
internal static class FxBuilder
{
    public static readonly Gradient FadeOut = new(
        [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);

    public static readonly AnimationCurve Shrink = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);

    /// <summary>Makes <paramref name="root"/> a pooled effect that returns itself to the pool when its particles end.</summary>
    public static FX Effect(Node root, SFX? sound = null)
    {
        root.AddComponent<PooledObject>();
        var fx = root.AddComponent<FX>();
        fx.soundFx = sound;
        return fx;
    }

    /// <summary>A non-looping emitter on its own child, added to the effect's particles.</summary>
    public static ParticleSystem Burst(FX fx, string name, int count, float duration = 0.1f, int capacity = 0)
    {
        var node = new Node(name, fx.Node);
        var ps = node.AddComponent(new ParticleSystem(capacity > 0 ? capacity : count));
        ps.Looping = false;
        ps.PlayOnAwake = true;
        ps.Duration = duration;
        ps.EmissionRate = 0f;
        ps.StopAction = ParticleStopAction.None;
        ps.SimulationSpace = SimulationSpace.World;
        ps.ColorOverLifetime = FadeOut;
        ps.SizeOverLifetime = Shrink;
        ps.SetBursts(new ParticleBurst(0f, count));
        fx.particlesArray = [.. fx.particlesArray, ps];
        return ps;
    }

    /// <summary>An emitter that emits <paramref name="rate"/> particles per second for <paramref name="duration"/> seconds (or forever when looping).</summary>
    public static ParticleSystem Stream(FX fx, string name, float rate, float duration, bool looping, int capacity)
    {
        var ps = Burst(fx, name, 0, duration, capacity);
        ps.SetBursts();
        ps.EmissionRate = rate;
        ps.Looping = looping;
        return ps;
    }

    // Materials are shared by every copy of an effect so the renderer batches them together.
    private static readonly ConcurrentDictionary<string, Material> s_materials = new(StringComparer.Ordinal);

    public static Material Additive(string name, Color color) =>
        s_materials.GetOrAdd(name, n => new Material(n, color) { BlendMode = BlendMode.Additive, Unlit = true });

    public static Material Transparent(string name, Color color) =>
        s_materials.GetOrAdd(name, n => new Material(n, color) { BlendMode = BlendMode.Transparent, Unlit = true });
}
