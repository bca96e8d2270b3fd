/*
 * Checks where DataDirectory places its folder, that it creates it, and which names GetPath
 * accepts. Resolve is tested on plain strings, so the rows need no environment variables.
 */
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// The XDG value wins only if it is an absolute path; null, empty or relative values fall back
    /// to .local/share under home. The application data folder is used when home is empty too.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ana", null, "/xdg/swarmstrike")]
    [InlineData(null, "/home/ana", null, "/home/ana/.local/share/swarmstrike")]
    [InlineData("", "/home/ana", null, "/home/ana/.local/share/swarmstrike")]
    [InlineData("relative/dir", "/home/ana", null, "/home/ana/.local/share/swarmstrike")]
    [InlineData(null, "", "/appdata", "/appdata/swarmstrike")]
    public void Resolve_FollowsTheXdgRule(string? xdg, string? home, string? appData, string expected)
    {
        Assert.Equal(expected, DataDirectory.Resolve(xdg, home, appData));
    }

    [Fact]
    public void Constructor_CreatesTheFolderWithItsParents()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "a", "b", "swarmstrike");

        var dir = new DataDirectory(path);

        Assert.True(Directory.Exists(path));
        Assert.Equal(Path.Combine(path, "prefs.json"), dir.GetPath("prefs.json"));
    }

    /// <summary>
    /// Both ways out are covered: climbing with ".." and an absolute name, which Path.Combine would
    /// return alone, dropping the folder.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/etc/passwd")]
    public void GetPath_RefusesNamesOutsideTheFolder(string name)
    {
        using var temp = new TempFolder();
        var dir = new DataDirectory(temp.Path);

        Assert.Throws<ArgumentException>(() => dir.GetPath(name));
    }
}
