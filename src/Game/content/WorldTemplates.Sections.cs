using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.World;

namespace Swarmstrike.Game.Content;

/// <summary>Section templates built from their layout files: a <see cref="Section"/>, its ground, hazards, enemy spawners and scenery.</summary>
public static partial class WorldTemplates
{
    /// <summary>
    /// Registers the world templates, reads every layout of <paramref name="sectionsDirectory"/> and registers a section
    /// template for each, named after its file. Content errors throw <see cref="ContentException"/>. <paramref name="checks"/>
    /// lets the reader skip the walk of a file that passed it before; a folder read before in this process is not read again
    /// (<see cref="SectionLayoutMemo"/>).
    /// </summary>
    public static SectionLayoutCatalog RegisterAll(TemplateRegistry templates, string sectionsDirectory, float tileSize = DefaultTileSize, Dictionary<string, Material>? materials = null, SectionCheckCache? checks = null)
    {
        var looks = Register(templates, tileSize, materials);
        return RegisterSections(templates, SectionLayoutMemo.LoadDirectory(sectionsDirectory, templates, tileSize, checks), tileSize, looks);
    }

    /// <summary>Registers one section template per layout; hazard and decoration names are resolved now, so a bad name fails at load.</summary>
    public static SectionLayoutCatalog RegisterSections(TemplateRegistry templates, IEnumerable<SectionLayout> layouts, float tileSize = DefaultTileSize, WorldLooks? looks = null)
    {
        var catalog = new SectionLayoutCatalog();
        foreach (var layout in layouts)
        {
            var hazards = Resolve(templates, layout, layout.hazards.ConvertAll(h => h.template), "hazards");
            var decorations = Resolve(templates, layout, layout.decorations.ConvertAll(d => d.template), "decorations");
            var spawns = ResolveSpawns(templates, layout);
            var rail = !layout.hazards.Exists(h => h.move != null) ? null
                : templates.Get(HazardRail) ?? throw new ContentException(layout.File, "$.hazards", $"template '{HazardRail}' is not registered");
            templates.Add(layout.Name, root =>
            {
                BuildSection(root, layout, hazards, rail, decorations, spawns, tileSize);
                BuildAmbianceSpawners(root, layout, tileSize);
                if (looks != null)
                {
                    TagSpecials(root, looks);
                }
            });
            catalog.Add(layout);
        }

        return catalog;
    }

    /// <summary>A placement's local position in the section: tile coordinates, (0, 0) being the centre of cell (0, 0).</summary>
    public static Vector3 TileToLocal(float x, float y, float tileSize) => new((x + 0.5f) * tileSize, 0f, (y + 0.5f) * tileSize);

    private static Template[] Resolve(TemplateRegistry templates, SectionLayout layout, List<string> names, string field)
    {
        var resolved = new Template[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            resolved[i] = templates.Get(names[i])
                ?? throw new ContentException(layout.File, SectionLayoutLoader.Invariant($"$.{field}[{i}].template"), $"template '{names[i]}' is not registered");
        }

        return resolved;
    }

    private static void BuildSection(Node root, SectionLayout layout, Template[] hazards, Template? rail, Template[] decorations, SpawnTemplates spawns, float s)
    {
        var section = root.AddComponent<Section>();
        section.difficulty = layout.difficulty;
        section.isBossLevel = layout.isBossLevel;

        var groundNode = root.Scene.CreateNode("Ground", root);
        var ground = groundNode.AddComponent<GroundGenerator>();
        ground.width = layout.ground.width;
        ground.lenght = layout.ground.lenght;

        // Each copy edits its own records (the authoring operations change them in place).
        foreach (var t in layout.ground.tiles!)
        {
            ground.tiles.Add(new GroundTile(t.x, t.y, t.full, t.type));
        }

        var hazardRoot = root.Scene.CreateNode("Hazards", root);
        for (var i = 0; i < hazards.Length; i++)
        {
            var h = layout.hazards[i];
            var turn = MathUtil.Euler(0f, h.rotation, 0f);
            for (var dx = 0; dx < h.width; dx++)
            {
                for (var dy = 0; dy < h.lenght; dy++)
                {
                    var at = TileToLocal(h.x + dx, h.y + dy, s);
                    var piece = h.move != null ? BuildShuttle(hazardRoot, hazards[i], rail!, h, at, s) : hazards[i].Instantiate(hazardRoot, at, turn);
                    if (h.spin != 0f && piece.Find("Rotor")?.GetComponent<Rotator>() is { } rotor)
                    {
                        rotor.rotationSpeed = new Vector3(0f, h.spin, 0f);
                    }
                }
            }
        }

        BuildSpawners(root, layout, spawns, s);

        var decorRoot = root.Scene.CreateNode("Decorations", root);
        for (var i = 0; i < decorations.Length; i++)
        {
            var d = layout.decorations[i];
            var node = decorations[i].Instantiate(decorRoot, TileToLocal(d.x, d.y, s), MathUtil.Euler(0f, d.rotation, 0f));
            node.LocalScale = new Vector3(d.scale);
        }
    }
}
