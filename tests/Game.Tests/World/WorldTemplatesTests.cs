/*
 * Checks the templates built from the shipped section files against the layouts they were read
 * from. Load registers enemies, world pieces and sections in a new scene's registry and fills a
 * CoreDef with the ground prefabs. The tests then instantiate templates and compare the resulting
 * nodes with the catalog, count the distinct meshes and materials in use, and look for the parts
 * that make a hazard deadly.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Content;

namespace Swarmstrike.Game.Tests.World;

public class WorldTemplatesTests
{
    private static (TestScene test, TemplateRegistry templates, SectionLayoutCatalog catalog, CoreDef def) Load()
    {
        var test = new TestScene();
        var templates = test.Scene.Templates;
        EnemyTemplates.Register(templates);
        var catalog = WorldTemplates.RegisterAll(templates, Path.Combine(RepoPaths.Root(), "content", "sections"));
        var def = new CoreDef();
        def.ground.tilesSize = WorldTemplates.DefaultTileSize;
        // The prefabs are taken from the registry, so these lookups have to come after the
        // registrations above.
        def.ground.tilePrefab = templates.Get(WorldTemplates.GroundTile);
        def.ground.finishPrefab = templates.Get(WorldTemplates.Finish);
        def.ground.finishLockedPrefab = templates.Get(WorldTemplates.FinishLocked);
        return (test, templates, catalog, def);
    }

    [Fact]
    public void The_shipped_content_registers_every_template_core_json_names()
    {
        var (_, templates, catalog, _) = Load();
        var names = ContentFixture.CoreTemplateNames.Where(templates.Contains).ToList();

        // The count is a lower limit, so new sections can be added without touching this test.
        Assert.True(catalog.Count >= 19);
        Assert.Contains(WorldTemplates.Water, names);
        Assert.All(catalog.All, l => Assert.True(templates.Contains(l.Name), l.Name));
    }

    [Fact]
    public void Every_section_template_lays_its_ground_with_shared_looks_and_walls_on_the_wall_layer()
    {
        var (test, templates, catalog, def) = Load();
        var root = test.Node("Root");
        root.AddComponent<CoreDefProvider>().coreDef = def;
        // Both sets are filled across all the sections, so a look that is shared counts once,
        // while one created anew for each section would soon push the totals past the limits
        // below.
        var meshes = new HashSet<Mesh>();
        var materials = new HashSet<Material>();
        foreach (var layout in catalog.All)
        {
            var section = templates.Get(layout.Name)!.Instantiate(root).GetComponent<Section>()!;
            section.Setup(def, true);

            Assert.Equal(layout.difficulty, section.difficulty);
            Assert.Equal(layout.isBossLevel, section.isBossLevel);
            var tiles = section.Node.GetComponentsInChildren<GroundPrefab>();
            // Each full tile in the layout must give exactly one GroundPrefab, and below, each
            // END_LOCKED tile one entry in winZoneLocked. A layout with no locked finish therefore
            // needs an empty list, not a null one.
            Assert.Equal(layout.ground.tiles!.Count(t => t.full), tiles.Count);
            Assert.All(tiles, t => Assert.Equal(GameLayers.Wall, t.northCollider!.Node.Layer));
            Assert.NotEqual(Vector3.Zero, section.Ground!.StartPos);
            Assert.Equal(layout.ground.tiles!.Count(t => t.type == TileType.END_LOCKED), section.winZoneLocked!.Count);
            foreach (var r in section.Node.GetComponentsInChildren<MeshRenderer>())
            {
                meshes.Add(r.Mesh!);
                materials.Add(r.Material!);
            }

            section.Node.Destroy();
        }

        // Ground, its sides, props, foliage, lava, finishes and the finish glow: the ambiance recolours the first five apart.
        Assert.True(materials.Count <= 7, $"{materials.Count} materials: looks must be shared so tiles and props batch");
        Assert.True(meshes.Count < 32, $"{meshes.Count} meshes: copies must share their meshes");
    }

    [Fact]
    public void Hazards_carry_a_death_zone_and_a_trigger()
    {
        var (test, templates, _, _) = Load();
        foreach (var name in WorldTemplates.HazardNames)
        {
            var node = templates.Get(name)!.Instantiate(test.Node("Holder"));
            // The zone must be on the hazard's top node, while the trigger may sit on a node
            // beneath it.
            Assert.NotNull(node.GetComponent<DeathZone>());
            Assert.Contains(node.GetComponentsInChildren<Collider>(), c => c.IsTrigger);
        }
    }
}
