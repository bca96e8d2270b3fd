namespace Swarmstrike.Engine.Logging;

/// <summary>Writes lines as text: to the console (stderr for warnings and errors) and optionally to a file, flushed per line.</summary>
public sealed class TextLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _file;
    private readonly bool _console;

    public TextLogSink(bool console, string? filePath = null)
    {
        _console = console;
        if (filePath != null)
        {
            var dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static string Format(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "INFO",
        };
        var context = entry.Context == null ? string.Empty : " [" + entry.Context + "]";
        return $"{entry.TimeUtc:HH:mm:ss.fff} {level} {entry.Message}{context}";
    }

    public void Write(in LogEntry entry)
    {
        var line = Format(entry);
        if (_console)
        {
            if (entry.Level == LogLevel.Info)
            {
                Console.Out.WriteLine(line);
            }
            else
            {
                Console.Error.WriteLine(line);
            }
        }

        if (_file == null)
        {
            return;
        }

        try
        {
            _file.WriteLine(line);
        }
        catch (IOException)
        {
            // A full or vanished disk must not take the game down with its log.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Dispose() => _file?.Dispose();
}
