/*
 * Checks where the shipped sections place their enemies and which kinds they use, then how a
 * spawner's enemy name turns into a template. The shipped layouts are loaded once into s_layouts
 * and shared by the tests that read them. The distance test rebuilds each spawner's grid with
 * GridOf and measures every position from the start tile, using the wake distance in core.json.
 * The last two tests register a small made-up section instead, one with a known enemy name and one
 * with an unknown name.
 */
using System.Numerics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Content;

namespace Swarmstrike.Game.Tests.World;

/// <summary>The shipped sections' crowds: asleep at the start, of every kind, and named by a template that exists.</summary>
public class SectionCrowdTests
{
    // The player takes a step or two before the crowd may notice it.
    private const float StartMargin = 2f;

    private static string ContentDir => Path.Combine(RepoPaths.Root(), "content");

    /// <summary>
    /// Read on first use and then shared, because the theory data and each of its rows need the
    /// same layouts; tests must not change them. Enemy templates are registered first, since a
    /// spawner naming an unregistered enemy is refused.
    /// </summary>
    private static readonly Lazy<List<SectionLayout>> s_layouts = new(() =>
    {
        var templates = new TemplateRegistry();
        EnemyTemplates.Register(templates);
        var catalog = WorldTemplates.RegisterAll(templates, Path.Combine(ContentDir, "sections"));
        return catalog.All.ToList();
    });

    /// <summary>
    /// Read from the shipped definitions, so raising the distance in core.json tightens the check
    /// without a change here.
    /// </summary>
    private static float WakeDistance() =>
        DefinitionLoader.LoadCoreDef(Path.Combine(ContentDir, "defs", "core.json"), ContentFixture.Context(ContentFixture.CoreTemplateNames)).aiDef!.aiActivationDistance;

