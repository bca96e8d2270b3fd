using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;

namespace Swarmstrike.Game.Content;

/// <summary>The special wave effects: an expanding ring on the ground with a burst of sparks, for damage and for freeze.</summary>
public static partial class WeaponTemplates
{
    public const string DamageWaveName = "FxSpecialWave";
    public const string FreezeWaveName = "FxFreezeWave";

    private static void RegisterWaves(TemplateRegistry registry)
    {
        registry.Add(DamageWaveName, root => BuildWave(root, Color.Hex("#FF8A3D"), Color.Hex("#FFE082")));
        registry.Add(FreezeWaveName, root => BuildWave(root, Color.Hex("#4FC3F7"), Color.Hex("#E1F5FE")));
    }

    private static void BuildWave(Node root, Color main, Color light)
    {
        var ring = new Node("Ring", root) { LocalPosition = new Vector3(0f, 0.05f, 0f) };
        Part(ring, "Front", s_ring, Glow(main), Vector3.Zero, Vector3.One * 2f);
        Part(ring, "Band", s_disc, Additive(main * 0.35f), new Vector3(0f, -0.01f, 0f), Vector3.One * 2f);
        var sparks = new Node("Sparks", root) { LocalPosition = new Vector3(0f, 0.2f, 0f) };
        var ps = sparks.AddComponent(new ParticleSystem(160)
        {
            Looping = false,
            Duration = 0.6f,
            StartLifetime = new FloatRange(0.35f, 0.7f),
            StartSpeed = new FloatRange(8f, 14f),
            StartSize = new FloatRange(0.25f, 0.5f),
            StartColor = light,
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.5f,
            EmissionRate = 0f,
            Drag = 1.5f,
            SimulationSpace = SimulationSpace.World,
            Material = Additive(light),
        });
        ps.SetBursts(new ParticleBurst(0f, 120));
        root.AddComponent(new SpecialWaveFx { ring = ring });
    }
}
