using System.Text;

namespace Swarmstrike.Engine.Logging;

/// <summary>
/// Writes lines as text: to the console (stderr for warnings and errors) and optionally to a file, flushed per line.
/// The file is rotated when a line would take it past <see cref="MaxFileBytes"/>: the old one becomes
/// <c>&lt;file&gt;.1</c> (replacing the previous one). The log never stops the game: a file that cannot be opened,
/// written or rotated is dropped, said once on stderr, and every line goes to the console from then on.
/// </summary>
public sealed class TextLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const string RotatedSuffix = ".1";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly bool _console;
    private readonly Func<string, Stream> _open;
    private readonly TextWriter _out;
    private readonly TextWriter _error;
    private byte[] _bytes = new byte[256];
    private Stream? _file;
    private long _size;
    private bool _fileFailed;

    public TextLogSink(bool console, string? filePath = null, long maxFileBytes = DefaultMaxFileBytes)
        : this(console, filePath, maxFileBytes, OpenForAppend, Console.Out, Console.Error)
    {
    }

    /// <summary>Tests hand in the file opener and the console writers.</summary>
    internal TextLogSink(bool console, string? filePath, long maxFileBytes, Func<string, Stream> open, TextWriter stdout, TextWriter stderr)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        _console = console;
        _open = open;
        _out = stdout;
        _error = stderr;
        MaxFileBytes = maxFileBytes;
        FilePath = filePath == null ? null : Path.GetFullPath(filePath);
        if (FilePath != null)
        {
            try
            {
                OpenFile();
            }
            catch (Exception e) when (IsFileFault(e))
            {
                DropFile("opened", e);
            }
        }
    }

    /// <summary>The log file, or null for a console-only sink.</summary>
    public string? FilePath { get; }

    public long MaxFileBytes { get; }

    /// <summary>True while lines go to the file; false once it failed (or without one).</summary>
    public bool WritesFile => _file != null;

    public static string RotatedPath(string filePath) => filePath + RotatedSuffix;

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
        lock (_gate)
        {
            if (_file != null)
            {
                WriteToFile(line);
            }

            if (_console || _fileFailed)
            {
                (entry.Level == LogLevel.Info ? _out : _error).WriteLine(line);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    private static Stream OpenForAppend(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void WriteToFile(string line)
    {
        var needed = Utf8.GetMaxByteCount(line.Length + 1);
        if (_bytes.Length < needed)
        {
            _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }

        var n = Utf8.GetBytes(line, _bytes);
        _bytes[n++] = (byte)'\n';
        try
        {
            if (_size > 0 && _size + n > MaxFileBytes)
            {
                Rotate();
            }
        }
        catch (Exception e) when (IsFileFault(e))
        {
            DropFile("rotated", e);
            return;
        }

        try
        {
            _file!.Write(_bytes, 0, n);
            _file.Flush();
            _size += n;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            DropFile("written", e);
        }
    }

    private void OpenFile()
    {
        _file = _open(FilePath!);
        _size = _file.CanSeek ? _file.Length : 0;
        if (_size >= MaxFileBytes)
        {
            Rotate();
        }
    }

    private void Rotate()
    {
        CloseFile();
        File.Move(FilePath!, RotatedPath(FilePath!), overwrite: true);
        _file = _open(FilePath!);
        _size = _file.CanSeek ? _file.Length : 0;
    }

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException;

    // The file is given up for good (a full disk rarely empties itself mid-run); said once.
    private void DropFile(string what, Exception e)
    {
        CloseFile();
        _fileFailed = true;
        _error.WriteLine($"The log file '{FilePath}' could not be {what} ({e.GetType().Name}: {e.Message}); logging to the console only.");
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Whatever was not flushed is lost; closing must not fail the game.
        }
    }
}
