using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The pets of the shop: small low-poly creatures on the "Pet" layer with a physics body, the animator the pet drives
/// ("WalkSpeed"), a hopping gait and a blob shadow. Every pet shares one vertex-coloured material and one animator graph;
/// each kind's mesh is built once.
/// </summary>
public static partial class PetTemplates
{
    public const string Dog = "PetDog";
    public const string Cat = "PetCat";
    public const string Chick = "PetChick";
    public const string Dragon = "PetDragon";
    public const string Robot = "PetRobot";
    public const string Slime = "PetSlime";

    public static readonly string[] All = [Dog, Cat, Chick, Dragon, Robot, Slime];

    public const float BodyRadius = 0.3f;

    private static readonly Material s_paint = new("Pet.Paint", Color.White);
    private static readonly Lazy<AnimatorController> s_controller = new(CreateController);

    /// <summary>Registers every pet; a name already registered is a content error and throws.</summary>
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Add(Create(Dog, PetShapes.Dog, new Gait(0.2f, 0.12f, 1.1f)));
        registry.Add(Create(Cat, PetShapes.Cat, new Gait(0.16f, 0.1f, 1f)));
        registry.Add(Create(Chick, PetShapes.Chick, new Gait(0.26f, 0.18f, 0.85f)));
        registry.Add(Create(Dragon, PetShapes.Dragon, new Gait(0.14f, 0.08f, 1.15f)));
        registry.Add(Create(Robot, PetShapes.Robot, new Gait(0.04f, 0.03f, 1f)));
        registry.Add(Create(Slime, PetShapes.Slime, new Gait(0.24f, 0.25f, 1f)));
    }

    /// <summary>The animator graph of every pet: the one float the pet sets each frame.</summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Pet").AddFloat(Pet.WalkSpeedParameter);
        c.AddState("Idle", loop: true);
        return c;
    }

    private static Template Create(string name, Func<string, Mesh> shape, Gait gait)
    {
        var mesh = new Lazy<Mesh>(() => shape(name));
        return new Template(name, root => Build(root, mesh.Value, gait));
    }

    private static void Build(Node root, Mesh mesh, Gait gait)
    {
        root.Layer = GameLayers.Pet;
        var body = root.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true, Mass = 0.5f });
        root.AddComponent(new SphereCollider { Radius = BodyRadius, Center = new Vector3(0f, BodyRadius, 0f) });
        var charac = root.AddComponent(new BodyCharacterController { body = body });
        var anim = root.AddComponent(new Animator { Controller = s_controller.Value });
        var pet = root.AddComponent(new Pet { charac = charac, anim = anim });

        var visual = new Node("Visual", root) { LocalScale = new Vector3(gait.Scale) };
        visual.AddComponent(new MeshRenderer(mesh, s_paint) { CastShadow = true });
        root.AddComponent(new PetHop { anim = anim, pet = pet, visual = visual, hopHeight = gait.HopHeight, squash = gait.Squash });
        new Node("Shadow", root).AddComponent(new BlobShadow { Size = 0.8f * gait.Scale, Opacity = 0.45f });
    }

    /// <summary>How a kind moves: hop height, squash and stretch, and overall size.</summary>
    private readonly record struct Gait(float HopHeight, float Squash, float Scale);
}
