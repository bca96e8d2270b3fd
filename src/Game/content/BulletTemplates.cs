using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The five bullet types' shots, one per skill type ("Bullet" + type name): a pooled <see cref="Projectile"/> with a
/// glowing core, a halo and a trail, on the projectile layer with a trigger sphere and a kinematic body.
/// </summary>
public static class BulletTemplates
{
    public const string Prefix = "Bullet";
    public const string VisualName = "Visual";

    // Every weapon fires the current bullet type: the weapons differ by cadence, barrels and aim. The plain bullet's
    // budget is what the enemies are tuned against; the bought ones add a trait on top of their skill.
    public const int ShotDamages = 2;
    public const float ShotSpeed = 32f;
    public const float ShotMaxDuration = 1.1f;

    private static readonly Mesh s_core = MeshFactory.Sphere(0.5f);
    private static readonly Mesh s_ring = MeshFactory.Ring(0.5f, 0.1f, 12, 4);
    private static readonly Mesh s_spike = MeshFactory.Transform(MeshFactory.Cone(0.5f, 1f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f));

    private static readonly Dictionary<Color, Material> s_glow = new();

    public static readonly IReadOnlyList<BulletLook> Looks =
    [
        new(SkillTypes.None, Color.Hex("#FFE45C"), Color.Hex("#FFB300"), 0.14f, 0.12f, null, BulletShape.Tracer),
        new(SkillTypes.RainbowCoil, Color.Hex("#FF6BE6"), Color.Hex("#7C4DFF"), 0.17f, 0.2f,
            Gradient.Through(Color.Hex("#FF3B3B"), Color.Hex("#FFE74C"), Color.Hex("#3BFF6A"), Color.Hex("#2EC4FF"), Color.Hex("#FF4FD8")), BulletShape.Ringed),

        // Incendiary: every hit bursts into a small blast that singes the enemies around it.
        new(SkillTypes.FireWall, Color.Hex("#FF8A1F"), Color.Hex("#FF2E00"), 0.18f, 0.18f,
            Gradient.Through(Color.Hex("#FFD23F"), Color.Hex("#FF5A00"), new Color(0.6f, 0.05f, 0f, 0f)), BulletShape.Flame,
            BurstRadius: 2f, BurstDamages: 2),

        // A bolt that goes on through the enemies it kills, with the damage it has left.
        new(SkillTypes.Lightning, Color.Hex("#BFF4FF"), Color.Hex("#2E9BFF"), 0.13f, 0.14f,
            Gradient.Through(Color.White, Color.Hex("#3DA5FF"), new Color(0.1f, 0.3f, 1f, 0f)), BulletShape.Spike,
            Damages: 3, PassThrow: true),
        new(SkillTypes.VirusAttack, Color.Hex("#8CFF3F"), Color.Hex("#1FBF3A"), 0.19f, 0.22f,
            Gradient.Through(Color.Hex("#B6FF5C"), Color.Hex("#2FD14A"), new Color(0.1f, 0.5f, 0.1f, 0f)), BulletShape.Blob),
    ];

    public static string NameOf(SkillTypes type) => Prefix + type;

    /// <summary>Registers one bullet per skill type; a name already registered is a content error and throws.</summary>
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var look in Looks)
        {
            // The burst's sparks are the effects' when those were registered first.
            registry.Add(NameOf(look.Type), root => BuildLook(root, look, registry.Get(FxTemplates.HitSparks)));
        }
    }

    /// <summary>Builds the shot of <paramref name="look"/> on <paramref name="root"/> (a burst plays <paramref name="burstFx"/>); returns its trail.</summary>
    public static TrailRenderer BuildLook(Node root, BulletLook look, Template? burstFx = null)
    {
        root.Layer = PhysicsLayers.Projectile;
        root.AddComponent<PooledObject>();
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var collider = root.AddComponent(new SphereCollider { Radius = look.Size * 0.6f, IsTrigger = true });
        var visual = new Node(VisualName, root);
        var s = look.Size;
        switch (look.Shape)
        {
            case BulletShape.Tracer:
                Part(visual, "Core", s_core, Glow(look.Core), new Vector3(s * 0.8f, s * 0.8f, s * 3f));
                break;
            case BulletShape.Ringed:
                Part(visual, "Core", s_core, Glow(look.Core), new Vector3(s));
                Part(visual, "Ring", s_ring, Glow(look.Halo), new Vector3(s * 1.8f));
                break;
            case BulletShape.Flame:
                Part(visual, "Core", s_core, Glow(look.Core), new Vector3(s, s, s * 1.6f));
                Part(visual, "Tail", s_spike, Glow(look.Halo), new Vector3(s * 1.1f, s * 1.1f, -s * 2.2f)).LocalPosition = new Vector3(0f, 0f, -s * 0.5f);
                break;
            case BulletShape.Spike:
                Part(visual, "Bolt", s_spike, Glow(look.Core), new Vector3(s * 0.8f, s * 0.8f, s * 3.2f));
                Part(visual, "Glint", s_core, Glow(Color.White), new Vector3(s * 0.5f));
                break;
            default:
                Part(visual, "Core", s_core, Glow(look.Core), new Vector3(s * 1.2f));
                Part(visual, "Bubble", s_core, Halo(look.Halo), new Vector3(s * 0.6f)).LocalPosition = new Vector3(s * 0.4f, s * 0.3f, -s * 0.4f);
                break;
        }

        Part(visual, "Halo", s_core, Halo(look.Halo), new Vector3(s * 2.2f));
        var trail = root.AddComponent(new TrailRenderer(24)
        {
            Time = look.TrailTime,
            StartWidth = s * 0.9f,
            EndWidth = 0f,
            Color = look.Trail == null ? look.Core : Color.White,
            ColorGradient = look.Trail,
            MinVertexDistance = 0.05f,
            Material = FxBuilder.Additive("BulletTrail", Color.White),
        });
        root.AddComponent(new Projectile
        {
            damages = look.Damages,
            passThrow = look.PassThrow,
            speed = ShotSpeed,
            maxDuration = ShotMaxDuration,
            visual = visual,
            collider = collider,
            trail = trail,
            disableDuration = look.TrailTime,
        });
        if (look.Bursts)
        {
            root.AddComponent(new Explosion { explosionRadius = look.BurstRadius, maxDamages = look.BurstDamages, explosionFx = burstFx });
            root.AddComponent<ProjectileExplosive>();
        }

        return trail;
    }

    private static Node Part(Node parent, string name, Mesh mesh, Material material, Vector3 scale)
    {
        var node = new Node(name, parent) { LocalScale = scale };
        node.AddComponent(new MeshRenderer(mesh, material));
        return node;
    }

    // Unlit: the bullets glow whatever the light, and copies share their materials so they batch.
    private static Material Glow(Color c)
    {
        lock (s_glow)
        {
            if (!s_glow.TryGetValue(c, out var m))
            {
                m = new Material("BulletGlow" + c.ToHex(), c) { Unlit = true };
                s_glow[c] = m;
            }

            return m;
        }
    }

    private static Material Halo(Color c) => FxBuilder.Additive("BulletHalo" + c.ToHex(), c * 0.6f);
}
