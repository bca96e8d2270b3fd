using System.Globalization;
using System.Text;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Storage;

/// <summary>
/// Crash-safe file writes and reads. A write goes to a unique temporary file in the same folder, is flushed to disk and
/// then replaces the file in one rename, keeping the previous copy as <c>path.bak</c>. A read that finds the file
/// unreadable moves it aside as <c>path.corrupt-yyyyMMdd-HHmmss-fff</c> (UTC), logs it and falls back to the backup.
/// Nothing is ever deleted except this class's own temporary files. A file larger than <see cref="MaxReadBytes"/> is
/// unreadable: no save comes near it, and reading it whole could exhaust memory on every start.
/// </summary>
public static partial class AtomicFile
{
    public const string BackupSuffix = ".bak";
    public const string CorruptMarker = ".corrupt-";
    public const string TempSuffix = ".tmp";

    /// <summary>Largest file a read accepts (4 MiB; real saves and preferences are a few kB).</summary>
    public const long MaxReadBytes = 4L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static string BackupPath(string path) => path + BackupSuffix;

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte order mark). Throws an <see cref="IOException"/> when the disk refuses; the old file is then untouched.</summary>
    public static void Write(string path, string text) => Write(path, Utf8NoBom.GetBytes(text));

    /// <summary>Writes <paramref name="bytes"/> atomically, keeping the previous copy as the backup.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' has no folder.", nameof(path));
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, TempName(Path.GetFileName(full)));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(full))
            {
                File.Replace(temp, full, BackupPath(full), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, full, overwrite: true);
            }

            // The rename lives in the folder's entry: without this a power loss can bring back the old file, or none.
            DirectorySync.TryFlush(dir);
        }
        finally
        {
            _ = TryDelete(temp);
        }
    }

    /// <summary>
    /// Reads the file as text and accepts it when <paramref name="parses"/> says so; otherwise recovers as described on the class.
    /// </summary>
    public static ReadOutcome ReadWithRecovery(string path, Func<string, bool> parses, Log log, out string? text) =>
        ReadWithRecovery(path, t => parses(t) ? t : null, log, out text);

    /// <summary>
    /// Reads and parses the file (<paramref name="parse"/> returns null or throws for content it rejects), falling back
    /// to the backup. A backup that is used is also written back as the file, so the next start finds it there.
    /// Temporary files that an interrupted write of this file left behind are removed first.
    /// </summary>
    public static ReadOutcome ReadWithRecovery<T>(string path, Func<string, T?> parse, Log log, out T? value)
        where T : class
    {
        var full = Path.GetFullPath(path);
        var backup = BackupPath(full);
        RemoveStaleTemps(full, log);
        var mainExists = File.Exists(full);
        var mainStuck = false;
        if (mainExists)
        {
            value = TryParseFile(full, parse, out var why);
            if (value != null)
            {
                return ReadOutcome.Main;
            }

            var kept = MoveAside(full, log);
            mainStuck = kept == null;
            log.Warning($"'{full}' could not be read ({why}); kept as '{kept ?? full}', trying the backup.");
        }

        if (!File.Exists(backup))
        {
            value = null;
            return mainExists ? ReadOutcome.Unreadable : ReadOutcome.Missing;
        }

        value = TryParseFile(backup, parse, out var backupWhy);
        if (value != null)
        {
            log.Warning(mainExists
                ? $"Recovered '{full}' from its backup '{backup}'."
                : $"'{full}' is missing; recovered it from its backup '{backup}'.");
            if (!mainStuck)
            {
                // Otherwise the write would turn the unreadable file into the new backup.
                RestoreBackup(full, backup, log);
            }

            return ReadOutcome.Backup;
        }

        var keptBackup = MoveAside(backup, log);
        log.Error($"The backup '{backup}' could not be read either ({backupWhy}); kept as '{keptBackup ?? backup}'. Starting empty.");
        return ReadOutcome.Unreadable;
    }

    private static T? TryParseFile<T>(string file, Func<string, T?> parse, out string why)
        where T : class
    {
        try
        {
            string text;
            using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxReadBytes)
                {
                    why = $"{stream.Length} bytes, more than the {MaxReadBytes} a readable file may hold";
                    return null;
                }

                using var reader = new StreamReader(stream, Utf8NoBom, detectEncodingFromByteOrderMarks: true);
                text = reader.ReadToEnd();
            }

            if (text.Length == 0)
            {
                why = "empty file";
                return null;
            }

            var value = parse(text);
            why = value == null ? "content rejected" : string.Empty;
            return value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    private static void RestoreBackup(string full, string backup, Log log)
    {
        try
        {
            // Copy, not move: the backup stays as the last good copy.
            Write(full, File.ReadAllBytes(backup));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not restore '{full}' from its backup: {e.Message}");
        }
    }

    /// <summary>Renames an unreadable file to a unique <c>.corrupt-</c> name; returns the new path, or null if it could not be moved.</summary>
    private static string? MoveAside(string file, Log log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var target = file + CorruptMarker + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = file + CorruptMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not move unreadable '{file}' aside: {e.Message}");
            return null;
        }
    }

    private static bool TryDelete(string temp)
    {
        try
        {
            if (!File.Exists(temp))
            {
                return false;
            }

            File.Delete(temp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write itself already reported its failure; the next start removes the stray file.
            return false;
        }
    }
}
