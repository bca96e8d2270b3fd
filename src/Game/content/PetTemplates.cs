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

    /// <summary>The pets of the shipped defs/pets.json, in file order.</summary>
    public static IReadOnlyList<string> All => GameTuning.Shipped.Pets.pets.ConvertAll(p => p.name);

    /// <summary>The meshes a pet may wear in defs/pets.json.</summary>
    public static IReadOnlyCollection<string> MeshNames => s_meshes.Keys;

    private static readonly Dictionary<string, Func<string, Mesh>> s_meshes = new(StringComparer.Ordinal)
    {
        ["Dog"] = PetShapes.Dog,
        ["Cat"] = PetShapes.Cat,
        ["Chick"] = PetShapes.Chick,
        ["Dragon"] = PetShapes.Dragon,
        ["Robot"] = PetShapes.Robot,
        ["Slime"] = PetShapes.Slime,
    };

    private static readonly Material s_paint = new("Pet.Paint", Color.White);
    private static readonly Lazy<AnimatorController> s_controller = new(CreateController);

    public static bool HasMesh(string name) => name != null && s_meshes.ContainsKey(name);

    /// <summary>Registers the shipped pets.</summary>
    public static void Register(TemplateRegistry registry) => Register(registry, GameTuning.Shipped.Pets);

    /// <summary>Registers every pet of <paramref name="file"/>; a name already registered is a content error and throws.</summary>
    public static void Register(TemplateRegistry registry, PetsFile file)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(file);
        var body = new Body(file.bodyRadius, file.mass, file.shadowSize, file.shadowOpacity);
        foreach (var pet in file.pets)
        {
            registry.Add(Create(pet.name, s_meshes[pet.mesh], new Gait(pet.hopHeight, pet.squash, pet.scale), body));
        }
    }

    /// <summary>The animator graph of every pet: the one float the pet sets each frame.</summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Pet").AddFloat(Pet.WalkSpeedParameter);
        c.AddState("Idle", loop: true);
        return c;
    }

    private static Template Create(string name, Func<string, Mesh> shape, Gait gait, Body shared)
    {
        var mesh = new Lazy<Mesh>(() => shape(name));
        return new Template(name, root => Build(root, mesh.Value, gait, shared));
    }

    private static void Build(Node root, Mesh mesh, Gait gait, Body shared)
    {
        root.Layer = GameLayers.Pet;
        var body = root.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true, Mass = shared.Mass });
        root.AddComponent(new SphereCollider { Radius = shared.Radius, Center = new Vector3(0f, shared.Radius, 0f) });
        var charac = root.AddComponent(new BodyCharacterController { body = body });
        var anim = root.AddComponent(new Animator { Controller = s_controller.Value });
        var pet = root.AddComponent(new Pet { charac = charac, anim = anim });

        var visual = new Node("Visual", root) { LocalScale = new Vector3(gait.Scale) };
        visual.AddComponent(new MeshRenderer(mesh, s_paint) { CastShadow = true });
        root.AddComponent(new PetHop { anim = anim, pet = pet, visual = visual, hopHeight = gait.HopHeight, squash = gait.Squash });
        new Node("Shadow", root).AddComponent(new BlobShadow { Size = shared.ShadowSize * gait.Scale, Opacity = shared.ShadowOpacity });
    }

    /// <summary>How a kind moves: hop height, squash and stretch, and overall size.</summary>
    private readonly record struct Gait(float HopHeight, float Squash, float Scale);

    /// <summary>What every pet shares: the body's radius and mass, and its shadow.</summary>
    private readonly record struct Body(float Radius, float Mass, float ShadowSize, float ShadowOpacity);
}
