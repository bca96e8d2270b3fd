using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Builds the enemy and boss templates of defs/enemies.json: blobby low-poly creatures on the "Enemy" layer, with hit
/// points, a deadly touch, health colours and a lean node. Meshes and materials are shared by every copy. The names
/// below are the shipped kinds that code and tests refer to.
/// </summary>
public static class EnemyTemplates
{
    public const string Runner = "Enemy";
    public const string Sprinter = "EnemySprinter";
    public const string Brute = "EnemyBrute";
    public const string BossOgre = "BossOgre";
    public const string BossQueen = "BossQueen";

    private static readonly Dictionary<(string, Color), Material> s_materials = new();

    /// <summary>Registers the shipped enemy kinds; returns the runner, the level's default enemy.</summary>
    public static Template Register(TemplateRegistry registry) => Register(registry, GameTuning.Shipped.Enemies);

    /// <summary>
    /// Registers every kind of <paramref name="kinds"/>; returns the runner. Their hit sparks and death burst are the
    /// effects' templates when those were registered first.
    /// </summary>
    public static Template Register(TemplateRegistry registry, IReadOnlyList<EnemyKindDef> kinds)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var fx = new EnemyFx(registry.Get(FxTemplates.HitSparks), registry.Get(FxTemplates.DeathBurst));
        foreach (var kind in kinds)
        {
            registry.Add(kind.boss == null ? Enemy(kind, fx) : Boss(kind, kind.boss, fx));
        }

        return registry.Get(Runner) ?? throw new InvalidOperationException($"the enemies define no '{Runner}', the default enemy");
    }

    /// <summary>A crowd enemy of <paramref name="kind"/>, with optional hit and death effects.</summary>
    public static Template Enemy(EnemyKindDef kind, EnemyFx fx = default) => new(kind.name, root => BuildEnemy(root, kind, fx));

    private static void BuildEnemy(Node root, EnemyKindDef kind, EnemyFx fx)
    {
        root.AddComponent<PooledObject>();
        root.Layer = GameLayers.Enemy;
        var size = kind.size;
        var radius = 0.4f * size;
        var height = 1.5f * size;
        var body = root.AddComponent(new Rigidbody { Mass = Mass(kind), IsKinematic = true });
        root.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0f, height * 0.5f, 0f) });
        var damageable = root.AddComponent(new Damageable { initHp = kind.hp, hitFx = fx.Hit, destroyFx = fx.Death });
        var lean = new Node("Lean", root);
        var sized = new Node("Size", lean) { LocalScale = new Vector3(size) };
        var visual = new Node("Body", sized);
        var renderer = visual.AddComponent(new MeshRenderer(MeshOf(kind), MaterialOf(kind)) { CastShadow = true });
        visual.AddComponent(new AIVisualHP { renderer = renderer, damageable = damageable });
        var zone = new Node("DeathZone", root) { Layer = GameLayers.Enemy };
        zone.AddComponent<DeathZone>();
        zone.AddComponent(new SphereCollider { IsTrigger = true, Radius = radius + 0.1f, Center = new Vector3(0f, height * 0.5f, 0f) });
        new Node("Shadow", root).AddComponent(new BlobShadow { Size = radius * 2.6f });
        root.AddComponent(Ai(kind, lean, damageable, body, renderer));
    }

    private static Template Boss(EnemyKindDef kind, BossSpawnDef spawn, EnemyFx fx) =>
        new(kind.name, root =>
        {
            var size = kind.size;
            root.Layer = GameLayers.Enemy;
            var body = root.AddComponent(new Rigidbody { IsKinematic = true, Mass = Mass(kind) });
            root.AddComponent(new CapsuleCollider { Radius = 0.45f * size, Height = 1.6f * size, Center = new Vector3(0f, 0.8f * size, 0f) });
            var damageable = root.AddComponent(new Damageable { initHp = kind.hp, hitFx = fx.Hit, destroyFx = fx.Death });
            var lean = new Node("Lean", root);
            var visual = new Node("Body", lean) { LocalScale = new Vector3(size) };
            visual.AddComponent(new MeshRenderer(MeshOf(kind), MaterialOf(kind)) { CastShadow = true });
            var zone = new Node("DeathZone", root) { Layer = GameLayers.Enemy };
            zone.AddComponent<DeathZone>();
            zone.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.5f * size, Center = new Vector3(0f, 0.8f * size, 0f) });
            new Node("Shadow", root).AddComponent(new BlobShadow { Size = size * 1.3f });

            // The boss is an enemy too: it plods after the player and the arena is cleared only once it is dead.
            root.AddComponent(Ai(kind, lean, damageable, body, renderer: null));
            root.AddComponent(new BossSpawnAI
            {
                spawnCooldown = spawn.spawnCooldown,
                numberOfAIsToSpawn = spawn.perWave,
                radiusNearToPlayer = spawn.radiusNearToPlayer,
                radiusSpawn = spawn.radiusSpawn,
                warningDelay = spawn.warningDelay,
            });
        });

    private static AI Ai(EnemyKindDef kind, Node lean, Damageable damageable, Rigidbody body, MeshRenderer? renderer) => new()
    {
        maxSpeed = kind.maxSpeed,
        acceleration = kind.acceleration,
        hitForce = kind.hitForceBySize ? kind.hitForce / kind.size : kind.hitForce,
        hitLeanAngle = kind.hitLeanAngle,
        hitLeanAngleMax = kind.hitLeanAngleMax,
        hitLeanAngleBackSpeed = kind.hitLeanAngleBackSpeed,
        leanTransform = lean,
        damageable = damageable,
        body = body,
        renderer = renderer,
        forcePickupCount = kind.coins,
        radiusPickupSpawn = kind.coinRadius,
    };

    private static float Mass(EnemyKindDef kind) => kind.mass > 0f ? kind.mass : kind.size * kind.size;

    private static Mesh MeshOf(EnemyKindDef kind) =>
        EnemyMeshes.Get(kind.mesh) ?? throw new InvalidOperationException($"enemy '{kind.name}' wears an unknown mesh '{kind.mesh}'");

    // Kinds that name the same material share it, so their copies batch.
    private static Material MaterialOf(EnemyKindDef kind)
    {
        lock (s_materials)
        {
            if (!s_materials.TryGetValue((kind.material, kind.color), out var m))
            {
                m = new Material(kind.material, kind.color);
                s_materials[(kind.material, kind.color)] = m;
            }

            return m;
        }
    }
}

/// <summary>The effects an enemy plays when hit and when killed; either may be absent.</summary>
public readonly record struct EnemyFx(Template? Hit, Template? Death);
