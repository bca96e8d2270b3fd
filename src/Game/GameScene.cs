using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Content;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game;

/// <summary>
/// Assembles the game scene, headless or windowed, always in this order:
/// <list type="number">
/// <item>content: every template registered (<see cref="GameContent.RegisterAll"/>), then the game definition read from core.json;</item>
/// <item>the root node "Game" with its <see cref="CoreDefProvider"/>;</item>
/// <item>services: the pools;</item>
/// <item>the core controller on "Core" with its level container "DynamicCont";</item>
/// <item>the camera rig, handed to the core controller;</item>
/// <item>the input controller, asking the core controller for its listener;</item>
/// <item>the in-game canvas with the joystick;</item>
/// <item>the start path (until the menus exist, <see cref="TemporaryStartFlow"/>).</item>
/// </list>
/// Services come before the core controller so that they are awake when its first warm-up runs.
/// </summary>
public sealed class GameScene
{
    private GameScene(Scene scene, Node root, CoreDef coreDef, PoolsManager pools, CoreController core, InputController input, VirtualJoystick joystick, TemporaryStartFlow? startFlow)
    {
        Input = input;
        Joystick = joystick;
        Scene = scene;
        Root = root;
        CoreDef = coreDef;
        Pools = pools;
        Core = core;
        StartFlow = startFlow;
    }

    public Scene Scene { get; }

    public Node Root { get; }

    public CoreDef CoreDef { get; }

    public PoolsManager Pools { get; }

    public CoreController Core { get; }

    public InputController Input { get; }

    public VirtualJoystick Joystick { get; }

    /// <summary>The camera rig's controller; the core controller points it at every new player.</summary>
    public CamController? Cam => Core.cam;

    /// <summary>The touch start path; null when built without it (a test drives the core controller itself).</summary>
    public TemporaryStartFlow? StartFlow { get; }

    /// <summary>
    /// Builds the game into <paramref name="scene"/> from the content folder <paramref name="contentRoot"/>.
    /// Content problems throw <see cref="ContentException"/> before anything is added to the scene.
    /// </summary>
    public static GameScene Build(Scene scene, string contentRoot, bool temporaryStart = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var context = new ContentContext(scene.Templates, scene.Resources);
        var sections = new SectionCatalog(scene);
        GameContent.RegisterAll(context, contentRoot, sections);
        var coreDef = GameContent.LoadCoreDef(context, contentRoot);

        var root = scene.CreateNode("Game", active: false);
        root.AddComponent(new CoreDefProvider { coreDef = coreDef });

        var pools = scene.CreateNode("Pools", root).AddComponent<PoolsManager>();

        var coreNode = scene.CreateNode("Core", root);
        var dynamicCont = scene.CreateNode("DynamicCont", coreNode);
        var core = coreNode.AddComponent(new CoreController { def = coreDef, dynamicCont = dynamicCont, sectionCatalog = sections });

        var rig = scene.Templates.Get(CameraRigTemplate.RigName)!.Instantiate(root);
        core.cam = rig.GetComponent<CamController>();

        var input = scene.CreateNode("Input", root).AddComponent(new InputController { core = core });

        var canvas = scene.CreateNode("GameCanvas", root).AddComponent<Canvas>();
        var joystick = VirtualJoystickBuilder.Build(canvas.Node, input);

        TemporaryStartFlow? startFlow = null;
        if (temporaryStart)
        {
            startFlow = scene.CreateNode("StartFlow", root).AddComponent(new TemporaryStartFlow { core = core });
        }

        // Everything wakes together, services first, once the whole tree exists.
        root.SetActive(true);
        return new GameScene(scene, root, coreDef, pools, core, input, joystick, startFlow);
    }
}
