using System.Globalization;
using System.Text;

namespace Swarmstrike.Game.Content;

/// <summary>
/// What a content folder holds, in one string: each file's path (relative to the folder), size, last write time and a
/// hash of its bytes, in name order. The hash catches an edit that keeps the size within the clock's tick; it guards
/// against accidents inside one process, not against forgery.
/// </summary>
internal static class ContentFingerprint
{
    /// <summary>The files of <paramref name="folder"/> matching <paramref name="pattern"/>; null when the folder or a file cannot be read.</summary>
    public static string? Of(string folder, string pattern = "*", bool recursive = true)
    {
        try
        {
            var full = Path.GetFullPath(folder);
            if (!Directory.Exists(full))
            {
                return null;
            }

            var files = Directory.GetFiles(full, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
            Array.Sort(files, StringComparer.Ordinal);
            var text = new StringBuilder(full.Length + (files.Length * 80));
            text.Append(full).Append('\n');
            foreach (var file in files)
            {
                var info = new FileInfo(file);
                var bytes = File.ReadAllBytes(file);
                text.Append(Path.GetRelativePath(full, file)).Append('\t')
                    .Append(bytes.Length.ToString(CultureInfo.InvariantCulture)).Append('\t')
                    .Append(info.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\t')
                    .Append(Hash(bytes).ToString("x16", CultureInfo.InvariantCulture)).Append('\n');
            }

            return text.ToString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // FNV-1a, 64 bits.
    private static ulong Hash(ReadOnlySpan<byte> data)
    {
        var h = 14695981039346656037UL;
        foreach (var b in data)
        {
            h = (h ^ b) * 1099511628211UL;
        }

        return h;
    }
}
