using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Combat;

// Feature flags, pools and single instances are static: combat scenarios run one at a time.
[CollectionDefinition(nameof(CombatCollection), DisableParallelization = true)]
public sealed class CombatCollection
{
}

/// <summary>
/// A headless level root with a game definition, standing enemies on the "Enemy" layer (a collider, hit points and an AI
/// marker, no registry so they never move), and a player node with one or more weapon arms.
/// </summary>
internal sealed class CombatWorld
{
    public CombatWorld()
    {
        Root = T.Scene.CreateNode("Game", active: false);
        Root.AddComponent<CoreDefProvider>().coreDef = Def;
        Root.SetActive(true);
    }

    public TestScene T { get; } = new();

    public CoreDef Def { get; } = new()
    {
        player = new PlayerDef { armStopAimDelay = 0.6f, armAimMoveSpeed = 12f, armAimRotationSpeed = 720f },
    };

    public Node Root { get; }

    public Scene Scene => T.Scene;

    public Damageable Enemy(Vector3 position, int hp, float radius = 0.4f)
    {
        var n = new Node("Enemy", Root, active: false) { Layer = GameLayers.Enemy, Position = position };
        n.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        n.AddComponent(new SphereCollider { Radius = radius, Center = new Vector3(0f, 0.5f, 0f) });
        var d = n.AddComponent(new Damageable { initHp = hp });
        n.AddComponent<AI>();
        n.SetActive(true);
        return d;
    }

    /// <summary>A weapon template with no launcher: it only counts its shots.</summary>
    public static Template CountingWeapon(string name, float delay = 0.1f, AimDef? aim = null) =>
        new(name, n => n.AddComponent(new Weapon { autoShootDelay = delay, aimDef = aim ?? new AimDef { aimMaxSpeed = 3600f, aimAutoRadius = 20f } }));

    public static WeaponDef Def_(string name, Template prefab, int spawn = 20, int max = 30) =>
        new() { Name = name, prefab = prefab, spawnAmmunitions = spawn, maxAmmunitions = max };

    /// <summary>A player node with <paramref name="arms"/> weapon arms sharing one enemy search.</summary>
    public WeaponMultiHandler Player(int arms = 1)
    {
        var player = new Node("Player", Root, active: false);
        var helper = player.AddComponent<AimHelper>();
        var handlers = new WeaponHandler[arms];
        for (var i = 0; i < arms; i++)
        {
            var arm = new Node("Arm" + i, player) { LocalPosition = new Vector3(0f, 1f, 0f) };
            var auto = arm.AddComponent(new AimAuto { aimCenter = player, aimHelper = helper });
            var aim = arm.AddComponent(new WeaponAim { autoAim = auto });
            handlers[i] = arm.AddComponent(new WeaponHandler { aim = aim, weaponCont = arm });
        }

        var multi = player.AddComponent(new WeaponMultiHandler { weaponHandlers = handlers, aimHelper = helper });
        player.SetActive(true);
        return multi;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            T.Step();
        }
    }

    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        Step(frames);
    }
}
