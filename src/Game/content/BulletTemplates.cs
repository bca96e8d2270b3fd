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
/// Builds the bullet types' shots of defs/bullets.json, one per skill type ("Bullet" + type name): a pooled <see cref="Projectile"/> with a
/// glowing core, a halo and a trail, on the projectile layer with a trigger sphere and a kinematic body.
/// </summary>
public static class BulletTemplates
{
    public const string Prefix = "Bullet";
    public const string VisualName = "Visual";

    private static readonly Mesh s_core = MeshFactory.Sphere(0.5f);
    private static readonly Mesh s_ring = MeshFactory.Ring(0.5f, 0.1f, 12, 4);
    private static readonly Mesh s_spike = MeshFactory.Transform(MeshFactory.Cone(0.5f, 1f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f));

    private static readonly Dictionary<Color, Material> s_glow = new();

    /// <summary>The shipped bullet types of defs/bullets.json.</summary>
    public static IReadOnlyList<BulletLook> Looks => GameTuning.Shipped.Bullets;

    public static string NameOf(SkillTypes type) => Prefix + type;

    /// <summary>Registers the shipped bullet types; a name already registered is a content error and throws.</summary>
    public static void Register(TemplateRegistry registry) => Register(registry, Looks);

    /// <summary>Registers one bullet per look of <paramref name="looks"/>; a name already registered throws.</summary>
    public static void Register(TemplateRegistry registry, IReadOnlyList<BulletLook> looks)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(looks);
        foreach (var look in looks)
        {
            // The burst's sparks are the effects' when those were registered first.
            registry.Add(NameOf(look.Type), root => BuildLook(root, look, registry.Get(FxTemplates.HitSparks)));
        }
    }

    /// <summary>Builds the shot of <paramref name="look"/> on <paramref name="root"/> (a burst plays <paramref name="burstFx"/>); returns its trail.</summary>
    public static TrailRenderer BuildLook(Node root, BulletLook look, Template? burstFx = null)
    {
        root.Layer = GameLayers.Projectile;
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
            speed = look.Speed,
            maxDuration = look.MaxDuration,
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
