using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Builds the weapon templates ("Weapon" + name), the decorations shown in weapon boxes ("Flavour" + name), the weapon box
/// and the special wave effects. Copies share meshes and materials. A weapon fires the current bullet type's shot; its
/// launcher keeps the plain bullet ("BulletNone", when registered) for scenes without bullet skills.
/// </summary>
public static partial class WeaponTemplates
{
    public const string WeaponPrefix = "Weapon";
    public const string FlavourPrefix = "Flavour";
    public const string MuzzleName = "Muzzle";

    private static readonly Mesh s_unitBox = MeshFactory.Cube(1f);
    private static readonly Mesh s_barrel = MeshFactory.Transform(MeshFactory.Cylinder(0.5f, 1f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f));
    private static readonly Dictionary<Color, Material> s_lit = new();
    private static readonly Dictionary<Color, Material> s_glow = new();
    private static readonly Dictionary<Color, Material> s_additive = new();

    /// <summary>
    /// Registers every weapon, flavour, the weapon box and both wave effects (which play <paramref name="waveSound"/>
    /// when given); returns how many templates it added.
    /// </summary>
    public static int Register(TemplateRegistry registry, SFX? waveSound = null) => Register(registry, Looks, waveSound);

    /// <summary>As <see cref="Register(TemplateRegistry, SFX?)"/>, with the weapons of <paramref name="looks"/>.</summary>
    public static int Register(TemplateRegistry registry, IReadOnlyList<WeaponLook> looks, SFX? waveSound = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(looks);
        var before = registry.Count;

        foreach (var look in looks)
        {
            var flavour = registry.Add(FlavourPrefix + look.Name, root => BuildFlavour(root, look));

            // The bullets are registered after the weapons: the plain one is looked up when a weapon is built.
            registry.Add(WeaponPrefix + look.Name, root => BuildWeapon(root, look, registry.Get(BulletTemplates.NameOf(SkillTypes.None)), flavour));
        }

        RegisterBox(registry);
        RegisterWaves(registry, waveSound);
        return registry.Count - before;
    }

    private static void BuildWeapon(Node root, WeaponLook look, Template? shot, Template flavour)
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
            shotClip = look.ShotClip,
            shotPitch = look.ShotPitch,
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
            Part(root, "Barrel", s_barrel, Lit(look.BarrelColor), new Vector3(x, s.Y * 0.1f, (s.Z * 0.5f) + (len * 0.5f)), new Vector3(s.X * 0.35f, s.X * 0.35f, len));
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
