using System.Diagnostics;
using System.Globalization;

namespace Swarmstrike.Bench.Startup;

/// <summary>
/// Launches the game as the README says (<c>./play.sh</c>; <c>--dotnet-run</c> for <c>dotnet run --project src/Desktop -c Release</c>)
/// N times under the current display and reports the time from launch to the first frame on screen, read from the
/// game's "Startup: first frame" log line with its phases. Every run shares one fresh data folder: the first run renders
/// and caches the sounds and is reported apart; the median is over the N runs after it.
/// </summary>
public static class StartupBench
{
    private const string Prefix = "Startup: first frame ";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 10;
        var dotnetRun = Array.IndexOf(args, "--dotnet-run") >= 0;
        var root = BenchPaths.RepoRoot();
        var data = Directory.CreateTempSubdirectory("swarmstrike-startup-");
        var command = dotnetRun ? "dotnet run --project src/Desktop -c Release" : "./play.sh";
        Console.WriteLine($"launch: {command} (in {root}), data folder {data.FullName}, display {Environment.GetEnvironmentVariable("DISPLAY") ?? "(none)"}");
        try
        {
            var first = Launch(root, dotnetRun, data.FullName);
            Print("first (fresh data folder)", first);
            var samples = new List<Sample>();
            for (var i = 0; i < runs; i++)
            {
                samples.Add(Launch(root, dotnetRun, data.FullName));
                Console.WriteLine($"  run {i + 1}: {samples[^1].WallMs:0} ms");
            }

            samples.Sort((a, b) => a.WallMs.CompareTo(b.WallMs));
            Print($"median of {runs}", samples[runs / 2]);
            Console.WriteLine($"min {samples[0].WallMs:0} ms, max {samples[^1].WallMs:0} ms");
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Print(string label, Sample s)
    {
        var phases = string.Join(", ", s.Phases.Select(p => $"{p.Name} {p.Ms:0}"));
        Console.WriteLine($"{label}: {s.WallMs:0} ms to the first frame = launcher {s.WallMs - s.GameMs:0} + game {s.GameMs:0} ({phases}); {s.Jit}");
    }

    private static Sample Launch(string root, bool dotnetRun, string dataHome)
    {
        var info = dotnetRun
            ? new ProcessStartInfo("dotnet", ["run", "--project", "src/Desktop", "-c", "Release"])
            : new ProcessStartInfo(Path.Combine(root, "play.sh"));
        info.WorkingDirectory = root;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.Environment["XDG_DATA_HOME"] = dataHome;
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        try
        {
            while (clock.Elapsed < Timeout)
            {
                var line = game.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"the game ended (code {(game.WaitForExit(1000) ? game.ExitCode : -1)}) before its first frame");
                var at = line.IndexOf(Prefix, StringComparison.Ordinal);
                if (at >= 0)
                {
                    return Parse(line[(at + Prefix.Length)..], clock.Elapsed.TotalMilliseconds);
                }
            }

            throw new TimeoutException("no first frame within " + Timeout);
        }
        finally
        {
            // The game, and with --dotnet-run the game under dotnet: the bench started them, it ends them.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    // "772 ms; launch 46, sounds 53, ...; JIT 310 ms for 4100 methods; at 1798226529565"
    private static Sample Parse(string text, double wallMs)
    {
        var parts = text.Split("; ");
        var total = double.Parse(parts[0].Replace(" ms", string.Empty, StringComparison.Ordinal), CultureInfo.InvariantCulture);
        var phases = new List<(string, double)>();
        foreach (var phase in parts[1].Split(", "))
        {
            var space = phase.LastIndexOf(' ');
            phases.Add((phase[..space], double.Parse(phase[(space + 1)..], CultureInfo.InvariantCulture)));
        }

        return new Sample(wallMs, total, phases, parts.Length > 3 ? parts[2] : string.Empty);
    }

    private sealed record Sample(double WallMs, double GameMs, List<(string Name, double Ms)> Phases, string Jit);
}
