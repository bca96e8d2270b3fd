using System.Diagnostics;
using System.Globalization;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Game.Audio;

namespace Swarmstrike.Bench.Balance;

/// <summary>
/// The balance report: every level of a range played by the scripted players (newcomer, kiting, standstill) over a few
/// seeds, in the real configuration, headless. <c>dotnet run -c Release --project bench -- balance [--levels 0-29]
/// [--seeds 5] [--players newcomer,kiting,standstill] [--jobs 4] [--max-seconds 180]</c>. The runs are spread over
/// worker processes (the game's services are one per process); the table is printed when all are done.
/// </summary>
public static class BalanceBench
{
    public static readonly string[] AllPlayers = ["newcomer", "kiting", "standstill"];

    public static int Run(string[] args)
    {
        var options = BalanceOptions.Parse(args);
        if (options == null)
        {
            Console.WriteLine("usage: balance [--levels 0-29|3,7,9] [--seeds 5] [--players newcomer,kiting,standstill] [--jobs 4] [--max-seconds 180]");
            return 1;
        }

        return options.Worker ? RunWorker(options) : RunParent(options);
    }

    // One process: plays its share of the runs and prints one RESULT line per run.
    private static int RunWorker(BalanceOptions o)
    {
        var sounds = SoundBank.Build();
        var content = ContentRoot();
        foreach (var level in o.Levels)
        {
            foreach (var player in o.Players)
            {
                for (var seed = 1; seed <= o.Seeds; seed++)
                {
                    var r = BalanceRun.Play(level, player, seed, sounds, content, o.MaxSeconds, o.StallSeconds, Console.Error, o.Trace ? Console.Out : null);
                    Console.WriteLine(r.ToLine());
                    Console.Out.Flush();
                }
            }
        }

        return 0;
    }

    private static int RunParent(BalanceOptions o)
    {
        var watch = Stopwatch.StartNew();
        var jobs = Math.Clamp(o.Jobs, 1, o.Levels.Count);
        var shares = new List<int>[jobs];
        for (var j = 0; j < jobs; j++)
        {
            shares[j] = new List<int>();
        }

        // Boss and late levels take longest: deal the levels out round-robin so every worker gets a mix.
        for (var i = 0; i < o.Levels.Count; i++)
        {
            shares[i % jobs].Add(o.Levels[i]);
        }

        var results = new List<RunResult>();
        var workers = new List<Process>();
        foreach (var share in shares)
        {
            var p = StartWorker(o, share);
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null && RunResult.Parse(e.Data) is { } r)
                {
                    lock (results)
                    {
                        results.Add(r);
                        Console.Error.WriteLine(e.Data);
                    }
                }
            };
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    Console.Error.WriteLine(e.Data);
                }
            };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            workers.Add(p);
        }

        var failed = 0;
        foreach (var p in workers)
        {
            p.WaitForExit();
            failed += p.ExitCode == 0 ? 0 : 1;
            p.Dispose();
        }

        Console.WriteLine(BalanceTable.Format(results, o));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{results.Count} runs in {watch.Elapsed.TotalMinutes:0.0} min over {jobs} processes"));
        return failed == 0 ? 0 : 2;
    }

    private static Process StartWorker(BalanceOptions o, List<int> levels)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(BalanceBench).Assembly.Location);
        }

        foreach (var a in new[] { "balance", "--worker", "--levels", string.Join(",", levels), "--seeds", o.Seeds.ToString(CultureInfo.InvariantCulture), "--players", string.Join(",", o.Players), "--max-seconds", o.MaxSeconds.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("could not start a balance worker");
    }

    // The checkout's content folder (the one being tuned), else the copy next to the executable.
    internal static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Swarmstrike.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
