/*
 * Covers how SectionLayoutLoader turns JSON into a layout and how it reports bad input. Valid
 * cases read the ground either as an ASCII map or as a list of tiles and compare the resulting
 * positions and types. Bad cases feed one table of broken texts through LoadText and expect a
 * ContentException with the file, the JSON path and the problem. The folder tests use
 * LoadDirectory on real files, to check name order and which of several failures is reported.
 */
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.World;

public class SectionLayoutLoaderTests
{
    /// <summary>
    /// The layout's name comes from this path without folder and extension, so the first test
    /// expects "Test".
    /// </summary>
    private const string File = "sections/Test.json";

    /// <summary>
    /// The outer object is left open on purpose: callers add "}" to finish it, or a comma and more
    /// fields first.
    /// </summary>
    private static string Rows(params string[] rows) => "{\"ground\": {\"rows\": [" + string.Join(", ", rows.Select(r => $"\"{r}\"")) + "]}";

    [Fact]
    public void Rows_read_like_a_map_with_the_first_row_at_the_far_end()
    {
        // Rows count down from the far end: of three rows the first is y 2, so its F in column 1
        // becomes (1, 2), and the S in the last row becomes (1, 0).
        var layout = SectionLayoutLoader.LoadText(Rows(".F.", "L#.", "#S~") + "}", File);

        Assert.Equal("Test", layout.Name);
        Assert.Equal((3, 3), (layout.ground.width, layout.ground.lenght));
        var tiles = layout.ground.tiles!.ToDictionary(t => t.Pos, t => t.type);
        Assert.Equal(TileType.END, tiles[new TilePos(1, 2)]);
        Assert.Equal(TileType.END_LOCKED, tiles[new TilePos(0, 1)]);
        Assert.Equal(TileType.START, tiles[new TilePos(1, 0)]);
        Assert.Equal(TileType.DEFAULT, tiles[new TilePos(0, 0)]);
        // Nine characters less three dots and one "~" leave five tiles; both signs stand for a
        // gap.
        Assert.Equal(5, tiles.Count);
        Assert.All(layout.ground.tiles!, t => Assert.True(t.full));
    }

    [Fact]
    public void The_explicit_tile_list_is_accepted_with_types_by_name_or_number()
    {
        // The number 2 must read as END, the same value the name would give, so the enum's numbers
        // are part of the file format.
        var layout = SectionLayoutLoader.LoadText(
            "{\"difficulty\": 3, \"ground\": {\"width\": 1, \"lenght\": 2, \"tiles\": [{\"x\": 0, \"y\": 0, \"type\": \"START\"}, {\"x\": 0, \"y\": 1, \"type\": 2}]}}", File);

        Assert.Equal(3, layout.difficulty);
        Assert.Equal([TileType.START, TileType.END], layout.ground.tiles!.Select(t => t.type));
    }

