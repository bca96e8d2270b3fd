/*
 * Assembles the shop's 3D set as one inactive node tree and returns the UIShopScene that drives
 * it. Build makes the camera, light, pedestal and turntable, then an animator whose two parameters
 * link the stage to the spin component, and last the effects. The effect nodes start inactive
 * because UIShopScene.SelectBullet shows them by skill type. The character and pet are not made
 * here: UIShopScene later instantiates them into the container that Build hands over.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// Builds the shop's stage far from the level: a pedestal under its own light, the turntable holding the character and
/// pet, the four skill effects (hidden until chosen) and the camera drawing all of it into <see cref="UIShopScene"/>'s texture.
/// </summary>
public static class UIShopSceneBuilder
{
    /// <summary>Where the stage stands: well beyond any camera's reach in the level, and off the level's ground.</summary>
    public static readonly Vector3 StagePosition = new(-600f, 0f, -600f);

    /// <summary>Picture size; the shop page's stage rectangle has the same shape.</summary>
    public const int TextureWidth = 864;
    public const int TextureHeight = 640;

    /// <summary>
    /// Corners of the arc effects, in the effect node's own space. BuildArcs uses all four as
    /// targets and the last three as starting places of its lines.
    /// </summary>
    private static readonly Vector3[] s_arcPoints =
    [
        new(-1.3f, 1.6f, 0.3f), new(1.35f, 1.3f, 0.2f), new(0.3f, 2.05f, -0.5f), new(-1.0f, 0.5f, -0.6f),
    ];

    /// <summary>
    /// Throws on a null argument. Each call builds a new tree with its own render texture, and the
    /// returned stage stays hidden until its node is activated.
    /// </summary>
    public static UIShopScene Build(Node parent, TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(templates);
        var scene = parent.Scene;
        var root = scene.CreateNode("ShopStage", parent, active: false);
        root.Position = StagePosition;

        var eye = scene.CreateNode("StageCamera", root);
        eye.LocalPosition = new Vector3(0f, 1.9f, -6.3f);
        // Both points are in the root's space, so the stage's distance from the level cancels out.
        // From 1.9 up and 6.3 back, the eye aims at height 1.08, looking down by about 7 degrees.
        eye.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 1.08f, 0f) - eye.LocalPosition);
        var camera = eye.AddComponent(new Camera
        {
            FieldOfView = 30f,
            NearClipPlane = 0.5f,
            FarClipPlane = 30f,
            CullingMask = UIShopScene.StageMask,
            RenderSky = false,
            RenderFog = false,
            ClearColor = new Color(0f, 0f, 0f, 0f),
            TargetTexture = Texture.RenderTarget("ShopStage", TextureWidth, TextureHeight),
        });

        var sun = scene.CreateNode("StageLight", root);
        sun.LocalRotation = MathUtil.LookRotation(new Vector3(-0.45f, -1f, 0.7f));
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.97f, 0.92f), Intensity = 1.05f });

        BuildPedestal(root);
        // Character and pet share the container and so turn together, while pedestal, light and
        // effects hang from the root and stand still. UIShopScene.PreviewCurrent destroys all
        // children of the container, so nothing permanent may be put there.
        var turntable = scene.CreateNode("Turntable", root);
        var container = scene.CreateNode("PlayerContainer", turntable);

        // The controller only carries the parameters: UIShopScene sets them, and UIShopStageSpin
        // reads them and rotates the turntable itself.
        var controller = new AnimatorController("ShopStage").AddBool(UIShopScene.RotateParameter).AddTrigger(UIShopScene.ResetParameter);
        var anim = root.AddComponent(new Animator { Controller = controller });
        root.AddComponent(new UIShopStageSpin { anim = anim, turntable = turntable });

        var stage = root.AddComponent(new UIShopScene { cam = camera, playerContainer = container, anim = anim });
        stage.rainbow = BuildArcs(root, templates, SkillTemplates.RainbowCoilArc, "Rainbow", out _);
        stage.lightningRoot = BuildArcs(root, templates, SkillTemplates.LightningBolt, "Lightning", out var sparks);
        stage.lightning = sparks;
        stage.fire = BuildEffect(root, templates, SkillTemplates.FireWall, "Fire", Vector3.Zero, 0.5f);
        stage.virus = BuildEffect(root, templates, SkillTemplates.VirusCloud, "Virus", new Vector3(0f, 0.1f, -0.2f), 1.8f);
        // Must follow every node creation above, since it walks only the children that exist now
        // and the stage camera draws no other layer. UIShopScene does the same for the models it
        // adds later.
        UIShopScene.MoveToStage(root);
        return stage;
    }

    private static void BuildPedestal(Node root)
    {
        var top = new Material("ShopPedestalTop", Color.Hex("#FFD166"));
        var side = new Material("ShopPedestalSide", Color.Hex("#7C4DFF"));
        var rim = new Material("ShopPedestalRim", Color.Hex("#FFFFFF"));
        var body = new Node("Pedestal", root) { LocalPosition = new Vector3(0f, -0.16f, 0f) };
        body.AddComponent(new MeshRenderer(MeshFactory.Cylinder(1.2f, 0.3f, 36), side));
        var cap = new Node("PedestalTop", root) { LocalPosition = new Vector3(0f, 0.005f, 0f) };
        cap.AddComponent(new MeshRenderer(MeshFactory.Cylinder(1.08f, 0.03f, 36), top));
        var ring = new Node("PedestalRim", root) { LocalPosition = new Vector3(0f, -0.02f, 0f) };
        ring.AddComponent(new MeshRenderer(MeshFactory.Cylinder(1.25f, 0.05f, 36), rim));
    }

    // A looping chain between fixed points round the character; the sparks of the first line are the effect's particles.
    private static Node BuildArcs(Node root, TemplateRegistry templates, string lineTemplate, string name, out ParticleSystem? sparks)
    {
        var node = new Node(name, root, active: false);
        var show = node.AddComponent(new RainbowCoilShow { yOffset = 0f });
        foreach (var p in s_arcPoints)
        {
            // The targets are children of the effect, so they keep their places relative to it.
            show.listTargets.Add(new Node("ArcPoint", node) { LocalPosition = p });
        }

        sparks = null;
        var template = templates.Get(lineTemplate);
        // A missing template ends the loop at once, leaving an empty node and null sparks.
        // Otherwise the three lines start at points 1, 2 and 3; the modulo keeps the index in
        // range should the point list get shorter.
        for (var i = 0; template != null && i < 3; i++)
        {
            var line = template.Instantiate(node, s_arcPoints[(i + 1) % s_arcPoints.Length], Quaternion.Identity);
            if (line.GetComponent<LineRenderer>() is { } renderer)
            {
                show._lineRender.Add(renderer);
            }

            // Inactive children are searched too, because the parent node is hidden while it is
            // being built. Once a particle system is found, later lines do not replace it.
            sparks ??= line.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        }

        return node;
    }

    private static Node BuildEffect(Node root, TemplateRegistry templates, string templateName, string name, Vector3 position, float spread)
    {
        var node = new Node(name, root, active: false) { LocalPosition = position };
        if (templates.Get(templateName) is not { } template)
        {
            // The empty node is still returned, so selecting this skill simply shows nothing.
            return node;
        }

        var effect = template.Instantiate(node, Vector3.Zero, Quaternion.Identity);
        // Radius and emission rate scale together, so a wider effect also gets more particles: 0.5
        // halves both for the fire, 1.8 raises both by 80 percent for the virus cloud.
        foreach (var ps in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            ps.ShapeRadius *= spread;
            ps.EmissionRate *= spread;
        }

        return node;
    }
}
