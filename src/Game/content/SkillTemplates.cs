/*
 * Registers build functions for four pooled effects under fixed names. Register makes the scorch
 * mesh and material once and passes them to BuildFireWall, while the arc and the bolt share
 * BuildChain with different colours and widths. The emitters of the fire wall and the cloud start
 * from Looping, whose defaults each builder then adjusts. No emitter plays on awake, so whoever
 * takes an instance has to start it.
 */
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The visuals of the bullet skills, all pooled: the fire wall's burning ground, the rainbow coil's arc and the
/// lightning bolt (a chain line with sparks where it lands), and the virus's green cloud. The skills place, play and
/// release them; looping emitters run until released.
/// </summary>
public static class SkillTemplates
{
    public const string FireWall = "SkillFireWall";
    public const string RainbowCoilArc = "SkillRainbowCoilArc";
    public const string LightningBolt = "SkillLightningBolt";
    public const string VirusCloud = "SkillVirusCloud";

    /// <summary>Radius the fire wall's flames cover; the fire wall's range in the skills file matches it.</summary>
    public const float FireWallRadius = 2.5f;

    /// <summary>
    /// Kept by hand in step with Register: a new template needs its constant, its registration and
    /// its place in this list.
    /// </summary>
    public static readonly string[] All = [FireWall, RainbowCoilArc, LightningBolt, VirusCloud];

    /// <summary>
    /// Colours only the arc's sparks; the arc's line itself runs from the pink to the blue passed
    /// in Register.
    /// </summary>
    private static readonly Gradient s_rainbow = Gradient.Through(
        Color.Hex("#FF3B3B"), Color.Hex("#FF9F1C"), Color.Hex("#FFE74C"), Color.Hex("#3BFF6A"),
        Color.Hex("#2EC4FF"), Color.Hex("#8B5CFF"), Color.Hex("#FF4FD8"));

