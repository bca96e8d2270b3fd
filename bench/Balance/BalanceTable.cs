/*
 * Formats the finished runs as a Markdown table followed by a list of targets. Format walks the
 * levels and players in the order of the options, not of the results, which arrive in whatever
 * order the workers finish. Cell condenses the runs of one level and player, and Targets pools
 * runs over ranges of levels. Numbers in both go through Inv, so the report reads the same under
 * any system culture.
 */
using System.Globalization;
using System.Text;

namespace Swarmstrike.Bench.Balance;

/// <summary>The report: one row per level, one cell per player (wins out of the seeds, median seconds, median kills, how the others ended), then the targets.</summary>
internal static class BalanceTable
{
    public static string Format(List<RunResult> results, BalanceOptions o)
    {
        var sb = new StringBuilder();
        sb.Append("| level | section | crowd |");
        foreach (var p in o.Players)
        {
            sb.Append(' ').Append(p).Append(" |");
        }

        sb.AppendLine();
        sb.Append("|---|---|---|");
        foreach (var _ in o.Players)
        {
            sb.Append("---|");
        }

        sb.AppendLine();
        foreach (var level in o.Levels)
        {
            var row = results.Where(r => r.Level == level).ToList();
            // Seeds can draw different sections, so each distinct name is listed once in ordinal
            // order, with "Section" cut to "S" to keep the column narrow.
            var sections = string.Join(" ", row.Select(r => r.Section.Replace("Section", "S", StringComparison.Ordinal)).Distinct().Order(StringComparer.Ordinal));
            // The crowd is the largest of any run on this level, or 0 when there are no results,
            // since Max throws on an empty list.
            sb.Append(Inv($"| {level} | {sections} | {(row.Count == 0 ? 0 : row.Max(r => r.Crowd))} |"));
            foreach (var p in o.Players)
            {
                sb.Append(' ').Append(Cell(row.Where(r => r.Player == p).ToList(), o.Seeds)).Append(" |");
            }

            sb.AppendLine();
        }

        sb.AppendLine();
        sb.AppendLine("Cell: wins/seeds, median seconds from the tap to the end of the run, median kills; d = died, s = stalled (no kill for 40 s or 180 s in all).");
        sb.AppendLine();
        Targets(sb, results, o);
        return sb.ToString();
    }

    private static string Cell(List<RunResult> runs, int seeds)
    {
        // A dash marks a level and player with no result at all, as when a worker ended early.
        if (runs.Count == 0)
        {
            return "-";
        }

        // Wins are set against the seeds asked for, not the runs that came back: three wins from
        // three results out of five seeds read 3/5. The medians cover every run in the cell, won
        // or not.
        var wins = runs.Count(r => r.End == RunEnd.Won);
        var died = runs.Count(r => r.End == RunEnd.Died);
        var stalled = runs.Count(r => r.End == RunEnd.Stalled);
        var s = Inv($"{wins}/{seeds} {Median(runs.Select(r => r.Seconds)):0}s {Median(runs.Select(r => (float)r.Kills)):0}k");
        if (died > 0 || stalled > 0)
        {
            // Empty parts are dropped before joining, so one death and no stall gives "(1d)", and
            // one of each gives "(1d 1s)".
            s += " (" + string.Join(" ", new[] { died > 0 ? Inv($"{died}d") : "", stalled > 0 ? Inv($"{stalled}s") : "" }.Where(x => x.Length > 0)) + ")";
        }

        return s;
    }

    private static void Targets(StringBuilder sb, List<RunResult> results, BalanceOptions o)
    {
        // Both ends of the level range count. Here the divisor is the runs that came back, so 27
        // wins in 30 runs give 90%; with none it says "not run" and avoids dividing by zero.
        string Share(string player, int from, int to)
        {
            var runs = results.Where(r => r.Player == player && r.Level >= from && r.Level <= to).ToList();
            var wins = runs.Count(r => r.End == RunEnd.Won);
            return runs.Count == 0 ? "not run" : Inv($"{wins}/{runs.Count} = {100.0 * wins / runs.Count:0}%");
        }

        sb.AppendLine("Targets:");
        sb.AppendLine(Inv($"- newcomer wins levels 0-2 on every seed: {Share("newcomer", 0, 2)}"));
        sb.AppendLine(Inv($"- kiting wins >= 90% of levels 0-9: {Share("kiting", 0, 9)}"));
        sb.AppendLine(Inv($"- kiting wins >= 70% of levels 10-29: {Share("kiting", 10, 29)}"));
        // A level won on several seeds is named once.
        var standWins = results.Where(r => r.Player == "standstill" && r.Level >= 5 && r.End == RunEnd.Won).Select(r => r.Level).Distinct().ToList();
        sb.AppendLine(Inv($"- standstill loses from level 5 on: {(standWins.Count == 0 ? "yes" : "won levels " + string.Join(", ", standWins))} ({Share("standstill", 5, 29)} won)"));
    }

    private static float Median(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToList();
        // An odd count takes the middle value and an even count the mean of the middle two: 1, 2,
        // 4, 10 gives 3. An empty list gives 0.
        return v.Count == 0 ? 0f : v.Count % 2 == 1 ? v[v.Count / 2] : (v[(v.Count / 2) - 1] + v[v.Count / 2]) * 0.5f;
    }

    /// <summary>
    /// The FormattableString parameter keeps the interpolated values unformatted until the
    /// invariant culture is applied; a plain string parameter would have them formatted in the
    /// current culture first.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
