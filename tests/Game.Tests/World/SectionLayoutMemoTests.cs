using System.Text.RegularExpressions;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.Tests.World;

/// <summary>
/// A sections folder read once in a process is not read again while its files stay the same; any change to them, and a
/// registry that lacks a template they name, sends the next read to the reader with its checks.
/// </summary>
public sealed class SectionLayoutMemoTests : IDisposable
{
    private const float Tile = WorldTemplates.DefaultTileSize;

    // A saw beside a two-tile-wide way: the body passes. Closed puts the saw across a one-tile corridor: it does not.
    private const string Open = "{\"difficulty\": 1, \"ground\": {\"rows\": [\"F#\", \"##\", \"S#\"]}, \"hazards\": [{\"template\": \"HazardSaw\", \"x\": 0, \"y\": 1}]}";
    private const string Closed = "{\"ground\": {\"rows\": [\"F\", \"#\", \"S\"]}, \"hazards\": [{\"template\": \"HazardSaw\", \"x\": 0, \"y\": 1}]}";

    // The reader's error for Closed in A.json.
    private const string Walled = @"^A\.json \$: the player's body .* stopped by \$\.hazards\[0\]$";

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("swarmstrike-section-memo-");

    public void Dispose() => _dir.Delete(recursive: true);

    public static TheoryData<string, Action<string>, string> Changes => new()
    {
        // what changed, the change, what the next read gives (a pattern)
        { "a value, the size kept", dir => Write(dir, "A", Open.Replace("\"difficulty\": 1", "\"difficulty\": 3", StringComparison.Ordinal)), "^A:3 B:1$" },
        { "a file that no longer passes its walk", dir => Write(dir, "A", Closed), Walled },
        { "a file added", dir => Write(dir, "C", Open), "^A:1 B:1 C:1$" },
        { "a file removed", dir => File.Delete(Path.Combine(dir, "B.json")), "^A:1$" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_folder_is_read_and_checked_again(string what, Action<string> change, string expected)
    {
        Write(_dir.FullName, "A", Open);
        Write(_dir.FullName, "B", Open);
        Assert.Equal("A:1 B:1", Read(Saw()));
        Assert.Equal("A:1 B:1", Read(Saw()));

        change(_dir.FullName);

        Assert.True(Regex.IsMatch(Read(Saw()), expected), $"{what}: got {Read(Saw())}");
    }

    [Fact]
    public void A_folder_read_before_still_needs_its_templates_registered()
    {
        Write(_dir.FullName, "A", Open);
        Assert.Equal("A:1", Read(Saw()));

        Assert.Equal("A.json $.hazards[0].template: template 'HazardSaw' is not registered", Read(new TemplateRegistry()));
    }

    [Fact]
    public void A_failed_read_is_never_kept()
    {
        Write(_dir.FullName, "A", Closed);

        Assert.Matches(Walled, Read(Saw()));
        Assert.False(SectionLayoutMemo.Passed(_dir.FullName, Tile));
        Assert.Matches(Walled, Read(Saw()));
    }

    // The start's data-folder cache learns every file's pass from a read this process kept, as from the walks themselves.
    [Fact]
    public void A_kept_read_hands_every_files_pass_to_the_start_cache()
    {
        Write(_dir.FullName, "A", Open);
        Write(_dir.FullName, "B", Open.Replace("\"difficulty\": 1", "\"difficulty\": 2", StringComparison.Ordinal));
        Read(Saw());
        var cachePath = Path.Combine(_dir.FullName, "checks", SectionCheckCache.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(cachePath)!);
        var cache = SectionCheckCache.Open(cachePath);

        SectionLayoutMemo.LoadDirectory(_dir.FullName, Saw(), Tile, cache);
        Assert.True(cache.Save());

        var reopened = SectionCheckCache.Open(cachePath);
        Assert.All(Directory.GetFiles(_dir.FullName, "*.json"), f => Assert.True(reopened.Passed(SectionCheckCache.KeyOf(File.ReadAllText(f), Tile)), f));
    }

    private static TemplateRegistry Saw()
    {
        var templates = new TemplateRegistry();
        templates.Add("HazardSaw", _ => { });
        return templates;
    }

    private static void Write(string dir, string name, string json) => File.WriteAllText(Path.Combine(dir, name + ".json"), json);

    // The layouts as "Name:difficulty" in order, or the error as "file path: problem".
    private string Read(TemplateRegistry templates)
    {
        try
        {
            return string.Join(' ', SectionLayoutMemo.LoadDirectory(_dir.FullName, templates, Tile, checks: null).Select(l => $"{l.Name}:{l.difficulty}"));
        }
        catch (ContentException e)
        {
            return $"{Path.GetFileName(e.File)} {e.JsonPath}: {e.Problem}";
        }
    }
}
