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
/// The enemy and boss templates: blobby low-poly creatures (body, head, arms, feet in one mesh) on the "Enemy" layer, with
/// hit points, a deadly touch, health colours and a lean node. Meshes and materials are shared by every copy.
/// </summary>
public static class EnemyTemplates
{
    public const string Runner = "Enemy";
    public const string Sprinter = "EnemySprinter";
    public const string Brute = "EnemyBrute";
    public const string BossOgre = "BossOgre";
    public const string BossQueen = "BossQueen";

    /// <summary>Top speed of a boss: slow enough to be outrun while its waves close in.</summary>
    public const float BossSpeed = 1.3f;

    private static readonly Lazy<Mesh> s_blob = new(() => EnemyMeshes.Blob("EnemyBlob"));
    private static readonly Lazy<Mesh> s_horned = new(() => EnemyMeshes.Horned("BossHorned"));
    private static readonly Material s_enemyBody = new("EnemyBody", Color.Hex("#F28C28"));
    private static readonly Material s_bossOgre = new("BossOgre", Color.Hex("#7B2D8E"));
    private static readonly Material s_bossQueen = new("BossQueen", Color.Hex("#1F6F8B"));

    /// <summary>
    /// Registers the three enemies and the two bosses; returns the runner, the level's default enemy. Their hit sparks and
    /// death burst are the effects' templates when those were registered first.
    /// </summary>
    public static Template Register(TemplateRegistry registry)
    {
        var fx = new EnemyFx(registry.Get(FxTemplates.HitSparks), registry.Get(FxTemplates.DeathBurst));
        var runner = registry.Add(Enemy(Runner, new EnemyShape(4, 2.5f, 5f, 1f, 0, 0.6f), fx));
        registry.Add(Enemy(Sprinter, new EnemyShape(2, 5.2f, 10f, 1f, 0, 0.4f), fx));
        registry.Add(Enemy(Brute, new EnemyShape(36, 2f, 3f, 1.6f, 3, 1.2f), fx));
        registry.Add(Boss(BossOgre, 2500, 3.2f, s_bossOgre, spawnCooldown: 5f, perWave: 4, fx));
        registry.Add(Boss(BossQueen, 1800, 2.6f, s_bossQueen, spawnCooldown: 4f, perWave: 3, fx));
        return runner;
    }

    /// <summary>An enemy of the given hit points, speeds, size and coins, with optional hit and death effects.</summary>
    public static Template Enemy(string name, EnemyShape shape, EnemyFx fx = default) => new(name, root => BuildEnemy(root, shape, fx));

    private static void BuildEnemy(Node root, EnemyShape shape, EnemyFx fx)
    {
        root.AddComponent<PooledObject>();
        root.Layer = PhysicsLayers.Enemy;
        var radius = 0.4f * shape.Size;
        var height = 1.5f * shape.Size;
        var body = root.AddComponent(new Rigidbody { Mass = shape.Size * shape.Size, IsKinematic = true });
        root.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0f, height * 0.5f, 0f) });
        var damageable = root.AddComponent(new Damageable { initHp = shape.Hp, hitFx = fx.Hit, destroyFx = fx.Death });
        var lean = new Node("Lean", root);
        var sized = new Node("Size", lean) { LocalScale = new Vector3(shape.Size) };
        var visual = new Node("Body", sized);
        var renderer = visual.AddComponent(new MeshRenderer(s_blob.Value, s_enemyBody) { CastShadow = true });
        visual.AddComponent(new AIVisualHP { renderer = renderer, damageable = damageable });
        var zone = new Node("DeathZone", root) { Layer = PhysicsLayers.Enemy };
        zone.AddComponent<DeathZone>();
        zone.AddComponent(new SphereCollider { IsTrigger = true, Radius = radius + 0.1f, Center = new Vector3(0f, height * 0.5f, 0f) });
        new Node("Shadow", root).AddComponent(new BlobShadow { Size = radius * 2.6f });
        root.AddComponent(new AI
        {
            maxSpeed = shape.MaxSpeed,
            acceleration = shape.Acceleration,
            hitForce = 2.5f / shape.Size,
            hitLeanAngle = 3f,
            hitLeanAngleMax = 35f,
            hitLeanAngleBackSpeed = 120f,
            leanTransform = lean,
            damageable = damageable,
            body = body,
            renderer = renderer,
            forcePickupCount = shape.Coins,
            radiusPickupSpawn = shape.CoinRadius,
        });
    }

    private static Template Boss(string name, int hp, float size, Material material, float spawnCooldown, int perWave, EnemyFx fx) =>
        new(name, root =>
        {
            root.Layer = PhysicsLayers.Enemy;
            var body = root.AddComponent(new Rigidbody { IsKinematic = true, Mass = 50f });
            root.AddComponent(new CapsuleCollider { Radius = 0.45f * size, Height = 1.6f * size, Center = new Vector3(0f, 0.8f * size, 0f) });
            var damageable = root.AddComponent(new Damageable { initHp = hp, hitFx = fx.Hit, destroyFx = fx.Death });
            var lean = new Node("Lean", root);
            var visual = new Node("Body", lean) { LocalScale = new Vector3(size) };
            visual.AddComponent(new MeshRenderer(s_horned.Value, material) { CastShadow = true });
            var zone = new Node("DeathZone", root) { Layer = PhysicsLayers.Enemy };
            zone.AddComponent<DeathZone>();
            zone.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.5f * size, Center = new Vector3(0f, 0.8f * size, 0f) });
            new Node("Shadow", root).AddComponent(new BlobShadow { Size = size * 1.3f });
            // The boss is an enemy too: it plods after the player and the arena is cleared only once it is dead.
            root.AddComponent(new AI
            {
                maxSpeed = BossSpeed,
                acceleration = 2f,
                hitForce = 0.5f,
                hitLeanAngle = 0.2f,
                hitLeanAngleMax = 8f,
                hitLeanAngleBackSpeed = 30f,
                leanTransform = lean,
                damageable = damageable,
                body = body,
                forcePickupCount = 12,
                radiusPickupSpawn = 2f,
            });
            root.AddComponent(new BossSpawnAI
            {
                spawnCooldown = spawnCooldown,
                numberOfAIsToSpawn = perWave,
                radiusNearToPlayer = 7f,
                radiusSpawn = 2.5f,
                warningDelay = 1f,
            });
        });
}

/// <summary>The effects an enemy plays when hit and when killed; either may be absent.</summary>
public readonly record struct EnemyFx(Template? Hit, Template? Death);

/// <summary>Authored values of one enemy kind: hit points, speeds, body size, forced coins and their scatter.</summary>
public readonly record struct EnemyShape(int Hp, float MaxSpeed, float Acceleration, float Size, int Coins, float CoinRadius);
