/*
 * Registers two builders that differ only in name and colours; each runs when its template is
 * built and goes through BuildWave. That gives a ring node, handed to SpecialWaveFx, beside a
 * one-shot spark system, handed to the effect from FxBuilder. Meshes and colour-keyed materials
 * are the class's shared statics, so altering one instance changes each copy that uses it.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The special wave effects, for damage and for freeze: pooled effects whose ring on the ground follows the wave's front,
/// with a burst of sparks and the blast sound. They are the only templates of these names.
/// </summary>
public static partial class WeaponTemplates
{
    public const string DamageWaveName = "FxSpecialWave";
    public const string FreezeWaveName = "FxFreezeWave";

    private static void RegisterWaves(TemplateRegistry registry, SFX? sound)
    {
        registry.Add(DamageWaveName, root => BuildWave(root, Color.Hex("#FF8A3D"), Color.Hex("#FFE082"), sound));
        registry.Add(FreezeWaveName, root => BuildWave(root, Color.Hex("#4FC3F7"), Color.Hex("#E1F5FE"), sound));
    }

    private static void BuildWave(Node root, Color main, Color light, SFX? sound)
    {
        var fx = FxBuilder.Effect(root, sound);
        var ring = new Node("Ring", root) { LocalPosition = new Vector3(0f, 0.05f, 0f) };
        // The shared ring and disc have a radius of 0.5, so doubling them makes the parent's scale
        // read as a radius: scale 6 puts the front 6 units out.
        Part(ring, "Front", s_ring, Glow(main), Vector3.Zero, Vector3.One * 2f);
        Part(ring, "Band", s_disc, Additive(main * 0.35f), new Vector3(0f, -0.01f, 0f), Vector3.One * 2f);
        // A sibling of the ring, not its child, so scaling the ring leaves the sparks alone.
        var sparks = new Node("Sparks", root) { LocalPosition = new Vector3(0f, 0.2f, 0f) };
        var ps = sparks.AddComponent(new ParticleSystem(160)
        {
            Looping = false,
            Duration = 0.6f,
            StartLifetime = new FloatRange(0.3f, 0.6f),
            StartSpeed = new FloatRange(10f, 16f),
            StartSize = new FloatRange(0.16f, 0.34f),
            StartColor = light,
            ColorOverLifetime = FxBuilder.FadeOut,
            SizeOverLifetime = FxBuilder.Shrink,
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.5f,
            EmissionRate = 0f,
            Drag = 1.5f,
            SimulationSpace = SimulationSpace.World,
            Material = Additive(Color.Lerp(light, main, 0.4f)),
        });
        // The emission rate is 0, so sparks come only from this burst at time 0.
        ps.SetBursts(new ParticleBurst(0f, 90));
        fx.particlesArray = [ps];
        root.AddComponent(new SpecialWaveFx { ring = ring });
    }
}
