/*
 * Builds the small level that the enemy tests run in and takes it down again. The constructor
 * makes the definition first, then the services, the root, the target and the enemy template,
 * because each later step uses the earlier ones. Tests place enemies with Spawn or through the
 * pools, and advance time with Step. Dispose must run before the next world is made, as the
 * services are static single instances.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Enemies;

// The registry, pools and colour cache are static single instances: tests that make them run one at a time.
[CollectionDefinition(nameof(EnemiesCollection), DisableParallelization = true)]
public sealed class EnemiesCollection
{
}

/// <summary>
/// A headless level: a root with the definition provider (activation distance 10, visual max hp 50), the enemy registry,
/// pools and the colour cache, a target to chase, and a small enemy template on the "Enemy" layer.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    public EnemyWorld(bool withPools = false)
    {
        Def = new CoreDef
        {
            aiDef = new AIDef
            {
                Name = "TestEnemyDef",
                aiActivationDistance = 10f,
                aiVisualMaxHp = 50f,
                aiVisualMinScale = 0.9f,
                aiVisualMaxScale = 1.7f,
                aiColorGradient = Gradient.Through(Color.Yellow, Color.Red),
                aiMat = new Material("EnemyBody", Color.White),
            },
        };
        // Services are added to an inactive node and switched on together, so that the materials
        // provider already has its definition when it wakes. The root below follows the same order
        // for its provider.
        Services = T.Scene.CreateNode("Services", active: false);
        Manager = Services.AddComponent<AIManager>();
        Materials = Services.AddComponent<AIMaterialsProvider>();
        Materials.coreDef = Def;
        if (withPools)
        {
            Pools = Services.AddComponent<PoolsManager>();
        }

        Services.SetActive(true);
        Root = T.Scene.CreateNode("Game", active: false);
        Root.AddComponent<CoreDefProvider>().coreDef = Def;
        Root.SetActive(true);
        Target = T.Node("Player", Root).AddComponent<TargetMarker>();
        EnemyTemplate = EnemyTemplateOf("TestEnemy", hp: 20, pooled: withPools);
        // The provider already holds this same definition object, so the prefab set here is
        // visible through it.
        Def.aiPrefab = EnemyTemplate;
    }

    /// <summary>
    /// Initialised before the constructor's body runs, which is why the body can use the scene from
    /// its first lines.
    /// </summary>
    public TestScene T { get; } = new();

    public Scene Scene => T.Scene;

    public CoreDef Def { get; }

    public Node Services { get; }

    public Node Root { get; }

    public AIManager Manager { get; }

    public AIMaterialsProvider Materials { get; }

    /// <summary>
    /// Null unless the world was made with pools.
    /// </summary>
    public PoolsManager? Pools { get; }

    public TargetMarker Target { get; }

    public Template EnemyTemplate { get; }

    /// <summary>
    /// The function given to the template runs for each copy, so each enemy gets its own components
    /// and child nodes.
    /// </summary>
    public static Template EnemyTemplateOf(string name, int hp, bool pooled = false) =>
        new(name, n =>
        {
            if (pooled)
            {
                n.AddComponent<PooledObject>();
            }

            n.Layer = GameLayers.Enemy;
            var body = n.AddComponent<Rigidbody>();
            var capsule = n.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.6f;
            // Half the height of 1.6, which puts the capsule's bottom at the node's origin and
            // lets enemies be placed by their feet.
            capsule.Center = new Vector3(0f, 0.8f, 0f);
            var damageable = n.AddComponent<Damageable>();
            damageable.initHp = hp;
            var ai = n.AddComponent<AI>();
            ai.maxSpeed = 4f;
            ai.acceleration = 8f;
            ai.hitForce = 3f;
            ai.hitLeanAngle = 2f;
            ai.hitLeanAngleMax = 30f;
            ai.hitLeanAngleBackSpeed = 90f;
            ai.body = body;
            ai.damageable = damageable;
            ai.leanTransform = new Node("Lean", n);
            // The deadly touch sits on its own child with a trigger, apart from the solid capsule
            // that carries the body.
            var zone = new Node("DeathZone", n) { Layer = GameLayers.Enemy };
            zone.AddComponent<DeathZone>();
            var trigger = zone.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.5f;
        });

    /// <summary>An enemy placed under the level root at <paramref name="position"/>, activated and registered.</summary>
    public AI Spawn(Vector3 position, int hp = 20)
    {
        // Other hit points need a template of their own, which is not pooled even in a world with
        // pools. Copies here are built directly, never taken from a pool.
        var template = hp == 20 ? EnemyTemplate : EnemyTemplateOf("TestEnemy" + hp, hp);
        var node = template.Instantiate(Root, active: false);
        // Placed while inactive, so activation and Setup already see the right position.
        node.Position = position;
        node.SetActive(true);
        var ai = node.GetComponent<AI>()!;
        ai.Setup();
        return ai;
    }

    /// <summary>
    /// Runs whole frames of 1/60 s: 30 steps are half a second, and zero steps do nothing.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            T.Step();
        }
    }

    public void Dispose()
    {
        Services.Destroy();
        Root.Destroy();
        // One more frame lets the destruction finish, so the static instances are released before
        // another test builds its world.
        T.Step();
    }
}

/// <summary>What the enemies chase.</summary>
internal sealed class TargetMarker : Component
{
}
