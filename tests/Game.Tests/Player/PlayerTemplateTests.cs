/*
 * Checks the character that PlayerTemplates builds: its components, bones, meshes, materials,
 * proportions and a short run. Spawn puts an instance below a node that carries the core
 * definition, and the tests then inspect it by component or bone name. BodyRenderers narrows the
 * visual checks to the body, leaving out the weapon arm and the special circle. The run test joins
 * input, weapon, movement and animation over many steps.
 */
using System.Numerics;
using PlayerCharacter = Swarmstrike.Game.Player.Player;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Player;

public class PlayerTemplateTests
{
    /// <summary>
    /// The definition is filled and its provider attached before the template is instantiated below
    /// it, so the new character has its settings within reach from the start. Top speed is 6.5
    /// here, with a curve from 0.35 to 1.
    /// </summary>
    private static (TestScene Scene, Node Player) Spawn(Template template)
    {
        var t = new TestScene();
        var def = new CoreDef();
        def.player.maxMoveSpeed = 6.5f;
        def.player.moveSpeedCurve = AnimationCurve.Linear(0f, 0.35f, 1f, 1f);
        var root = t.Node("Game");
        root.AddComponent(new CoreDefProvider { coreDef = def });
        return (t, template.Instantiate(root));
    }

    [Fact]
    public void The_character_has_its_parts_a_body_on_the_player_layer_and_the_rigs_bones()
    {
        var registry = new TemplateRegistry();
        var (t, p) = Spawn(PlayerTemplates.Register(registry));

        Assert.Same(registry.Get("Player"), p.SourceTemplate);
        Assert.Equal(GameLayers.Player, p.Layer);
        Assert.NotNull(p.GetComponent<Rigidbody>());
        Assert.NotNull(p.GetComponent<CapsuleCollider>());
        Assert.NotNull(p.GetComponent<BlobShadow>());
        var player = p.GetComponent<PlayerCharacter>()!;
        Assert.NotNull(player.bodyCharacterController);
        var rig = p.GetComponent<HumanoidRig>()!;
        // Walks the enum by value, so HumanBone must stay contiguous from Hips to FootRight, and a
        // bone added inside that range needs a renderer too.
        for (var b = HumanBone.Hips; b <= HumanBone.FootRight; b++)
        {
            Assert.NotNull(rig.GetBone(b)!.GetComponent<MeshRenderer>());
        }

        var ik = p.GetComponent<HumanIk>()!;
        Assert.Equal(PlayerTemplates.RightHandTargetName, ik.rightHandTarget!.Name);
        Assert.Equal(PlayerTemplates.LeftHandTargetName, ik.leftHandTarget!.Name);
        // The animation component must refer to the player on its own node, or it would animate
        // from another character's state.
        Assert.Same(player, p.GetComponent<PlayerAnim>()!.player);
        // One step lets the components run together; anything they log fails the test.
        t.Step();
        Assert.Empty(t.Logs.Entries);
    }

    [Fact]
    public void Every_body_part_stays_within_a_low_poly_budget()
    {
        foreach (var mesh in PlayerMeshes.Shared.All)
        {
            // A plain closed box has 12 triangles, so the lower bound rejects empty or flat meshes
            // while 150 caps the detail.
            Assert.InRange(mesh.TriangleCount, 12, 150);
        }
    }

    [Fact]
    public void Copies_share_meshes_and_materials_so_they_batch()
    {
        var template = PlayerTemplates.Create("Player", PlayerColorScheme.Default);
        var (t, a) = Spawn(template);
        var b = template.Instantiate(t.Scene.Roots[0]);
        var ra = BodyRenderers(a);
        var rb = BodyRenderers(b);

        Assert.Equal(ra.Count, rb.Count);
        // Renderers are paired by index, which relies on both copies listing their children in the
        // same order. Same compares references, so equal but separate meshes or materials would
        // fail.
        for (var i = 0; i < ra.Count; i++)
        {
            Assert.Same(ra[i].Mesh, rb[i].Mesh);
            Assert.Same(ra[i].Material, rb[i].Material);
        }

        // The whole body uses exactly five materials; adding one to the design means updating this
        // count.
        Assert.Equal(5, ra.Select(r => r.Material).Distinct().Count());
    }

    [Fact]
    public void A_colour_scheme_recolours_the_same_body()
    {
        // The with expression copies the default scheme and changes Shirt alone, so the torso
        // takes the new colour while its mesh stays the shared one.
        var red = PlayerColorScheme.Default with { Shirt = new Color(0.9f, 0.1f, 0.1f) };
        var (_, p) = Spawn(PlayerTemplates.Create("PlayerRed", red));
        var torso = p.FindDeep(HumanoidRig.BoneName(HumanBone.Torso))!.GetComponent<MeshRenderer>()!;

        Assert.Equal(red.Shirt, torso.Material!.Color);
        Assert.Same(PlayerMeshes.Shared.Torso, torso.Mesh);
    }

    [Fact]
    public void The_feet_rest_on_the_ground_and_the_head_tops_out_near_the_capsule()
    {
        var (t, p) = Spawn(PlayerTemplates.Create("Player", PlayerColorScheme.Default));
        // Starting from the opposite extremes makes the first renderer set both limits.
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var r in BodyRenderers(p))
        {
            min = MathF.Min(min, r.Bounds.Min.Y);
            max = MathF.Max(max, r.Bounds.Max.Y);
        }

        // The lowest point may miss the ground by 0.02 either way, and the highest must lie
        // between 1.6 and 0.05 above BodyHeight.
        Assert.InRange(min, -0.02f, 0.02f);
        Assert.InRange(max, 1.6f, PlayerTemplates.BodyHeight + 0.05f);
    }

    [Fact]
    public void Joystick_input_runs_the_character_and_its_animation()
    {
        var (t, p) = Spawn(PlayerTemplates.Create("Player", PlayerColorScheme.Default));
        var player = p.GetComponent<PlayerCharacter>()!;

        // With nothing to aim at, the weapon in hand points where the character runs, and the body follows it.
        var weapons = new TemplateRegistry();
        WeaponTemplates.Register(weapons);
        player.Setup(new WeaponDef { prefab = weapons.Get(WeaponTemplates.WeaponPrefix + "Pistol") });
        t.Step();
        // Measured relative to the character, so the distance it runs does not count as foot
        // movement.
        var footStart = p.FindDeep(HumanoidRig.BoneName(HumanBone.FootLeft))!.Position - p.Position;

        for (var i = 0; i < 30; i++)
        {
            // Input is repeated before each step, as a held joystick would send it.
            player.InputMove(new Vector3(1f, 0f, 0f), 1f);
            t.Step();
        }

        Assert.True(p.Position.X > 2.5f, $"ran to {p.Position}");
        Assert.Equal(0f, p.Position.Y);
        Assert.True(Vector3.Dot(p.Forward, Vector3.UnitX) > 0.99f);
        // At ratio 1 the curve gives 1, so the animator receives the full top speed of 6.5.
        Assert.Equal(6.5f, p.GetComponent<Animator>()!.GetFloat("MoveSpeed"), 3);
        var footNow = p.FindDeep(HumanoidRig.BoneName(HumanBone.FootLeft))!.Position - p.Position;
        Assert.True(Vector3.Distance(footStart, footNow) > 0.05f, "the legs move with the run cycle");
    }

    // The character's own body, without the weapon rig (the gun and the special attack's ground circle).
    private static List<MeshRenderer> BodyRenderers(Node player) =>
        player.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Node.IsChildOf(player.Find("WeaponArm")!) && !r.Node.IsChildOf(player.Find("SpecialCircle")!)).ToList();
}
