/*
 * Checks the areas that SceneryReach.Collect reports for moving hazards. Build makes a section
 * with the given hazards from JSON and returns it with its scene; the tests may step that scene
 * before collecting boxes from the "Hazards" node. Expected positions are in tiles times S, with a
 * cell's centre half a tile past its index.
 */
using System.Numerics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.World;

namespace Swarmstrike.Game.Tests.World;

/// <summary>Planners read a built section's moving hazards as the whole area they cover, whenever they look.</summary>
public class SceneryReachTests
{
    private const float S = WorldTemplates.DefaultTileSize;

    /// <summary>
    /// Order matters: the enemy and world templates are registered before the loader receives them,
    /// and the section must be registered before it can be fetched as "Reach".
    /// </summary>
    private static (TestScene test, Swarmstrike.Engine.Core.Node section) Build(string hazards)
    {
        var test = new TestScene();
        var templates = test.Scene.Templates;
        EnemyTemplates.Register(templates);
        WorldTemplates.Register(templates);
        var json = "{\"ground\": {\"rows\": [\"#####F#\", \"#######\", \"#######\", \"#######\", \"#####S#\"]}, \"spawners\": [], \"hazards\": [" + hazards + "]}";
        var layout = SectionLayoutLoader.LoadText(json, "sections/Reach.json", templates);
        WorldTemplates.RegisterSections(templates, [layout]);
        return (test, templates.Get("Reach")!.Instantiate(test.Node("Level")));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1.5f)]
    public void A_shuttling_saw_covers_its_whole_rail_from_its_first_cell_at_any_moment(float seconds)
    {
        var (test, section) = Build("{\"template\": \"HazardSaw\", \"x\": 0, \"y\": 2, \"rotation\": 90, \"move\": {\"x\": 2, \"y\": 0, \"duration\": 1.5}}");
        // Stops the saw at the start, near the middle or at the end of its 1.5 s leg; the box must
        // be the same each time.
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            test.Scene.Step(0.02f);
        }

        var boxes = new List<SweptBox>();
        SceneryReach.Collect(section.Find("Hazards"), boxes);

        var saw = Assert.Single(boxes);
        Assert.Equal(new Vector2(0.5f * S, 2.5f * S), saw.Centre, new Vector2Tolerance(0.01f));
        // The sweep is the full displacement from the first cell, two tiles along x, and the
        // placement's 90° rotation does not turn it.
        Assert.Equal(new Vector2(2f * S, 0f), saw.Sweep, new Vector2Tolerance(0.01f));
        // The point is at 2.4 tiles along x, just short of the rail's end at 2.5, so it is
        // covered.
        Assert.Equal(0f, saw.Distance(new Vector2(4f * S * 0.6f, 2.5f * S)));
        Assert.True(saw.Distance(new Vector2(1.5f * S, 1.5f * S)) > 1f, "a tile below the rail is clear");
    }

    [Fact]
    public void A_sweeper_covers_the_disc_its_bar_turns_through_and_its_spin_comes_from_the_placement()
    {
        var (test, section) = Build("{\"template\": \"HazardSweeper\", \"x\": 1, \"y\": 2, \"spin\": -150}");
        test.Scene.Step(0.02f);

        var boxes = new List<SweptBox>();
        SceneryReach.Collect(section.Find("Hazards"), boxes);

        Assert.Equal(2 * SectionFootprints.SweeperSegments(S), boxes.Count);
        var reach = SectionFootprints.ReachOf(WorldTemplates.HazardSweeper, S)!.Value;
        // All boxes share the centre of cell (1, 2) whatever the bar's angle, so their radii alone
        // tell how far the sweeper reaches.
        Assert.All(boxes, b => Assert.Equal(new Vector2(1.5f * S, 2.5f * S), b.Centre, new Vector2Tolerance(0.01f)));
        // The widest box may fall short of the planned footprint by up to 0.15 but must not go
        // beyond it.
        Assert.InRange(boxes.Max(b => b.Radius), reach - 0.15f, reach);
        // The placement's spin becomes the y speed with its sign kept, so a negative value turns
        // the other way.
        Assert.Equal(new Vector3(0f, -150f, 0f), section.FindDeep("Rotor")!.GetComponent<Rotator>()!.rotationSpeed);
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance gives no usable hash, so one constant keeps the rule that
        /// equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
