namespace Swarmstrike.Engine.Logging;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line written to the log. <see cref="Context"/> is the object the line is about, when there is one.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context, DateTime TimeUtc);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The scene's log. Lines go to every attached sink in the order the sinks were added.
/// Sinks are called on the caller's thread; the game is single-threaded.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public bool RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Write(LogLevel level, string message, object? context = null)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(level, message, context, DateTime.UtcNow);
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(entry);
        }
    }
}
