/*
 * Sorts what the soak run reports into three tallies keyed by normalised text, for log entries
 * arriving through Write and for exceptions escaping a level through Thrown. Both go through Add,
 * which strips the varying parts before counting, so a message repeated with other numbers raises
 * one entry. Each tally has a running total beside it, raised in the same step, so the total
 * equals the sum of its dictionary's values.
 */
using System.Text;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Bench.Soak;

/// <summary>Counts warnings, errors and exceptions by text, with every run of digits shown as "N" so numbered copies count as one.</summary>
internal sealed class SoakLog : ILogSink
{
    public Dictionary<string, int> Warnings { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Errors { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Exceptions { get; } = new(StringComparer.Ordinal);

    public int WarningCount { get; private set; }

    public int ErrorCount { get; private set; }

    public int ExceptionCount { get; private set; }

    /// <summary>
    /// Keeps the first line and turns each run of ASCII digits into a single N: "node 12 at 3.5"
    /// becomes "node N at N.N". Empty text gives an empty key.
    /// </summary>
    public static string Normalize(string text)
    {
        var firstLine = text.AsSpan();
        var nl = firstLine.IndexOfAny('\r', '\n');
        if (nl >= 0)
        {
            firstLine = firstLine[..nl];
        }

        var sb = new StringBuilder(firstLine.Length);
        var inDigits = false;
        foreach (var c in firstLine)
        {
            if (char.IsAsciiDigit(c))
            {
                if (!inDigits)
                {
                    sb.Append('N');
                }

                inDigits = true;
                continue;
            }

            inDigits = false;
            sb.Append(c);
        }

        return sb.ToString();
    }

    /// <summary>
    /// The exception test looks at the text and is separate from the level test, so an error that
    /// mentions "Exception" is counted in both tallies.
    /// </summary>
    public void Write(in LogEntry entry)
    {
        // An exception the game caught and logged is still an exception.
        if (entry.Message.Contains("Exception", StringComparison.Ordinal))
        {
            Add(Exceptions, entry.Message);
            ExceptionCount++;
        }

        if (entry.Level == LogLevel.Warning)
        {
            Add(Warnings, entry.Message);
            WarningCount++;
        }
        else if (entry.Level == LogLevel.Error)
        {
            Add(Errors, entry.Message);
            ErrorCount++;
        }
    }

    public void Thrown(Exception e)
    {
        Add(Exceptions, e.GetType().Name + ": " + e.Message + " at " + FirstFrame(e));
        ExceptionCount++;
    }

    /// <summary>
    /// Cuts the topmost method out of the stack trace, so equal messages thrown from different
    /// places stay apart; "?" when there is no trace.
    /// </summary>
    private static string FirstFrame(Exception e)
    {
        var trace = e.StackTrace ?? string.Empty;
        var at = trace.IndexOf(" at ", StringComparison.Ordinal);
        if (at < 0)
        {
            return "?";
        }

        var end = trace.IndexOf(" in ", at, StringComparison.Ordinal);
        var nl = trace.IndexOf('\n', at);
        // The frame ends at " in " (file details, present only with debug symbols) or at the line
        // end, whichever comes first; a " in " found on a later line must not win. With neither,
        // the rest of the trace is taken.
        var stop = end < 0 ? nl : (nl < 0 ? end : Math.Min(end, nl));
        return (stop < 0 ? trace[(at + 4)..] : trace[(at + 4)..stop]).Trim();
    }

    private static void Add(Dictionary<string, int> counts, string message)
    {
        var key = Normalize(message);
        counts[key] = counts.GetValueOrDefault(key) + 1;
    }
}
