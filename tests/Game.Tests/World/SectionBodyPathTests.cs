using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.Tests.World;

/// <summary>The path check walks the player's body, not a point: hazards and props that close a way make a section unplayable.</summary>
public class SectionBodyPathTests
{
    private const string File = "sections/Test.json";

    // A one-tile corridor and a two-tile one, three rows long, the finish at the far end.
    private static readonly string[] Narrow = ["F", "#", "S"];
    private static readonly string[] Wide = ["F#", "##", "S#"];

    private static string Layout(string[] rows, string pieces) =>
        "{\"ground\": {\"rows\": [" + string.Join(", ", rows.Select(r => $"\"{r}\"")) + "]}, " + pieces + "}";

    public static TheoryData<string[], string, string> Closed => new()
    {
        // A saw across a one-tile corridor leaves 0.2 units on each side.
        { Narrow, "\"hazards\": [{\"template\": \"HazardSaw\", \"x\": 0, \"y\": 1}]", "$.hazards[0]" },
        // Spikes fill all but 0.2 units of their tile.
        { Narrow, "\"hazards\": [{\"template\": \"HazardSpikes\", \"x\": 0, \"y\": 1}]", "$.hazards[0]" },
        // A lamp in the middle of a one-tile corridor leaves 0.9 units each side: the body fits, with no room to steer.
        { Narrow, "\"decorations\": [{\"template\": \"Lamp\", \"x\": 0, \"y\": 1}]", "$.decorations[0]" },
        // A fence across the corridor.
        { Narrow, "\"decorations\": [{\"template\": \"Fence\", \"x\": 0, \"y\": 1}]", "$.decorations[0]" },
        // Two saws side by side close a two-tile corridor (0.4 units between them).
        { Wide, "\"hazards\": [{\"template\": \"HazardSaw\", \"x\": 0, \"y\": 1, \"width\": 2}]", "$.hazards[0]" },
        // A rock scaled up to cover the corridor's width.
        { Wide, "\"decorations\": [{\"template\": \"Rock\", \"x\": 0.5, \"y\": 1, \"scale\": 1.8}]", "$.decorations[0]" },
        // A saw that leaves the left tile free where it stands, but shuttles across to it: its travel closes the way.
        { Wide, "\"hazards\": [{\"template\": \"HazardSaw\", \"x\": 1, \"y\": 1, \"move\": {\"x\": -1, \"y\": 0, \"duration\": 2}}]", "$.hazards[0]" },
        // A sweeper in the middle of a three-tile corridor: its bar is thin, the disc it turns through is not.
        { Broad, "\"hazards\": [{\"template\": \"HazardSweeper\", \"x\": 1, \"y\": 2}]", "$.hazards[0]" },
    };

    private static readonly string[] Broad = ["#F#", "###", "###", "###", "#S#"];

    [Theory]
    [MemberData(nameof(Closed))]
    public void A_way_closed_to_the_players_body_by_a_hazard_or_a_prop_is_a_content_error_naming_the_piece(string[] rows, string pieces, string piece)
    {
        var e = Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadText(Layout(rows, pieces), File));

        Assert.Equal(File, e.File);
        Assert.Contains("cannot reach a finish without touching a hazard or a prop", e.Problem);
        Assert.Contains("stopped by " + piece, e.Problem);
    }

    public static TheoryData<string[], string> Open => new()
    {
        { Narrow, "\"decorations\": []" },
        // One saw in a two-tile corridor: the other tile is free.
        { Wide, "\"hazards\": [{\"template\": \"HazardSaw\", \"x\": 0, \"y\": 1}]" },
        // A fence turned along the wide corridor's wall, a lamp and a tree in the corners of the start row.
        { Wide, "\"decorations\": [{\"template\": \"Fence\", \"x\": 0, \"y\": 1, \"rotation\": 90}, {\"template\": \"Lamp\", \"x\": 1, \"y\": 0}, {\"template\": \"Tree\", \"x\": 1, \"y\": 2}]" },
        // The same saw shuttling along its own tile's column stays out of the left one.
        { Wide, "\"hazards\": [{\"template\": \"HazardSaw\", \"x\": 1, \"y\": 0.5, \"move\": {\"x\": 0, \"y\": 1}}]" },
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void A_way_the_body_can_walk_around_the_pieces_is_playable(string[] rows, string pieces)
    {
        var layout = SectionLayoutLoader.LoadText(Layout(rows, pieces), File);

        Assert.Equal(rows.Length, layout.ground.lenght);
    }

    public static TheoryData<string, string> BadMoves => new()
    {
        { "\"move\": {\"x\": 1, \"y\": 0, \"duration\": 0}", "$.hazards[0].move.duration" },
        { "\"move\": {\"x\": 1, \"y\": 0, \"delay\": -1}", "$.hazards[0].move.delay" },
        { "\"move\": {\"x\": 0, \"y\": 0}", "$.hazards[0].move" },
        { "\"move\": {\"x\": 1000, \"y\": 0}", "$.hazards[0].move" },
    };

    [Theory]
    [MemberData(nameof(BadMoves))]
    public void A_shuttle_with_no_leg_time_a_negative_delay_or_no_or_a_runaway_travel_is_refused(string move, string path)
    {
        var e = Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadText(Layout(Broad, "\"hazards\": [{\"template\": \"HazardSaw\", \"x\": 0, \"y\": 2, " + move + "}]"), File));

        Assert.Equal(path, e.JsonPath);
    }

    [Fact]
    public void A_start_tile_covered_by_a_hazard_leaves_the_body_no_room()
    {
        var e = Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadText(Layout(Wide, "\"hazards\": [{\"template\": \"HazardLava\", \"x\": 0, \"y\": 0}]"), File));

        Assert.Contains("the start tile (0, 0) has no room for the player's body", e.Problem);
    }

    [Fact]
    public void A_ground_too_narrow_for_the_body_names_no_piece()
    {
        // Two tiles meeting only at a corner: a point could slip through, a body cannot.
        var e = Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadText(Layout(["F.", "#.", ".S"], "\"hazards\": []"), File));

        Assert.Contains("no finish can be reached from the start over ground tiles", e.Problem);
    }
}
