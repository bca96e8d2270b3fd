using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The player character template: a low-poly humanoid on the rig's bones, a physics body on the "Player" layer,
/// the animator the rig reads, the weapon rig (weapons, aiming, special attack) with the hands on the gun, and a blob shadow.
/// </summary>
public static class PlayerTemplates
{
    public const string PlayerName = "Player";
    public const string RightHandTargetName = "HandTarget.R";
    public const string LeftHandTargetName = "HandTarget.L";
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.9f;

    // Where the hands hold a weapon at chest height, within reach of the shoulders.
    private static readonly Vector3 RightHandTargetPos = new(0.14f, 1.2f, 0.36f);
    private static readonly Vector3 LeftHandTargetPos = new(-0.02f, 1.24f, 0.4f);

    // Fingers (the hand's -y) point forward along the weapon.
    private static readonly Vector3 HandRotationOffset = new(-90f, 0f, 0f);

    /// <summary>Registers the default character; the victory confetti is used when the effects were registered first.</summary>
    public static Template Register(TemplateRegistry registry) =>
        registry.Add(Create(PlayerName, PlayerColorScheme.Default, registry.Get(FxTemplates.WinConfetti)));

    /// <summary>
    /// A character template in <paramref name="colors"/>; its copies share one set of materials, meshes and animator graph.
    /// <paramref name="dress"/> runs on each copy once the body is built (a skin's hat or its equipment).
    /// </summary>
    public static Template Create(string name, PlayerColorScheme colors, Template? winFx = null, Action<Node>? dress = null)
    {
        var materials = new Materials(name, colors);
        var controller = HumanoidRig.CreateController(name);
        return new Template(name, root =>
        {
            Build(root, materials, controller, winFx);
            dress?.Invoke(root);
        });
    }

    private static void Build(Node root, Materials m, AnimatorController controller, Template? winFx)
    {
        root.Layer = GameLayers.Player;
        root.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        root.AddComponent(new CapsuleCollider { Radius = BodyRadius, Height = BodyHeight, Center = new Vector3(0f, BodyHeight * 0.5f, 0f) });
        root.AddComponent<BodyCharacterController>();
        // The outcome handlers and the catcher sit on the body's node: its contacts reach them.
        root.AddComponent(new WinHandler { winFx = winFx });
        root.AddComponent<DeathHandler>();
        root.AddComponent<PickupCatcher>();
        var player = root.AddComponent<Swarmstrike.Game.Player.Player>();

        BuildBody(root, m, RigProportions.Default);
        root.AddComponent(new Animator { Controller = controller });
        root.AddComponent(new HumanoidRig { ReferenceSpeed = 6.5f });
        root.AddComponent(new HumanIk
        {
            rightHandTarget = new Node(RightHandTargetName, root) { LocalPosition = RightHandTargetPos },
            leftHandTarget = new Node(LeftHandTargetName, root) { LocalPosition = LeftHandTargetPos },
            rightRotationOffset = HandRotationOffset,
            leftRotationOffset = HandRotationOffset,
        });
        root.AddComponent(new PlayerAnim { player = player });

        // The arm, the enemy search, the weapons and the special attack; the hands move onto the gun.
        WeaponTemplates.AttachWeaponRig(root);
        root.AddComponent(new BlobShadow { Size = 1.1f, Opacity = 0.5f });
    }

    // The bones are created here, named as the rig expects, so the meshes can sit on them before the rig wakes.
    private static void BuildBody(Node root, Materials m, RigProportions p)
    {
        var meshes = PlayerMeshes.Shared;
        var hips = Bone(root, HumanBone.Hips, new Vector3(0f, p.HipHeight, 0f), meshes.Pelvis, m.Pants);
        var torso = Bone(hips, HumanBone.Torso, new Vector3(0f, p.TorsoBase, 0f), meshes.Torso, m.Shirt);
        Part(torso, "Neck", meshes.Neck, m.Skin);
        var head = Bone(torso, HumanBone.Head, new Vector3(0f, p.TorsoLength, 0f), meshes.Head, m.Skin);
        Part(head, "Hair", meshes.Hair, m.Hair);

        Arm(torso, m, p, -1f, HumanBone.UpperArmLeft);
        Arm(torso, m, p, 1f, HumanBone.UpperArmRight);
        Leg(hips, m, p, -1f, HumanBone.UpperLegLeft);
        Leg(hips, m, p, 1f, HumanBone.UpperLegRight);
    }

    private static void Arm(Node torso, Materials m, RigProportions p, float side, HumanBone upper)
    {
        var meshes = PlayerMeshes.Shared;
        var u = Bone(torso, upper, new Vector3(side * p.ShoulderHalfWidth, p.ShoulderHeight, 0f), meshes.UpperArm, m.Shirt);
        var l = Bone(u, upper + 1, new Vector3(0f, -p.UpperArm, 0f), meshes.LowerArm, m.Skin);
        Bone(l, upper + 2, new Vector3(0f, -p.LowerArm, 0f), meshes.Hand, m.Skin);
    }

    private static void Leg(Node hips, Materials m, RigProportions p, float side, HumanBone upper)
    {
        var meshes = PlayerMeshes.Shared;
        var u = Bone(hips, upper, new Vector3(side * p.HipHalfWidth, 0f, 0f), meshes.UpperLeg, m.Pants);
        var l = Bone(u, upper + 1, new Vector3(0f, -p.UpperLeg, 0f), meshes.LowerLeg, m.Pants);
        Bone(l, upper + 2, new Vector3(0f, -p.LowerLeg, 0f), meshes.Foot, m.Shoes);
    }

    private static Node Bone(Node parent, HumanBone bone, Vector3 localPosition, Mesh mesh, Material material)
    {
        var node = new Node(HumanoidRig.BoneName(bone), parent) { LocalPosition = localPosition };
        node.AddComponent(new MeshRenderer(mesh, material));
        return node;
    }

    private static void Part(Node parent, string name, Mesh mesh, Material material) =>
        new Node(name, parent).AddComponent(new MeshRenderer(mesh, material));

    private sealed class Materials(string name, PlayerColorScheme c)
    {
        public Material Skin { get; } = new(name + ".Skin", c.Skin);

        public Material Shirt { get; } = new(name + ".Shirt", c.Shirt);

        public Material Pants { get; } = new(name + ".Pants", c.Pants);

        public Material Shoes { get; } = new(name + ".Shoes", c.Shoes);

        public Material Hair { get; } = new(name + ".Hair", c.Hair);
    }
}
