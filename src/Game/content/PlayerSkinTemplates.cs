using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Content;

/// <summary>
/// One character template per skin ("Player_" + skin id): the player's body in the skin's colours, with its hat or
/// accessory on the head (and back) bones. Copies of a skin share its materials; every skin shares the unit shapes.
/// </summary>
public static class PlayerSkinTemplates
{
    public const string Prefix = "Player_";
    public const string AccessoryName = "Accessory";

    private static readonly Dictionary<PlayerSkinShape, Mesh> s_shapes = new()
    {
        [PlayerSkinShape.Sphere] = MeshFactory.Sphere(0.5f),
        [PlayerSkinShape.Cylinder] = MeshFactory.Cylinder(0.5f, 1f, 12),
        [PlayerSkinShape.Cone] = MeshFactory.Transform(MeshFactory.Cone(0.5f, 1f, 10), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        [PlayerSkinShape.Box] = MeshFactory.Cube(1f),
        [PlayerSkinShape.Ring] = MeshFactory.Ring(0.5f, 0.1f, 16, 4),
    };

    /// <summary>The skins in shop order; the first is the free default.</summary>
    public static IReadOnlyList<PlayerSkinLook> Looks => PlayerSkinLooks.All;

    public static string NameOf(string skinId) => Prefix + skinId;

    /// <summary>
    /// Registers every skin (after the effects, for the victory confetti). <paramref name="equip"/> runs on each copy before the accessory is added: it gives the
    /// character what the default player template gets besides its body (weapons, win and death handlers).
    /// </summary>
    public static void Register(TemplateRegistry registry, Action<Node>? equip = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var look in Looks)
        {
            registry.Add(Create(look, registry.Get(FxTemplates.WinConfetti), equip));
        }
    }

    /// <summary>The template of <paramref name="look"/>; <paramref name="winFx"/> is the victory effect, as for the default character.</summary>
    public static Template Create(PlayerSkinLook look, Template? winFx = null, Action<Node>? equip = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        var name = NameOf(look.Id);
        var materials = new Dictionary<Color, Material>();
        foreach (var part in look.Parts)
        {
            if (!materials.ContainsKey(part.Color))
            {
                materials[part.Color] = new Material($"{name}.Accessory{materials.Count}", part.Color);
            }
        }

        return PlayerTemplates.Create(name, look.Colors, winFx, root =>
        {
            equip?.Invoke(root);
            Dress(root, look, materials);
        });
    }

    private static void Dress(Node root, PlayerSkinLook look, Dictionary<Color, Material> materials)
    {
        foreach (var part in look.Parts)
        {
            var bone = root.FindDeep(HumanoidRig.BoneName(part.Bone)) ?? root;
            var node = new Node(AccessoryName, bone)
            {
                LocalPosition = part.Position,
                LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, part.TiltZ * (MathF.PI / 180f)),
                LocalScale = part.Scale,
            };
            node.AddComponent(new MeshRenderer(s_shapes[part.Shape], materials[part.Color]));
        }
    }
}
