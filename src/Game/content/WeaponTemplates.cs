using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Builds the weapon templates ("Weapon" + name), their shots ("Projectile" + name), the decorations shown in weapon
/// boxes ("Flavour" + name), the weapon box and the special wave effects. Copies share meshes and materials.
/// </summary>
public static partial class WeaponTemplates
{
    public const string WeaponPrefix = "Weapon";
    public const string ProjectilePrefix = "Projectile";
    public const string FlavourPrefix = "Flavour";
    public const string MuzzleName = "Muzzle";

    private static readonly Mesh s_unitBox = MeshFactory.Cube(1f);
    private static readonly Mesh s_barrel = MeshFactory.Transform(MeshFactory.Cylinder(0.5f, 1f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f));
    private static readonly Mesh s_shot = MeshFactory.Sphere(0.5f);
    private static readonly Dictionary<Color, Material> s_lit = new();
    private static readonly Dictionary<Color, Material> s_glow = new();
    private static readonly Dictionary<Color, Material> s_additive = new();

    /// <summary>
    /// Registers every weapon, shot, flavour, the weapon box and both wave effects (which play <paramref name="waveSound"/>
    /// when given); returns how many templates it added.
    /// </summary>
    public static int Register(TemplateRegistry registry, SFX? waveSound = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var before = registry.Count;

        // The shots flash and blow up with the game's effects when those were registered first.
        var muzzleFx = registry.Get(FxTemplates.MuzzleFlash);
        var explosionFx = registry.Get(FxTemplates.Explosion);
        foreach (var look in Looks)
        {
            var shot = registry.Add(ProjectilePrefix + look.Name, root => BuildShot(root, look.Shot, muzzleFx, explosionFx));
            var flavour = registry.Add(FlavourPrefix + look.Name, root => BuildFlavour(root, look));
            registry.Add(WeaponPrefix + look.Name, root => BuildWeapon(root, look, shot, flavour));
        }

        RegisterBox(registry);
        RegisterWaves(registry, waveSound);
        return registry.Count - before;
    }

    private static void BuildWeapon(Node root, WeaponLook look, Template shot, Template flavour)
    {
        BuildGun(root, look, 1f);
        var muzzle = new Node(MuzzleName, root) { LocalPosition = new Vector3(0f, 0.02f, (look.BodySize.Z * 0.5f) + look.BarrelLength) };
        var launcher = muzzle.AddComponent(new ProjectileLauncher { projectilePrefab = shot });
        for (var i = 0; i < look.BarrelYaws.Length; i++)
        {
            var offset = (i - ((look.BarrelYaws.Length - 1) * 0.5f)) * look.BarrelSpacing;
            var barrel = new Node("Barrel" + i, muzzle)
            {
                LocalPosition = new Vector3(offset, 0f, 0f),
                LocalRotation = MathUtil.Yaw(look.BarrelYaws[i]),
            };
            launcher.directions.Add(barrel);
        }

        root.AddComponent(new Weapon
        {
            autoShootDelay = look.AutoShootDelay,
            projectileLauncher = launcher,
            weaponBoxFlavourPrefab = flavour,
            aimDef = look.Aim,
        });
    }

    // The gun's body, barrel and a glowing accent stripe; the flavour reuses it at a larger scale.
    private static void BuildGun(Node root, WeaponLook look, float scale)
    {
        var s = look.BodySize * scale;
        Part(root, "Body", s_unitBox, Lit(look.Body), Vector3.Zero, s);
        Part(root, "Grip", s_unitBox, Lit(look.Body), new Vector3(0f, -s.Y * 0.8f, -s.Z * 0.25f), new Vector3(s.X * 0.8f, s.Y, s.Z * 0.22f));
        Part(root, "Stripe", s_unitBox, Glow(look.Accent), new Vector3(0f, s.Y * 0.52f, 0f), new Vector3(s.X * 0.6f, s.Y * 0.1f, s.Z * 0.7f));
        var barrels = Math.Max(1, Math.Min(look.BarrelYaws.Length, 3));
        for (var i = 0; i < barrels; i++)
        {
            var x = (i - ((barrels - 1) * 0.5f)) * s.X * 0.45f;
            var len = look.BarrelLength * scale;
            Part(root, "Barrel", s_barrel, Lit(Color.Hex("#222831")), new Vector3(x, s.Y * 0.1f, (s.Z * 0.5f) + (len * 0.5f)), new Vector3(s.X * 0.35f, s.X * 0.35f, len));
        }
    }

    private static void BuildShot(Node root, ShotLook look, Template? muzzleFx, Template? explosionFx)
    {
        root.Layer = PhysicsLayers.Projectile;
        root.AddComponent<PooledObject>();
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var collider = root.AddComponent(new SphereCollider { Radius = look.Size * 0.6f, IsTrigger = true });
        var visual = new Node("Visual", root);
        Part(visual, "Core", s_shot, Glow(look.Glow), Vector3.Zero, new Vector3(look.Size, look.Size, look.Size * 2.4f));
        Part(visual, "Halo", s_shot, Additive(look.Glow * 0.5f), Vector3.Zero, new Vector3(look.Size * 2.2f));

        // Twice the trail's life makes a streak long enough to follow from the camera's height.
        var trail = root.AddComponent(new TrailRenderer(24)
        {
            Time = look.TrailTime * 2f,
            StartWidth = look.Size * 1.1f,
            EndWidth = 0f,
            Color = look.Glow,
            MinVertexDistance = 0.05f,
            Material = Additive(look.Glow),
        });
        root.AddComponent(new Projectile
        {
            damages = look.Damages,
            speed = look.Speed,
            passThrow = look.PassThrow,
            maxDuration = look.MaxDuration,
            visual = visual,
            collider = collider,
            trail = trail,
            disableDuration = look.TrailTime * 2f,
            launchFx = muzzleFx,
        });
        if (look.Explosive)
        {
            root.AddComponent(new Explosion { explosionRadius = look.ExplosionRadius, maxDamages = look.ExplosionDamages, explosionFx = explosionFx });
            root.AddComponent<ProjectileExplosive>();
        }
    }

    private static void BuildFlavour(Node root, WeaponLook look)
    {
        // A hologram of the weapon: the gun at twice its size, lit from within.
        var holo = new Node("Hologram", root) { LocalRotation = MathUtil.Yaw(90f) };
        BuildGun(holo, look with { Body = look.Accent * 0.8f }, 2f);
    }

    internal static Node Part(Node parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var node = new Node(name, parent) { LocalPosition = position, LocalScale = scale };
        node.AddComponent(new MeshRenderer(mesh, material));
        return node;
    }

    internal static Material Lit(Color c) => Shared(s_lit, c, () => new Material("WeaponLit", c));

    internal static Material Glow(Color c) => Shared(s_glow, c, () => new Material("WeaponGlow", c) { Unlit = true });

    internal static Material Additive(Color c) => Shared(s_additive, c, () => new Material("WeaponAdditive", c) { Unlit = true, BlendMode = BlendMode.Additive });

    private static Material Shared(Dictionary<Color, Material> cache, Color c, Func<Material> create)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(c, out var m))
            {
                m = create();
                cache[c] = m;
            }

            return m;
        }
    }
}