    /// <summary>Adds every skill visual to <paramref name="registry"/>; a name already registered is a content error and throws.</summary>
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // Made once, outside the build function, so that each fire wall built is given the same
        // mesh and material instead of its own.
        var scorch = MeshFactory.Disc(FireWallRadius, 24, new Color(1f, 0.55f, 0.1f, 0.55f), new Color(1f, 0.15f, 0f, 0f));
        var scorchMaterial = FxBuilder.Transparent("SkillScorch", Color.White);
        registry.Add(FireWall, root => BuildFireWall(root, scorch, scorchMaterial));
        // Width 0.2 is the start of the line; BuildChain narrows the far end to 0.2 × 0.6 = 0.12.
        // The bolt's 0.14 ends at 0.084 in the same way.
        registry.Add(RainbowCoilArc, root => BuildChain(root, Color.Hex("#FF4FD8"), Color.Hex("#2EC4FF"), 0.2f, s_rainbow, "SkillRainbowArc"));
        registry.Add(LightningBolt, root => BuildChain(root, Color.Hex("#E8F6FF"), Color.Hex("#3DA5FF"), 0.14f, Gradient.Through(Color.White, Color.Hex("#5CC8FF")), "SkillLightningBolt"));
        registry.Add(VirusCloud, BuildVirusCloud);
    }

    /// <summary>
    /// Layers a flat scorch disc, dense flames and sparse embers, all sized from FireWallRadius so
    /// that changing the constant resizes them together.
    /// </summary>
    private static void BuildFireWall(Node root, Mesh scorch, Material scorchMaterial)
    {
        root.AddComponent<PooledObject>();
        // The small lift keeps the disc from lying in the same plane as ground at the root's
        // height, where the two surfaces would flicker.
        var ground = new Node("Scorch", root) { LocalPosition = new System.Numerics.Vector3(0f, 0.02f, 0f) };
        ground.AddComponent(new MeshRenderer(scorch, scorchMaterial));
        var flames = Looping(root, "Flames", 90f, 160);
        flames.Shape = ParticleShape.Cone;
        // 2.5 × 0.9 = 2.25. Flames have width and lean outward by the cone angle, so starting them
        // inside the edge keeps them close to the covered radius.
        flames.ShapeRadius = FireWallRadius * 0.9f;
        flames.ShapeAngle = 8f;
        flames.StartLifetime = new FloatRange(0.45f, 0.85f);
        flames.StartSpeed = new FloatRange(1.6f, 3.2f);
        flames.StartSize = new FloatRange(0.45f, 0.8f);
        flames.StartColorRandom = Gradient.Through(Color.Hex("#FFD23F"), Color.Hex("#FF7B00"), Color.Hex("#FF2E00"));
        flames.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        flames.Material = FxBuilder.Additive("SkillFlames", Color.White);
        // At 20 per second and at most 1.4 s of life about 28 embers are alive, within the
        // capacity of 40.
        var embers = Looping(root, "Embers", 20f, 40);
        embers.Shape = ParticleShape.Cone;
        embers.ShapeRadius = FireWallRadius;
        embers.ShapeAngle = 20f;
        embers.StartLifetime = new FloatRange(0.8f, 1.4f);
        embers.StartSpeed = new FloatRange(2.5f, 4.5f);
        embers.StartSize = new FloatRange(0.08f, 0.16f);
        embers.StartColor = Color.Hex("#FFB347");
        embers.Material = FxBuilder.Additive("SkillEmbers", Color.White);
    }

    /// <summary>
    /// Makes a line and a one-shot spark emitter. The line uses world space, so its points must be
    /// given in world coordinates and moving the root does not shift them; no points are set here.
    /// </summary>
    private static void BuildChain(Node root, Color start, Color end, float width, Gradient sparkColors, string materialName)
    {
        root.AddComponent<PooledObject>();
        root.AddComponent(new LineRenderer
        {
            UseWorldSpace = true,
            StartWidth = width,
            EndWidth = width * 0.6f,
            StartColor = start,
            EndColor = end,
            Material = FxBuilder.Additive(materialName, Color.White),
        });
        // A node of its own lets the sparks be put where the chain lands, apart from the root.
        var sparksNode = new Node("Sparks", root);
        // The capacity equals the burst count of 14 set below; raise both together or the extra
        // sparks have no room.
        var sparks = sparksNode.AddComponent(new ParticleSystem(14));
        sparks.Looping = false;
        sparks.PlayOnAwake = false;
        sparks.Duration = 0.1f;
        // With no steady rate, the burst at time 0 is the only emission, so one play gives one
        // spray of sparks.
        sparks.EmissionRate = 0f;
        sparks.SetBursts(new ParticleBurst(0f, 14));
        // Sparks already in flight stay on their course when the node is moved to another landing
        // point.
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.1f;
        sparks.StartLifetime = new FloatRange(0.15f, 0.3f);
        sparks.StartSpeed = new FloatRange(3f, 7f);
        sparks.StartSize = new FloatRange(0.08f, 0.18f);
        sparks.GravityModifier = 0.6f;
        sparks.StartColorRandom = sparkColors;
        sparks.ColorOverLifetime = FxBuilder.FadeOut;
        sparks.Material = FxBuilder.Additive(materialName + "Sparks", Color.White);
    }

    private static void BuildVirusCloud(Node root)
    {
        root.AddComponent<PooledObject>();
        // 24 per second for at most 1.3 s is about 31 particles, within the capacity of 40.
        var cloud = Looping(root, "Cloud", 24f, 40);
        cloud.Shape = ParticleShape.Sphere;
        cloud.ShapeRadius = 0.5f;
        // Replaces the world space set by Looping, so the cloud moves along with its node. The
        // bubbles keep world space and are left behind as the node moves.
        cloud.SimulationSpace = SimulationSpace.Local;
        cloud.StartLifetime = new FloatRange(0.8f, 1.3f);
        cloud.StartSpeed = new FloatRange(0.2f, 0.6f);
        cloud.StartSize = new FloatRange(0.5f, 0.9f);
        cloud.StartColorRandom = Gradient.Through(new Color(0.35f, 1f, 0.25f, 0.55f), new Color(0.6f, 0.95f, 0.1f, 0.45f));
        cloud.ColorOverLifetime = FxBuilder.FadeOut;
        cloud.Material = FxBuilder.Transparent("SkillVirusCloud", Color.White);
        cloud.Node.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        var bubbles = Looping(root, "Bubbles", 10f, 16);
        bubbles.Shape = ParticleShape.Cone;
        bubbles.ShapeRadius = 0.4f;
        bubbles.StartLifetime = new FloatRange(0.6f, 1f);
        bubbles.StartSpeed = new FloatRange(0.8f, 1.5f);
        bubbles.StartSize = new FloatRange(0.1f, 0.2f);
        bubbles.StartColor = Color.Hex("#7CFF4F");
        bubbles.Material = FxBuilder.Additive("SkillVirusBubbles", Color.White);
        bubbles.Node.LocalPosition = new System.Numerics.Vector3(0f, 0.8f, 0f);
    }

    /// <summary>
    /// Sets what the looping emitters share; the caller must still give shape, lifetime, speed,
    /// size, colour and material. Capacity should exceed rate × longest lifetime, or emission would
    /// be cut short: the flames need 90 × 0.85 = 76.5 and have 160.
    /// </summary>
    private static ParticleSystem Looping(Node root, string name, float rate, int capacity)
    {
        var ps = new Node(name, root).AddComponent(new ParticleSystem(capacity));
        ps.Looping = true;
        ps.PlayOnAwake = false;
        ps.Duration = 1f;
        ps.EmissionRate = rate;
        ps.SimulationSpace = SimulationSpace.World;
        ps.ColorOverLifetime = FxBuilder.FadeOut;
        return ps;
    }
}
