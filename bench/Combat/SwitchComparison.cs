using System.Globalization;

namespace Swarmstrike.Bench.Combat;

/// <summary>
/// The full combat arena measured both ways in one process, the two taking turns three times per size: re-gathering the
/// world whenever a collider or body is switched (as before) and adding or striking one proxy per switch.
/// </summary>
internal static class SwitchComparison
{
    private const int Repeats = 3;

    public static int Run(int[] sizes, Func<int, bool, double> medianFrame)
    {
        Console.WriteLine($"load: {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine("| enemies | full frame, re-gather on switch (ms) | full frame, one proxy per switch (ms) | after / before |");
        Console.WriteLine("|---|---|---|---|");
        var after = new Dictionary<int, double>();
        foreach (var n in sizes)
        {
            var oldRuns = new List<double>();
            var newRuns = new List<double>();
            for (var r = 0; r < Repeats; r++)
            {
                oldRuns.Add(medianFrame(n, true));
                newRuns.Add(medianFrame(n, false));
            }

            oldRuns.Sort();
            newRuns.Sort();
            var o = oldRuns[Repeats / 2];
            var m = newRuns[Repeats / 2];
            after[n] = m;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {n} | {o:0.000} | {m:0.000} | {m / o:0.00} |"));
        }

        if (after.TryGetValue(1000, out var a1) && after.TryGetValue(2000, out var a2))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cost(2,000) / cost(1,000), one proxy per switch: {a2 / a1:0.00}"));
        }

        Console.WriteLine($"load after: {File.ReadAllText("/proc/loadavg").Trim()}");
        return 0;
    }
}
