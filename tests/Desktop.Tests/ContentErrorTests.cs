/*
 * Follows a content fault from the exception to what the start reports. One test formats a
 * hand-made ContentException; the other runs Program.Run on a BrokenContent folder, whose callback
 * hands the message back for inspection. xUnit builds a new instance per test, so each gets its
 * own content copy and data folder, and Dispose deletes both.
 */
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Content;

namespace Swarmstrike.Desktop.Tests;

/// <summary>A content error stops the start with a message naming the file, the place, the problem and the log, and a non-zero exit.</summary>
// The window opens while the content is read, so a start that fails still opens (and closes) one.
[Collection(WindowCollection.Name)]
public sealed class ContentErrorTests : IDisposable
{
    private readonly BrokenContent _content = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("swarmstrike-content-error-").FullName;

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void Message_NamesTheFile_ThePlace_TheProblem_AndTheLog()
    {
        var e = new ContentException("/games/content/defs/skills.json", "$.skills[2].attribute", "every skill needs its attribute");

        var message = ContentErrorMessage.From(e, "/home/p/.local/share/swarmstrike/swarmstrike.log");

        Assert.Contains("File:    /games/content/defs/skills.json", message.Lines);
        Assert.Contains("Where:   $.skills[2].attribute", message.Lines);
        Assert.Contains("Problem: every skill needs its attribute", message.Lines);
        Assert.Contains("Log:     /home/p/.local/share/swarmstrike/swarmstrike.log", message.Lines);
        Assert.StartsWith("内容文件有误", message.ConsoleText, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenContentFolder_ShowsTheError_ExitsNonZero_AndWritesNoCrashFile()
    {
        var data = new DataDirectory(_dataDir);
        ContentErrorMessage? shown = null;

        // The callback only stores the message, so the assertions below can compare its fields
        // with the folder that was passed in.
        var exit = Program.Run(data, new CrashReporter(data, Program.ApplicationId), _content.Root, (m, _) => shown = m);

        Assert.Equal(Program.ContentErrorExitCode, exit);
        Assert.NotNull(shown);
        Assert.Equal(_content.BrokenFile, shown.File);
        Assert.Equal("$.applicationId", shown.JsonPath);
        // BrokenContent writes the identifier "Swarm", five letters, so the length rule rejects it
        // at $.applicationId.
        Assert.Contains("10 letters or digits", shown.Problem, StringComparison.Ordinal);
        Assert.Equal(DesktopApp.LogPath(data), shown.LogPath);
        Assert.Contains("applicationId", File.ReadAllText(DesktopApp.LogPath(data)), StringComparison.Ordinal);
        // A reporter was passed in, yet a content error must end in an exit code and a message,
        // not a crash file.
        Assert.Empty(Directory.GetFiles(_dataDir, "crash-*"));
    }
}
