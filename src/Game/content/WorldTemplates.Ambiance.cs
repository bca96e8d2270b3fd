using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Ambiance;

namespace Swarmstrike.Game.Content;

/// <summary>How the world's pieces take the ambiance: their renderers show the shared copies of the special materials.</summary>
public static partial class WorldTemplates
{
    /// <summary>The ambiance decorations: template name, body, and the glowing part of those that light up.</summary>
    public static readonly (string Name, Func<Mesh> Body, Func<Mesh>? Glow)[] AmbianceDecorations =
    [
        ("Deco.BlossomTree", DecorMeshes.BlossomTree, null),
        ("Deco.FlowerBush", DecorMeshes.FlowerBush, null),
        ("Deco.Cactus", DecorMeshes.Cactus, null),
        ("Deco.BarrelCactus", DecorMeshes.BarrelCactus, null),
        ("Deco.Snowman", DecorMeshes.Snowman, null),
        ("Deco.SnowPine", DecorMeshes.SnowPine, null),
        ("Deco.NeonPost", DecorMeshes.NeonPost, DecorMeshes.NeonPostGlow),
        ("Deco.NeonSign", DecorMeshes.NeonSign, DecorMeshes.NeonSignGlow),
        ("Deco.PumpkinPile", DecorMeshes.PumpkinPile, null),
        ("Deco.LeafPile", DecorMeshes.LeafPile, null),
        ("Deco.LavaSpire", DecorMeshes.LavaSpire, DecorMeshes.LavaSpireGlow),
        ("Deco.Vent", DecorMeshes.Vent, DecorMeshes.VentGlow),
        ("Deco.Lollipop", DecorMeshes.Lollipop, null),
        ("Deco.CandyCane", DecorMeshes.CandyCane, null),
        ("Deco.Coral", DecorMeshes.Coral, null),
        ("Deco.Anemone", DecorMeshes.Anemone, null),
    ];

    private static void RegisterAmbianceDecorations(TemplateRegistry templates, WorldLooks looks, float s)
    {
        foreach (var (name, body, glow) in AmbianceDecorations)
        {
            templates.Add(name, n => BuildAmbianceDecoration(n, looks, name, body, glow));
        }
    }

    // Decorations stand in the water beside the ground: nothing walks into them, so they carry no collider.
    private static void BuildAmbianceDecoration(Node root, WorldLooks looks, string name, Func<Mesh> body, Func<Mesh>? glow)
    {
        root.AddComponent(new MeshRenderer(looks.Cached(name, body), looks.Decor));
        if (glow == null)
        {
            root.AddComponent(new AmbianceSpecialColor { id = SpecialIds.Deco });
            return;
        }

        var lit = root.Scene.CreateNode("Glow", root);
        lit.AddComponent(new MeshRenderer(looks.Cached(name + "Glow", glow), looks.DecorGlow));
        root.AddComponent(new AmbianceSpecialColorArray
        {
            ids = [new MaterialOverride { rendererIdx = 0, specialMatId = SpecialIds.Deco }, new MaterialOverride { rendererIdx = 1, specialMatId = SpecialIds.Glow }],
        });
    }

    /// <summary>One <see cref="AmbiancePrefabSpawner"/> per ambiance spawner point of the layout, under "AmbianceDecor".</summary>
    private static void BuildAmbianceSpawners(Node root, SectionLayout layout, float s)
    {
        if (layout.ambianceSpawners.Count == 0)
        {
            return;
        }

        var parent = root.Scene.CreateNode("AmbianceDecor", root);
        foreach (var p in layout.ambianceSpawners)
        {
            var node = root.Scene.CreateNode("AmbianceSpawner", parent);
            node.LocalPosition = TileToLocal(p.x, p.y, s);
            node.LocalRotation = MathUtil.Euler(0f, p.rotation, 0f);
            node.LocalScale = new Vector3(p.scale);
            node.AddComponent(new AmbiancePrefabSpawner { prefabId = p.id });
        }
    }

    // The crown is the tree's second material slot: its trunk stays a prop while the leaves follow the foliage.
    private static void AddCrown(Node tree, WorldLooks looks, float s)
    {
        var crown = tree.Scene.CreateNode("Crown", tree);
        crown.AddComponent(new MeshRenderer(looks.Cached("TreeCrown", () => PropMeshes.TreeCrown(s)), looks.Foliage) { CastShadow = true });
        tree.AddComponent(new AmbianceSpecialColorArray
        {
            ids = [new MaterialOverride { rendererIdx = 0, specialMatId = SpecialIds.Prop }, new MaterialOverride { rendererIdx = 1, specialMatId = SpecialIds.Foliage }],
        });
    }

    /// <summary>
    /// Gives every renderer under <paramref name="root"/> that shows a special reference material, and is not already
    /// under an ambiance component, an <see cref="AmbianceSpecialColor"/> for it: hazards and props of any section recolour
    /// with the ambiance without each template having to say so.
    /// </summary>
    internal static void TagSpecials(Node root, WorldLooks looks)
    {
        // Scenes of different threads build sections at once (tests do), so the list is the call's own.
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in renderers)
        {
            if (r.Material is { } m && looks.SpecialIdOf(m) is { } id && r.Node.GetComponentInParent<AmbianceSpecialBase>() == null)
            {
                r.Node.AddComponent(new AmbianceSpecialColor { id = id });
            }
        }
    }
}
