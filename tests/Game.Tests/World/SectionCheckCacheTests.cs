/*
 * Exercises the store that lets SectionLayoutLoader skip the body-path walk for section text that
 * has already passed it. Tests open a cache at CachePath, hand it to the loader as checks, call
 * Save, then open the same path again to see what a later start would remember. Some write the
 * cache file themselves through Serialize, listing a section that fails the walk as passed, so
 * that a skipped walk shows up as a load that does not throw. Two texts drive this: Open, which
 * passes the walk, and Closed, which fails it.
 */
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.Tests.World;

/// <summary>
/// The start remembers which section files passed the body-path walk; a remembered pass skips the walk only while the
/// cache is intact, written by this build, and the file's text and tile size are the same.
/// </summary>
public sealed class SectionCheckCacheTests : IDisposable
{
    /// <summary>
    /// A label for error messages, since LoadText is given the text itself. The name hides the File
    /// class inside this type, which is why disk calls are spelled System.IO.File.
    /// </summary>
    private const string File = "sections/Test.json";
    /// <summary>
    /// The size is part of the key, so loads and lookups must agree on it. The shipped-sections
    /// test calls LoadDirectory without a size and looks keys up with this constant, so it relies
    /// on the loader's default being equal.
    /// </summary>
    private const float Tile = WorldTemplates.DefaultTileSize;

    // A saw across a one-tile corridor: the tiles lead to the finish, the body cannot pass.
    private const string Closed = "{\"ground\": {\"rows\": [\"F\", \"#\", \"S\"]}, \"hazards\": [{\"template\": \"HazardSaw\", \"x\": 0, \"y\": 1}]}";
    /// <summary>
    /// The saw stands at (0, 1), straight ahead of the start at (0, 0); the body goes round through
    /// (1, 0), (1, 1) and (1, 2) to the finish at (0, 2).
    /// </summary>
    private const string Open = "{\"ground\": {\"rows\": [\"F#\", \"##\", \"S#\"]}, \"hazards\": [{\"template\": \"HazardSaw\", \"x\": 0, \"y\": 1}]}";

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no case sees a
    /// cache left by another.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("swarmstrike-section-checks-");

    /// <summary>
    /// Nothing exists at this path until a test saves or writes it, so the first Open in a fresh
    /// folder finds no file.
    /// </summary>
    private string CachePath => Path.Combine(_dir.FullName, SectionCheckCache.FileName);

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void A_pass_is_remembered_across_starts_and_a_changed_file_is_walked_again()
    {
        var first = SectionCheckCache.Open(CachePath);
        // The load records the pass in the cache it was given; it takes the Save below to carry it
        // to the next Open.
        SectionLayoutLoader.LoadText(Open, File, tileSize: Tile, checks: first);
        Assert.False(first.WasRead);
        Assert.True(first.Save());

        var second = SectionCheckCache.Open(CachePath);
        Assert.True(second.WasRead);
        Assert.True(second.Passed(SectionCheckCache.KeyOf(Open, Tile)));

        // One character changed (the saw moved onto the corridor's other tile) makes another entry; so does another tile size.
        Assert.False(second.Passed(SectionCheckCache.KeyOf(Open.Replace("\"x\": 0", "\"x\": 1", StringComparison.Ordinal), Tile)));
        // The text is unchanged here, so the tile size alone has to make the key differ.
        Assert.False(second.Passed(SectionCheckCache.KeyOf(Open, Tile * 2f)));
    }

    [Fact]
    public void A_failing_file_still_fails_at_every_start_and_is_never_remembered()
    {
        // The second round opens whatever the first one saved, so a failure recorded as a pass
        // would let this load through. Save's result is ignored: the test holds whether or not a
        // cache without passes is written.
        for (var start = 0; start < 2; start++)
        {
            var cache = SectionCheckCache.Open(CachePath);
            var e = Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadText(Closed, File, tileSize: Tile, checks: cache));
            Assert.Equal(File, e.File);
            Assert.Contains("stopped by $.hazards[0]", e.Problem);
            cache.Save();
        }