    /// <summary>
    /// Each row gives the text, the expected JSON path and a piece of the message. Text that does
    /// not parse is reported at "$", a missing or unreachable tile at "$.ground", and a bad entry
    /// at its own index. The reachability row has a gap between start and finish, so it fails on
    /// the tiles alone.
    /// </summary>
    public static TheoryData<string, string, string> BadLayouts => new()
    {
        { "{\"ground\": {\"rows\": [\"#S\" }", "$", "malformed JSON" },
        { "{\"groud\": {}}", "$.groud", "unknown field 'groud' in SectionLayout" },
        { "{\"ground\": {}}", "$.ground", "needs rows (an ASCII map) or tiles" },
        { Rows("F", "S") + ", \"difficulty\": 0}", "$.difficulty", "1 or more" },
        { Rows("F#", "S") + "}", "$.ground.rows[1]", "is 1 characters long but the first row is 2" },
        { Rows("F", "S", "x") + "}", "$.ground.rows[2]", "unknown tile 'x' at column 0" },
        { Rows("F#", "#S") + ", \"ground\": {\"rows\": [\"F\"]}}", "$.ground", "appears twice" },
        { "{\"ground\": {\"width\": 3, \"rows\": [\"F\", \"S\"]}}", "$.ground.width", "is 3 but the rows are 1 wide" },
        { Rows("#", "#") + "}", "$.ground", "has no start tile (S)" },
        { Rows("S", "S") + "}", "$.ground", "has 2 start tiles" },
        { Rows("#", "S") + "}", "$.ground", "has no finish (F or L)" },
        { Rows("F", ".", "S") + "}", "$.ground", "no finish can be reached from the start" },
        { "{\"ground\": {\"width\": 1, \"lenght\": 1, \"tiles\": [{\"x\": 0, \"y\": 3}]}}", "$.ground.tiles[0]", "(0, 3) lies outside the 1 × 1 ground" },
        { "{\"ground\": {\"width\": 1, \"lenght\": 2, \"tiles\": [{\"x\": 0, \"y\": 0, \"type\": \"START\"}, {\"x\": 0, \"y\": 0}]}}", "$.ground.tiles[1]", "listed twice" },
        { "{\"ground\": {\"width\": 1, \"lenght\": 1, \"tiles\": [{\"x\": 0, \"y\": 0, \"type\": \"EXIT\"}]}}", "$.ground.tiles[0].type", "expected one of TileType" },
        { Rows("F", "S") + ", \"spawners\": [{\"x\": 2, \"y\": 0}]}", "$.spawners[0]", "(2, 0) is not on a ground tile" },
        { Rows("F", "S") + ", \"spawners\": [{\"x\": 0, \"y\": 0, \"xCount\": 0}]}", "$.spawners[0].xCount", "0 is out of range: 1 to 64" },
        { Rows("F", "S") + ", \"weaponBoxSpawners\": [{\"x\": 0, \"y\": -1}]}", "$.weaponBoxSpawners[0]", "is not on a ground tile" },
        { Rows("F", "S") + ", \"hazards\": [{\"template\": \"\", \"x\": 0, \"y\": 0}]}", "$.hazards[0].template", "a template name is needed" },
        { Rows("F", "S") + ", \"decorations\": [{\"template\": \"Statue\", \"x\": 0, \"y\": 0}]}", "$.decorations[0].template", "template 'Statue' is not registered" },
        { Rows("F", "S") + ", \"decorations\": [{\"template\": \"Tree\", \"x\": 0, \"y\": 0, \"scale\": 0}]}", "$.decorations[0].scale", "more than 0" },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void A_malformed_section_file_names_the_file_the_path_and_the_problem(string json, string path, string problem)
    {
        var templates = new TemplateRegistry();
        // With Tree as the one known template, "Statue" fails on its name, while the row with
        // scale 0 gets past the name check and fails on its scale.
        templates.Add("Tree", _ => { });

        var e = Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadText(json, File, templates));
        Assert.Equal(File, e.File);
        Assert.Equal(path, e.JsonPath);
        // Matched as a part of the message, so the wording around it may change without breaking
        // the row.
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_missing_sections_folder_is_a_content_error()
    {
        // A fresh GUID as the folder name makes sure that nothing exists at the path.
        var e = Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadDirectory(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString())));
        Assert.Contains("does not exist", e.Problem);
    }

    [Fact]
    public void A_folder_reads_in_name_order_and_of_several_broken_files_names_the_first()
    {
        var dir = Directory.CreateTempSubdirectory("swarmstrike-sections-");
        try
        {
            // Enough files to be read side by side.
            for (var i = 23; i >= 0; i--)
            {
                // Written from a23 down to a00, so a loader that followed creation order would
                // fail the comparison below. The two digits matter: unpadded, a10 would sort
                // before a2.
                System.IO.File.WriteAllText(Path.Combine(dir.FullName, $"a{i:00}.json"), Rows("F", "#", "S") + "}");
            }

            var names = SectionLayoutLoader.LoadDirectory(dir.FullName).ConvertAll(l => l.Name);
            Assert.Equal(Enumerable.Range(0, 24).Select(i => $"a{i:00}"), names);

            // The later file is the quicker to fail (it does not even parse), yet the earlier one is named.
            System.IO.File.WriteAllText(Path.Combine(dir.FullName, "e.json"), "{\"ground\": ");
            // This one parses and fails later, on its gap. By name it comes after a00 to a23 and
            // before e.json, so it is the first broken file in order.
            System.IO.File.WriteAllText(Path.Combine(dir.FullName, "c.json"), Rows("F", ".", "S") + "}");
            var e = Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadDirectory(dir.FullName));
            Assert.Equal(Path.Combine(dir.FullName, "c.json"), e.File);
            Assert.Contains("no finish can be reached", e.Problem);
        }
        finally
        {
            // In a finally block so that the folder goes even when an assertion above throws.
            dir.Delete(recursive: true);
        }
    }
}
