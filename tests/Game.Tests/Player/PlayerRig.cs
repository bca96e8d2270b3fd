/*
 * Assembles the player character that the movement, state and animation tests act on. The
 * constructor sets the definition values, builds an inactive node below the provider, adds the
 * components and activates the node last. Tests then reach the parts through the properties and
 * advance time through Scene.
 */
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Player;

/// <summary>
/// A player character on a headless scene under a definition provider: body, animator and, when asked, the fake
/// weapons, special attack, death and win parts, all writing to one journal. Top speed 5, speed curve from 0.5 to 1.
/// </summary>
internal sealed class PlayerRig
{
    /// <summary>
    /// Without parts, Weapons, Special, Death and Win stay null, so tests that use them need the
    /// default argument.
    /// </summary>
    public PlayerRig(bool withParts = true)
    {
        Def.player.maxMoveSpeed = 5f;
        Def.player.moveSpeedCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);
        Def.player.armAimRotationSpeed = 720f;
        var root = Scene.Node("Game");
        root.AddComponent(new CoreDefProvider { coreDef = Def });
        // Created inactive and activated at the end, so the components come alive with their
        // siblings and the provider's definition already in place.
        Node = new Node("Player", root, active: false);
        Body = Node.AddComponent<Rigidbody>();
        Node.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        Controller = Node.AddComponent<BodyCharacterController>();
        if (withParts)
        {
            Weapons = Node.AddComponent(new FakeWeapons { Journal = Journal });
            Special = Node.AddComponent(new FakeSpecial { Journal = Journal });
            Death = Node.AddComponent(new FakeDeath { Journal = Journal });
            Win = Node.AddComponent<FakeWin>();
        }

        Player = Node.AddComponent<Swarmstrike.Game.Player.Player>();
        Animator = Node.AddComponent(new Animator { Controller = HumanoidRig.CreateController() });
        Anim = Node.AddComponent<PlayerAnim>();
        Node.SetActive(true);
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so Scene, Def and Journal exist when
    /// it uses them.
    /// </summary>
    public TestScene Scene { get; } = new();

    /// <summary>
    /// The provider holds this same instance, so a test can still change a value after
    /// construction, as the respawn test does.
    /// </summary>
    public CoreDef Def { get; } = new();

    public Journal Journal { get; } = new();

    public Node Node { get; }

    public Rigidbody Body { get; }

    public BodyCharacterController Controller { get; }

    public FakeWeapons? Weapons { get; }

    public FakeSpecial? Special { get; }

    public FakeDeath? Death { get; }

    public FakeWin? Win { get; }

    public Swarmstrike.Game.Player.Player Player { get; }

    public Animator Animator { get; }

    public PlayerAnim Anim { get; }
}
