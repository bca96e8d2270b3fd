/*
 * Checks the shipped section files and their catalogue in core.json against the rules that level
 * building relies on. One test runs per file and repeats the reachability search with its own
 * flood fill over the ground tiles, independent of the loader's path check. The other loads the
 * whole folder, resolves each catalogue entry to its layout by name, and compares kinds,
 * difficulties and counts. Both give the loader a registry of prop names, so a misspelled hazard
 * or decoration fails the load.
 */
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Content;

namespace Swarmstrike.Game.Tests.World;

public class SectionContentTests
{
    private static string SectionsDir => Path.Combine(RepoPaths.Root(), "content", "sections");

    private static readonly string[] PropNames = [.. WorldTemplates.HazardNames, .. WorldTemplates.DecorationNames];

    /// <summary>
    /// The builders are empty because the layouts are read and not instantiated; the names just
    /// have to be registered for the loader to accept them.
    /// </summary>
    private static TemplateRegistry Props()
    {
        var registry = new TemplateRegistry();
        foreach (var name in PropNames)
        {
            registry.Add(name, _ => { });
        }

        return registry;
    }

    /// <summary>
    /// Sorted ordinally so that the cases come in the same order on any machine, since
    /// Directory.GetFiles promises none.
    /// </summary>
    public static TheoryData<string> SectionFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(SectionsDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SectionFiles))]
    public void Every_section_has_one_start_and_a_finish_reachable_over_ground(string file)
    {
        var layout = SectionLayoutLoader.LoadFile(Path.Combine(SectionsDir, file), Props());
        // ToDictionary throws if two ground tiles share a position, so each entry stands for one
        // tile.
        var full = layout.ground.tiles!.Where(t => t.full).ToDictionary(t => t.Pos);

        var start = Assert.Single(full.Values, t => t.type == TileType.START);
        // The start is marked as seen before the search begins, so a neighbour cannot queue it
        // again.
        var seen = new HashSet<TilePos> { start.Pos };
        var open = new Queue<TilePos>(seen);
        while (open.Count > 0)
        {
            var p = open.Dequeue();
            // Four neighbours and no diagonals: tiles that meet at a corner do not count as
            // connected.
            foreach (var n in new[] { new TilePos(p.x + 1, p.y), new TilePos(p.x - 1, p.y), new TilePos(p.x, p.y + 1), new TilePos(p.x, p.y - 1) })
            {
                // Add returns false for a tile already seen, so each one is queued once and the
                // loop ends; the ground test comes first to keep gaps out of seen.
                if (full.ContainsKey(n) && seen.Add(n))
                {
                    open.Enqueue(n);
                }
            }
        }

        Assert.Contains(seen, p => full[p].type is TileType.END or TileType.END_LOCKED);
        // Seen holds ground tiles only, so equal counts mean equal sets. With 40 ground tiles and
        // 38 seen, the message reports 2.
        Assert.True(seen.Count == full.Count, $"{file}: {full.Count - seen.Count} ground tiles cannot be reached from the start");
        Assert.NotEmpty(layout.spawners);
    }

    [Fact]
    public void The_catalogue_in_core_json_matches_the_section_files()
    {
        var layouts = SectionLayoutLoader.LoadDirectory(SectionsDir, Props()).ToDictionary(l => l.Name);
        var def = DefinitionLoader.LoadCoreDef(
            Path.Combine(RepoPaths.Root(), "content", "defs", "core.json"),
            ContentFixture.Context(ContentFixture.CoreTemplateNames));

        // The indexer throws when core.json names a section that has no file, so a missing file
        // fails here.
        var normal = def.sections.Select(t => layouts[t.Name]).ToList();
        var bosses = def.bossSections.Select(t => layouts[t.Name]).ToList();
        Assert.True(normal.Count >= 20, "at least twenty normal sections");
        Assert.True(bosses.Count >= 3, "at least three boss arenas");
        Assert.All(normal, l => Assert.False(l.isBossLevel, l.Name));
        Assert.All(bosses, l => Assert.True(l.isBossLevel && l.bosses.Count > 0, l.Name));
        // An exact match: a gap in 1 to 5 fails, and so does a section of difficulty 6.
        Assert.Equal([1, 2, 3, 4, 5], normal.Select(l => l.difficulty).Distinct().Order());
        // Catches a file that was added without a catalogue entry: 24 files against 23 entries
        // fails.
        Assert.Equal(layouts.Count, normal.Count + bosses.Count);

        // Every difficulty a block can draw has sections of that difficulty, so no level falls back to a random one.
        foreach (var pool in def.levels.Select(b => b.randomDiffPool).Concat(def.bossLevels.Select(b => b.randomDiffPool)))
        {
            Assert.All(pool, e => Assert.Contains(normal, l => l.difficulty == e.element));
        }

        foreach (var block in def.bossLevels)
        {
            // Boss blocks are held to both checks: each difficulty in their pool needs a normal
            // section and a boss arena.
            Assert.All(block.randomDiffPool, e => Assert.Contains(bosses, l => l.difficulty == e.element));
        }
    }
}