    public static TheoryData<string> Sections()
    {
        var data = new TheoryData<string>();
        foreach (var l in s_layouts.Value)
        {
            data.Add(l.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void No_enemy_stands_within_the_wake_distance_of_the_start(string section)
    {
        var layout = s_layouts.Value.Single(l => l.Name == section);
        var s = WorldTemplates.DefaultTileSize;
        // Single throws unless the section has exactly one start tile, so the distances below have
        // one origin.
        var startTile = layout.ground.tiles!.Single(t => t.full && t.type == TileType.START);
        var start = WorldTemplates.TileToLocal(startTile.x, startTile.y, s);
        var wake = WakeDistance();

        foreach (var (spawner, i) in layout.spawners.Select((p, i) => (p, i)))
        {
            // Measured per enemy and not from the spawner's centre, because a wide grid can reach
            // much closer to the start than its centre does.
            foreach (var enemy in GridOf(spawner, s))
            {
                var d = Vector3.Distance(enemy, start);
                // With a wake distance of 10, for example, an enemy 12 units away passes and one
                // at 11.9 fails.
                Assert.True(d >= wake + StartMargin, $"{section} $.spawners[{i}]: an enemy stands {d:0.0} units from the start (wakes within {wake})");
            }
        }

        foreach (var boss in layout.bosses)
        {
            // A boss is a single placement without a grid, so its own tile is measured.
            Assert.True(Vector3.Distance(WorldTemplates.TileToLocal(boss.x, boss.y, s), start) >= wake + StartMargin, $"{section}: the boss stands within the wake distance of the start");
        }
    }

    [Fact]
    public void The_sections_use_every_enemy_kind_and_later_ones_mix_them()
    {
        // A spawner that names no enemy counts as a runner.
        string Kind(SpawnerPlacement p) => p.enemy ?? EnemyTemplates.Runner;
        var layouts = s_layouts.Value.Where(l => !l.isBossLevel).ToList();

        var used = layouts.SelectMany(l => l.spawners).Select(Kind).ToHashSet();
        var crowdKinds = GameTuning.Shipped.Enemies.Where(k => k.boss == null).Select(k => k.name);
        // Both sides are sorted because a set has no order. The test fails when a kind is used
        // nowhere and also when a section uses one that the tuning does not list; boss kinds are
        // left out.
        Assert.Equal(crowdKinds.Order(StringComparer.Ordinal), used.Order(StringComparer.Ordinal));

        // The first levels meet runners only; from difficulty 2 sprinters join, from 3 brutes too.
        Assert.All(layouts.Where(l => l.difficulty == 1), l => Assert.All(l.spawners, p => Assert.Equal(EnemyTemplates.Runner, Kind(p))));
        // The two lower bounds add up: a section of difficulty 3 needs at least one sprinter
        // spawner and one brute spawner.
        Assert.All(layouts.Where(l => l.difficulty >= 2), l => Assert.Contains(l.spawners, p => Kind(p) == EnemyTemplates.Sprinter));
        Assert.All(layouts.Where(l => l.difficulty >= 3), l => Assert.Contains(l.spawners, p => Kind(p) == EnemyTemplates.Brute));
    }

    [Fact]
    public void A_spawner_that_names_an_enemy_places_that_kind()
    {
        var test = new TestScene();
        var templates = test.Scene.Templates;
        EnemyTemplates.Register(templates);
        // The template takes its name from the layout's file name, hence the lookup of "Crowd"
        // below.
        WorldTemplates.RegisterSections(templates, [Layout("{\"x\": 0, \"y\": 2, \"enemy\": \"EnemyBrute\"}, {\"x\": 0, \"y\": 3}")]);

        var section = templates.Get("Crowd")!.Instantiate(test.Scene.CreateNode("Level"));
        var spawners = section.GetComponentsInChildren<AiSpawner>();

        Assert.Equal(2, spawners.Count);
        Assert.Same(templates.Get(EnemyTemplates.Brute), spawners[0].GetPrefab());
        // The second placement names no enemy, so nothing is forced on its spawner.
        Assert.Null(spawners[1].forcePrefab);
    }

    [Fact]
    public void A_spawner_naming_an_unknown_enemy_is_a_content_error_naming_the_file_and_path()
    {
        var templates = new TemplateRegistry();
        EnemyTemplates.Register(templates);

        // The first spawner is valid, so the index 1 in the expected path shows that the error
        // points at the faulty entry and not at the list.
        var e = Assert.Throws<ContentException>(() => WorldTemplates.RegisterSections(templates, [Layout("{\"x\": 0, \"y\": 2}, {\"x\": 0, \"y\": 3, \"enemy\": \"EnemyGhost\"}")]));

        Assert.Equal("sections/Crowd.json", e.File);
        Assert.Equal("$.spawners[1].enemy", e.JsonPath);
        Assert.Contains("template 'EnemyGhost' is not registered", e.Problem);
    }

    /// <summary>
    /// A corridor five tiles long with the start at y 0 and the finish at y 4, so the spawners at y
    /// 2 and 3 stand on ground and the layout itself loads without error.
    /// </summary>
    private static SectionLayout Layout(string spawners) =>
        SectionLayoutLoader.LoadText("{\"ground\": {\"rows\": [\"F\", \"#\", \"#\", \"#\", \"S\"]}, \"spawners\": [" + spawners + "]}", "sections/Crowd.json");

    // The positions the section's spawner fills: the placement names the grid's centre.
    private static IEnumerable<Vector3> GridOf(SpawnerPlacement p, float s)
    {
        // Steps back from the centre by half the grid's extent. With xCount 3 and spacing 2 that
        // is (3 - 1) * 2 * 0.5 = 2, so the columns lie at -2, 0 and 2 around the centre; a count
        // of 1 gives 0 and stays on it.
        var corner = WorldTemplates.TileToLocal(p.x, p.y, s) - new Vector3((p.xCount - 1) * p.spacing * 0.5f, 0f, (p.zCount - 1) * p.spacing * 0.5f);
        for (var i = 0; i < p.xCount; i++)
        {
            for (var j = 0; j < p.zCount; j++)
            {
                // The wake test is only as good as these points, so the formula has to follow any
                // change in how AiSpawner lays out its crowd.
                yield return corner + new Vector3(p.spacing * i, 0f, p.spacing * j);
            }
        }
    }
}
