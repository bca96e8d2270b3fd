using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Storage;

/// <summary>The temporary files of <see cref="AtomicFile"/>: <c>.&lt;name&gt;.&lt;32 hex digits&gt;.tmp</c> beside the file.</summary>
public static partial class AtomicFile
{
    private const int TempIdLength = 32;

    /// <summary>A fresh temporary name for a write of <paramref name="fileName"/>.</summary>
    internal static string TempName(string fileName) => $".{fileName}.{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>Whether <paramref name="candidate"/> (a bare file name) is one of the temporary names of <paramref name="fileName"/>.</summary>
    public static bool IsTempOf(string candidate, string fileName)
    {
        var prefixLength = fileName.Length + 2;
        if (candidate.Length != prefixLength + TempIdLength + TempSuffix.Length
            || candidate[0] != '.'
            || !candidate.AsSpan(1).StartsWith(fileName, StringComparison.Ordinal)
            || candidate[prefixLength - 1] != '.'
            || !candidate.EndsWith(TempSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in candidate.AsSpan(prefixLength, TempIdLength))
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Deletes the temporary files a write of <paramref name="path"/> left when the process died in the middle of it
    /// (a finished or failed write removes its own). Only this file's temporary names are touched. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemps(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        if (dir == null || !Directory.Exists(dir))
        {
            return 0;
        }

        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, "." + name + ".*" + TempSuffix))
            {
                if (IsTempOf(Path.GetFileName(file), name) && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not look for stale temporary files of '{full}': {e.Message}");
        }

        if (removed > 0)
        {
            log.Info($"Removed {removed} temporary file(s) an interrupted save of '{full}' left behind.");
        }

        return removed;
    }
}
