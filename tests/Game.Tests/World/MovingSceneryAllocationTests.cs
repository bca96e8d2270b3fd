/*
 * Measures the managed memory allocated while a section full of moving scenery runs. The test
 * builds the section from JSON, adds the scenery clock, a camera and a turning sun, and steps the
 * scene through a warm-up. It then compares the thread's allocation counter before and after
 * windows of 300 frames. At the end it also checks that parts of the scenery really moved, because
 * a scene standing still would pass for nothing.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.World;

namespace Swarmstrike.Game.Tests.World;

/// <summary>The moving scenery runs every frame and every physics step: it must allocate nothing once it is going.</summary>
public class MovingSceneryAllocationTests
{
    [Fact]
    public void Sweepers_shuttles_spinning_blades_turning_props_billboards_the_lava_clock_and_the_sun_allocate_nothing_per_frame()
    {
        var test = new TestScene();
        var templates = test.Scene.Templates;
        EnemyTemplates.Register(templates);
        WorldTemplates.Register(templates);
        var json = """
            {"ground": {"rows": ["#####F#", "#######", "#######", "#######", "#######", "#####S#"]}, "spawners": [],
             "hazards": [{"template": "HazardSweeper", "x": 1, "y": 3, "spin": 120},
                         {"template": "HazardSaw", "x": 0, "y": 0, "move": {"x": 2, "y": 0, "randomStart": true}},
                         {"template": "HazardSaw", "x": 3, "y": 5, "rotation": 90},
                         {"template": "HazardLava", "x": 6, "y": 0}],
             "decorations": [{"template": "Windmill", "x": 6, "y": 3}, {"template": "Fan", "x": 6, "y": 4},
                             {"template": "Billboard", "x": 6, "y": 2}, {"template": "Flowers", "x": 4, "y": 1}]}
            """;
        // The shared templates are registered first because the loader is given them, and the
        // section must be registered before it can be fetched as "Busy".
        WorldTemplates.RegisterSections(templates, [SectionLayoutLoader.LoadText(json, "sections/Busy.json", templates)]);
        var root = test.Node("Root");
        root.AddComponent<CoreDefProvider>().coreDef = new CoreDef();
        var section = templates.Get("Busy")!.Instantiate(root);
        var clock = templates.Get(WorldTemplates.SceneryClock)!.Instantiate(root).GetComponent<TextureSwitcher>()!;
        var camera = test.Node("Camera");
        camera.AddComponent<Camera>();
        camera.Position = new Vector3(7f, 14f, -6f);
        // The sun turns only with this flag on, so without it the sun's work would not be
        // measured.
        var features = new FeatureFlagSet(ABFeatures.FEAT_CYCLE_DAY_NIGHT);
        test.Node("Sun").AddComponent(new RotatingSun { dayDuration = 30f, features = features });
        // The warm-up lets start-up work and first-use allocations happen before counting begins.
        for (var i = 0; i < 120; i++)
        {
            test.Step();
        }

        var windows = new List<long>();
        // Measuring stops at the first window with zero bytes, after three at most. A late one-off
        // allocation is thus forgiven (640, then 0 passes), while one made in every frame shows in
        // all three windows and fails.
        for (var w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 300; i++)
            {
                test.Step();
            }

            // The counter is read before Add runs, so growth of the list itself falls outside the
            // window.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(clock.currentIdx >= 0 && clock.nextSwitch > 1f, "the lava clock keeps switching");
        Assert.NotEqual(Vector3.Zero, section.FindDeep("Rotor")!.GetComponent<Rotator>()!.currentRotation);
        Assert.True(windows[^1] == 0, "bytes per 300-frame window: " + string.Join(", ", windows));
    }
}
