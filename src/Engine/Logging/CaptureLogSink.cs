/*
 * Collects log entries in arrival order in one growing list, which the counting and searching
 * methods scan from the start until it is cleared.
 */
namespace Swarmstrike.Engine.Logging;

/// <summary>Keeps every line in memory; tests read them back.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// This is the live list, so a reference taken earlier shows later writes and is emptied by
    /// Clear.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public int Count(LogLevel level, string message)
    {
        var n = 0;
        foreach (var e in _entries)
        {
            if (e.Level == level && e.Message == message)
            {
                n++;
            }
        }

        return n;
    }

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var e in _entries)
        {
            // Unlike Count, which needs the whole message to be equal, a case-sensitive fragment
            // is enough here.
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