        Assert.False(SectionCheckCache.Open(CachePath).Passed(SectionCheckCache.KeyOf(Closed, Tile)));
    }

    // Each damage is applied to a cache that (wrongly, as a forged one would) lists the closed section as passed.
    public static TheoryData<string, Func<string, string>> Damages => new()
    {
        { "one character of an entry changed", text => text.Replace(SectionCheckCache.KeyOf(Closed, Tile)[..8], "00000000", StringComparison.Ordinal) },
        { "cut short", text => text[..(text.Length - 10)] },
        { "the checksum line lost", text => text[..text.LastIndexOf("sum ", StringComparison.Ordinal)] },
        { "another format", text => text.Replace("checks 1", "checks 2", StringComparison.Ordinal) },
        { "empty", _ => string.Empty },
        { "not text", _ => "\0\u00ff\u0001garbage\n" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_is_not_trusted_and_the_section_is_walked(string damage, Func<string, string> apply)
    {
        // Serialize adds a matching checksum and this build's id, so the file is valid in form and
        // wrong only in what it claims.
        var forged = SectionCheckCache.Serialize(SectionCheckCache.CheckerBuild, [SectionCheckCache.KeyOf(Closed, Tile)]);

        // Undamaged, the forged entry is trusted: the damage alone is what makes the walk run below.
        System.IO.File.WriteAllText(CachePath, forged);
        SectionLayoutLoader.LoadText(Closed, File, tileSize: Tile, checks: SectionCheckCache.Open(CachePath));

        System.IO.File.WriteAllText(CachePath, apply(forged));
        var cache = SectionCheckCache.Open(CachePath);

        // Changing the start of the key would make the lookup miss anyway; WasRead is what shows
        // that the file as a whole was refused.
        Assert.False(cache.WasRead, damage);
        Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadText(Closed, File, tileSize: Tile, checks: cache));
    }

    [Fact]
    public void A_cache_written_by_another_build_of_the_checker_is_not_trusted_and_is_replaced()
    {
        // The random id is the one thing that sets this file apart from an accepted one, so the
        // refusal must come from the build id.
        System.IO.File.WriteAllText(CachePath, SectionCheckCache.Serialize(Guid.NewGuid(), [SectionCheckCache.KeyOf(Closed, Tile)]));

        var cache = SectionCheckCache.Open(CachePath);
        Assert.False(cache.WasRead);
        Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadText(Closed, File, tileSize: Tile, checks: cache));
        // The refused cache object still collects new passes, which is what lets Save replace the
        // old file.
        SectionLayoutLoader.LoadText(Open, File, tileSize: Tile, checks: cache);
        Assert.True(cache.Save());

        var again = SectionCheckCache.Open(CachePath);
        Assert.True(again.WasRead);
        Assert.True(again.Passed(SectionCheckCache.KeyOf(Open, Tile)));
        Assert.False(again.Passed(SectionCheckCache.KeyOf(Closed, Tile)));
    }

    [Fact]
    public void Entries_of_files_no_longer_read_drop_out_at_the_next_save()
    {
        // Swapping the first row to "#F" moves the finish to the other tile, giving a key that no
        // load in this test asks for.
        var stale = SectionCheckCache.KeyOf(Open.Replace("F#", "#F", StringComparison.Ordinal), Tile);
        System.IO.File.WriteAllText(CachePath, SectionCheckCache.Serialize(SectionCheckCache.CheckerBuild, [stale, SectionCheckCache.KeyOf(Open, Tile)]));

        var cache = SectionCheckCache.Open(CachePath);
        SectionLayoutLoader.LoadText(Open, File, tileSize: Tile, checks: cache);
        Assert.True(cache.Save());

        var again = SectionCheckCache.Open(CachePath);
        Assert.True(again.Passed(SectionCheckCache.KeyOf(Open, Tile)));
        // The stale key was in a valid file of this build, so its absence comes from Save keeping
        // the entries used in this run.
        Assert.False(again.Passed(stale));
    }

    [Fact]
    public void A_shipped_section_broken_after_its_pass_was_remembered_still_stops_the_load_naming_its_file()
    {
        // The shipped files are copied so that one can be overwritten without touching the
        // repository's content.
        var sections = Directory.CreateDirectory(Path.Combine(_dir.FullName, "sections")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Root(), "content", "sections"), "*.json"))
        {
            System.IO.File.Copy(file, Path.Combine(sections, Path.GetFileName(file)));
        }

        var first = SectionCheckCache.Open(CachePath);
        var layouts = SectionLayoutLoader.LoadDirectory(sections, checks: first);
        Assert.True(first.Save());
        var second = SectionCheckCache.Open(CachePath);
        // Each key is recomputed from the file on disk, which proves that LoadDirectory remembered
        // the exact text it read; l.Name tells which section failed.
        Assert.All(layouts, l => Assert.True(second.Passed(SectionCheckCache.KeyOf(System.IO.File.ReadAllText(l.File), Tile)), l.Name));

        // Taken from the middle, so remembered sections lie on both sides of the broken one: of 25
        // layouts, index 12.
        var broken = layouts[layouts.Count / 2].File;
        System.IO.File.WriteAllText(broken, Closed);
        // The new text has no entry and is walked, while the untouched files still match theirs;
        // the error must name the one that changed.
        var e = Assert.Throws<ContentException>(() => SectionLayoutLoader.LoadDirectory(sections, checks: SectionCheckCache.Open(CachePath)));
        Assert.Equal(broken, e.File);
        Assert.Contains("cannot reach a finish", e.Problem);
    }
}
