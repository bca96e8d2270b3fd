using System.Diagnostics;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Faults.Tests;

/// <summary>A game killed with SIGKILL in the middle of saving leaves a save that reads back as the old or the new state.</summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Folders = 5;
    private const int KillsPerFolder = 10;

    private int _killsInsideAWrite;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("swarmstrike-kill-");

    public void Dispose() => _root.Delete(recursive: true);

    private static string ChildDll => Path.Combine(AppContext.BaseDirectory, "Swarmstrike.SaveChild.dll");

    // "direct" writes on the calling thread; "held-back" is the game's controller handing each write to its writer thread.
    [Theory]
    [InlineData("direct")]
    [InlineData("held-back")]
    public void FiftyKillsDuringSaves_LeaveEveryFileOldOrNew_AndNoTempFileAfterTheNextStart(string mode)
    {
        Assert.True(File.Exists(ChildDll), "the saving child was not built next to the tests");
        var folders = Enumerable.Range(0, Folders).Select(i => Directory.CreateDirectory(Path.Combine(_root.FullName, "f" + i)).FullName).ToArray();
        var failures = new List<string>();
        Parallel.ForEach(folders, new ParallelOptions { MaxDegreeOfParallelism = Folders }, (folder, _, index) =>
        {
            var rng = new Random((int)index + 1);
            long last = 0;
            for (var kill = 0; kill < KillsPerFolder; kill++)
            {
                var reported = RunAndKill(folder, mode, rng.Next(0, 25));
                if (Directory.GetFiles(folder, ".saved-data.json.*.tmp").Length > 0)
                {
                    Interlocked.Increment(ref _killsInsideAWrite);
                }

                var loaded = Load(folder, out var outcome, out var temps);
                var expectedOld = reported ?? last;
                lock (failures)
                {
                    if (outcome != ReadOutcome.Main || loaded is not { } count || (count != expectedOld && count != expectedOld + 1))
                    {
                        failures.Add($"{folder} kill {kill}: {outcome}, {loaded} tickets after the child reported {reported?.ToString() ?? "nothing"} (before: {last})");
                    }

                    if (temps > 0)
                    {
                        failures.Add($"{folder} kill {kill}: {temps} temporary file(s) left after the next start's load");
                    }
                }

                last = loaded ?? last;
            }
        });

        Assert.Empty(failures);

        // Most kills land inside a write (the flush to disk is most of a save's time); the test is only worth it if some do.
        Assert.True(_killsInsideAWrite > 0, "no kill landed inside a write");
    }

    // Starts a child saving in a loop, kills it -9 some milliseconds after its first finished save; the last count it reported.
    private static long? RunAndKill(string folder, string mode, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildDll);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(mode);
        using var child = Process.Start(start)!;
        var first = child.StandardOutput.ReadLine();
        if (first == null)
        {
            child.WaitForExit();
            throw new InvalidOperationException($"the child stopped before its first save (exit {child.ExitCode})");
        }

        Thread.Sleep(delayMs);
        child.Kill();
        child.WaitForExit();
        long? last = long.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
        while (child.StandardOutput.ReadLine() is { } line)
        {
            // A line cut by the kill is not a finished save.
            if (long.TryParse(line, System.Globalization.CultureInfo.InvariantCulture, out var n))
            {
                last = n;
            }
        }

        return last;
    }

    private static long? Load(string folder, out ReadOutcome outcome, out int tempsLeft)
    {
        var log = new Log();
        var format = new SavedDataJson(SavedDataJson.Resolver(null));
        PersitantDataUtils.LoadData(new DataDirectory(folder), "saved-data.json", format, log, out var data, out outcome);
        tempsLeft = Directory.GetFiles(folder, ".saved-data.json.*.tmp").Length;
        return data?.inventory.GetCount(SavedDataTUType.CURRENCY);
    }
}
