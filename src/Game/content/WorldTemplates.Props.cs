/*
 * Registers the still hazards and scenery that section layouts place by name, and hands the rest
 * to RegisterMovingHazards and RegisterMovingDecorations. A hazard built by BuildHazard is deadly
 * through a trigger box, while a prop built by BuildProp blocks through a solid one. The saw,
 * windmill, fan and billboard reuse these two builders for their fixed parts and hang the moving
 * part on a child node.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>Hazards (each one cell, carrying a <see cref="DeathZone"/>) and scenery, sized for one tile.</summary>
public static partial class WorldTemplates
{
    public const string HazardSpikes = "HazardSpikes";
    public const string HazardSaw = "HazardSaw";
    public const string HazardLava = "HazardLava";

    /// <summary>
    /// HazardRail is registered as a template too but is left out here: it is only a mesh without a
    /// DeathZone, laid under a hazard that shuttles.
    /// </summary>
    public static readonly string[] HazardNames = [HazardSpikes, HazardSaw, HazardLava, HazardSweeper];

    /// <summary>
    /// Each name must match a string registered by RegisterDecorations or
    /// RegisterMovingDecorations, since layouts find templates by name.
    /// </summary>
    public static readonly string[] DecorationNames = ["Tree", "Rock", "Crate", "Fence", "Lamp", "Windmill", "Fan", "Billboard", "Flowers"];

    private static void RegisterHazards(TemplateRegistry templates, WorldLooks looks, float s)
    {
        templates.Add(HazardSpikes, n => BuildHazard(n, looks.Cached(HazardSpikes, () => PropMeshes.Spikes(s)), looks.Props, SectionFootprints.Required(HazardSpikes, s)));
        // Lava takes its own material instead of the shared props one, because the scenery clock
        // swaps that material's texture and so animates the tiles together.
        templates.Add(HazardLava, n => BuildHazard(n, looks.Cached(HazardLava, () => PropMeshes.Lava(s)), looks.Lava, SectionFootprints.Required(HazardLava, s)));
        RegisterMovingHazards(templates, looks, s);
    }

    private static void BuildHazard(Node root, Mesh mesh, Material material, Vector3 zoneSize)
    {
        root.AddComponent<DeathZone>();
        root.AddComponent(new MeshRenderer(mesh, material));
        var zone = root.Scene.CreateNode("Zone", root);
        zone.Layer = GameLayers.Trigger;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = zoneSize;
        // Raised by half its height so the box stands on the root's floor: a zone 1 high is
        // centred at 0.5 and spans 0 to 1.
        box.Center = new Vector3(0f, zoneSize.Y * 0.5f, 0f);
    }

    private static void RegisterDecorations(TemplateRegistry templates, WorldLooks looks, float s)
    {
        templates.Add("Tree", n =>
        {
            BuildProp(n, looks, "Tree", () => PropMeshes.Tree(s), SectionFootprints.Required("Tree", s), castShadow: true);
            AddCrown(n, looks, s);
        });
        templates.Add("Rock", n => BuildProp(n, looks, "Rock", () => PropMeshes.Rock(s), SectionFootprints.Required("Rock", s), castShadow: true));
        templates.Add("Crate", n => BuildProp(n, looks, "Crate", () => PropMeshes.Crate(s), SectionFootprints.Required("Crate", s), castShadow: true));
        templates.Add("Fence", n => BuildProp(n, looks, "Fence", () => PropMeshes.Fence(s), SectionFootprints.Required("Fence", s), castShadow: false));
        templates.Add("Lamp", n => BuildProp(n, looks, "Lamp", () => PropMeshes.Lamp(), SectionFootprints.Required("Lamp", s), castShadow: false));
        RegisterMovingDecorations(templates, looks, s);
    }

    // Props are solid (on the wall layer) so the crowd flows around them instead of through them.
    private static void BuildProp(Node root, WorldLooks looks, string key, Func<Mesh> build, Vector3 solidSize, bool castShadow)
    {
        root.AddComponent(new MeshRenderer(looks.Cached(key, build), looks.Props) { CastShadow = castShadow });
        var solid = root.Scene.CreateNode("Solid", root);
        // The box sits on a child, so only that node is put on the wall layer and the root keeps
        // its own.
        solid.Layer = GameLayers.Wall;
        var box = solid.AddComponent<BoxCollider>();
        box.Size = solidSize;
        box.Center = new Vector3(0f, solidSize.Y * 0.5f, 0f);
    }
}
