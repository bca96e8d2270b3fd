using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Desktop.Tests;

/// <summary>A data folder the log cannot be written to never stops the desktop game, at start or at close.</summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("swarmstrike-data-fault-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    public static TheoryData<string> Faults => new() { "log-is-a-folder", "full-disk" };

    [SkippableTheory]
    [MemberData(nameof(Faults))]
    public void The_game_starts_runs_and_closes_when_its_log_cannot_be_written(string fault)
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var data = new DataDirectory(_dataDir);
        var log = DesktopApp.LogPath(data);
        if (fault == "log-is-a-folder")
        {
            // Opening the log fails as it does in a folder without write permission, and also when the tests run as root.
            Directory.CreateDirectory(log);
        }
        else
        {
            Skip.If(!File.Exists("/dev/full"), "needs /dev/full");
            File.CreateSymbolicLink(log, "/dev/full");
        }

        using (var app = DesktopApp.Create(data, window: new RaylibHostOptions { Hidden = true }, consoleLog: false))
        {
            app.Run(30);
            Assert.Equal(30, app.Host.FrameCount);
            app.Log.Info("a line the log cannot keep");
        }

        Assert.Empty(Directory.GetFiles(_dataDir, "crash-*"));
    }

    [Fact]
    public void The_crash_reporter_does_not_throw_when_the_data_folder_is_gone()
    {
        var data = new DataDirectory(Path.Combine(_dataDir, "sub"));
        Directory.Delete(data.FullPath);
        File.WriteAllText(data.FullPath, "a file where the folder was");
        var reporter = new CrashReporter(data, Program.ApplicationId);

        Assert.Null(reporter.Report(new InvalidOperationException("boom"), fatal: true));
    }
}
