/*
 * Keeps analytics events in a local text file, one JSON object per line. Record serializes the
 * event into a reused buffer, then Append makes sure the folder exists, rotates the file if the
 * line would not fit, and writes it. The file is opened and closed for each event, so no handle is
 * held between calls. A flag remembers whether the last write failed, so that a run of failures
 * gives one warning and the first success after it one notice.
 */
using System.Text.Json;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Platform.Analytics;

/// <summary>
/// Appends every event as one JSON line to <see cref="FileName"/> in the data folder. A line that would take the file
/// past <see cref="MaxFileBytes"/> first moves it to <c>analytics.jsonl.1</c> (replacing the older one). A disk that
/// refuses the write loses that event only: the fault is logged once, and the next event tries again.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedSuffix = ".1";
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private readonly Log _log;
    private readonly TimeProvider _clock;
    /// <summary>
    /// Reused for each event, so the span returned by Serialize is valid only until the next call
    /// overwrites it.
    /// </summary>
    private readonly MemoryStream _line = new();
    private bool _failing;

    public LocalAnalyticsService(string filePath, Log log, long maxFileBytes = DefaultMaxFileBytes, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        // Made absolute once, so a later change of the working directory does not move the log.
        FilePath = Path.GetFullPath(filePath);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        MaxFileBytes = maxFileBytes;
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    public long MaxFileBytes { get; }

    public static LocalAnalyticsService InDataFolder(DataDirectory data, Log log) => new(data.GetPath(FileName), log);

    public void Record(in AnalyticsEvent e)
    {
        var bytes = Serialize(e);
        try
        {
            Append(bytes);
            if (_failing)
            {
                _failing = false;
                _log.Info("Analytics events are written again");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            if (!_failing)
            {
                _failing = true;
                _log.Warning($"Analytics event not written to '{FilePath}': {ex.Message}");
            }
        }
    }

    private ReadOnlySpan<byte> Serialize(in AnalyticsEvent e)
    {
        _line.SetLength(0);
        // The block must end before the newline is added: disposing the writer flushes its JSON
        // into the stream, which it leaves open.
        using (var json = new Utf8JsonWriter(_line))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.GetUtcNow());
            json.WriteString("sdk", e.Sdk);
            json.WriteString("event", e.Event);
            if (e.Name != null)
            {
                json.WriteString("name", e.Name);
            }

            if (e.Value is { } value)
            {
                // JSON has no NaN or infinity and WriteNumber throws on them, an exception Record
                // does not catch, so such values are written as 0.
                json.WriteNumber("value", double.IsFinite(value) ? value : 0);
            }

            if (e.Won is { } won)
            {
                json.WriteBoolean("won", won);
            }

            if (e.Score != null)
            {
                json.WriteString("score", e.Score);
            }

            json.WriteEndObject();
        }

        _line.WriteByte((byte)'\n');
        // The stream's buffer can be longer than its content, so the span is cut to Length; no
        // copy is made.
        return _line.GetBuffer().AsSpan(0, (int)_line.Length);
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var info = new FileInfo(FilePath);
        // At the default limit of 1048576, a file of 1048500 bytes plus a 100-byte line makes
        // 1048600 and is moved first; a sum equal to the limit still fits. An empty file is not
        // rotated, so a single line larger than the limit is written whole.
        if (info.Exists && info.Length > 0 && info.Length + bytes.Length > MaxFileBytes)
        {
            File.Move(FilePath, FilePath + RotatedSuffix, overwrite: true);
        }

        // Append mode creates the file when it is missing, as it is just after a rotation. The
        // sharing flags let other programs read, write, rename or delete it while it is open here.
        using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        file.Write(bytes);
    }
}
