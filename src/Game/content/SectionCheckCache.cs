using System.Globalization;
using System.Text;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Remembers which section files passed the body-path walk, the slow part of reading a section, so a start skips it for
/// files it has seen pass before. An entry is the hash of the file's text and the tile size; the file holds the checker's
/// build (the game assembly's version id, which changes with any change to its code) and ends with a checksum. A file
/// that is missing, unreadable, for another build or damaged is ignored whole: every section is checked again. Only
/// passes are kept, so a section that fails still fails at every start.
/// </summary>
public sealed class SectionCheckCache
{
    public const string FileName = "section-checks.cache";

    private const string Header = "swarmstrike section checks 1";
    private const string SumPrefix = "sum ";
    private const int KeyLength = 32;

    // The shipped content has a few dozen sections; a list far longer than that is not one this game wrote.
    private const int MaxEntries = 4096;

    private readonly string? _path;
    private readonly Guid _build;
    private readonly HashSet<string> _known;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    private SectionCheckCache(string? path, Guid build, HashSet<string> known)
    {
        _path = path;
        _build = build;
        _known = known;
    }

    /// <summary>The version id of the code that walks the sections.</summary>
    public static Guid CheckerBuild => typeof(SectionBodyPath).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>Whether the file at <paramref name="path"/> was used (false when it was missing, stale or damaged).</summary>
    public bool WasRead { get; private init; }

    /// <summary>Reads the cache at <paramref name="path"/>; one that cannot be used starts empty and is replaced on <see cref="Save"/>.</summary>
    public static SectionCheckCache Open(string path) => Open(path, CheckerBuild);

    /// <summary>A cache kept in memory only (nothing to read, nothing saved).</summary>
    public static SectionCheckCache InMemory() => new(null, CheckerBuild, new HashSet<string>(StringComparer.Ordinal));

    internal static SectionCheckCache Open(string path, Guid build)
    {
        ArgumentNullException.ThrowIfNull(path);
        var known = TryRead(path, build);
        return new SectionCheckCache(path, build, known ?? new HashSet<string>(StringComparer.Ordinal)) { WasRead = known != null };
    }

    /// <summary>The entry of a section file's text checked on tiles of <paramref name="tileSize"/> units.</summary>
    public static string KeyOf(string json, float tileSize)
    {
        ArgumentNullException.ThrowIfNull(json);
        var text = Encoding.UTF8.GetBytes(json);
        var bytes = new byte[sizeof(float) + text.Length];
        BitConverter.TryWriteBytes(bytes, tileSize);
        text.CopyTo(bytes, sizeof(float));
        return Hash(bytes);
    }

    /// <summary>Whether a file with this entry passed before; either way it counts as seen by this start.</summary>
    public bool Passed(string key)
    {
        lock (_lock)
        {
            if (!_known.Contains(key))
            {
                return false;
            }

            _seen.Add(key);
            return true;
        }
    }

    /// <summary>Records that a file with this entry passed the walk now.</summary>
    public void Add(string key)
    {
        lock (_lock)
        {
            _seen.Add(key);
        }
    }

    /// <summary>
    /// Writes the entries this start saw (so files gone or changed drop out) through a temporary file and a rename, when
    /// they differ from what was read; false when the disk refused (the next start checks again).
    /// </summary>
    public bool Save()
    {
        string text;
        lock (_lock)
        {
            if (_path == null || (WasRead && _seen.SetEquals(_known)))
            {
                return true;
            }

            text = Serialize(_build, _seen);
        }

        return CacheFile.TryReplace(_path, temp => File.WriteAllText(temp, text, Encoding.ASCII));
    }

    internal static string Serialize(Guid build, IEnumerable<string> keys)
    {
        var body = new StringBuilder();
        body.Append(Header).Append('\n').Append(build.ToString("N")).Append('\n');
        var sorted = keys.ToList();
        sorted.Sort(StringComparer.Ordinal);
        foreach (var key in sorted)
        {
            body.Append(key).Append('\n');
        }

        var sum = Checksum(body.ToString());
        return body.Append(SumPrefix).Append(sum).Append('\n').ToString();
    }

    private static HashSet<string>? TryRead(string path, Guid build)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > (MaxEntries + 4) * 80)
            {
                return null;
            }

            text = File.ReadAllText(path, Encoding.ASCII);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return Parse(text, build);
    }

    private static HashSet<string>? Parse(string text, Guid build)
    {
        var sumAt = text.LastIndexOf(SumPrefix, StringComparison.Ordinal);
        if (sumAt <= 0 || text[sumAt - 1] != '\n' || text[^1] != '\n')
        {
            return null;
        }

        var body = text[..sumAt];
        if (!string.Equals(text[(sumAt + SumPrefix.Length)..^1], Checksum(body), StringComparison.Ordinal))
        {
            return null;
        }

        var lines = body.Split('\n');

        // The body ends with a line break, so the last piece is empty.
        if (lines.Length < 3 || lines[0] != Header || lines[1] != build.ToString("N"))
        {
            return null;
        }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 2; i < lines.Length - 1; i++)
        {
            if (!IsKey(lines[i]))
            {
                return null;
            }

            keys.Add(lines[i]);
        }

        return keys;
    }

    private static bool IsKey(string line)
    {
        if (line.Length != KeyLength)
        {
            return false;
        }

        foreach (var c in line)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string Checksum(string body) => Hash(Encoding.ASCII.GetBytes(body));

    // Two FNV-1a runs from different seeds, 128 bits: enough to tell files and damage apart (the cache guards against
    // accidents, not forgery: whoever can write the data folder can write the content too). A cryptographic hash would
    // load the system's crypto library, which costs more at start than all the hashing.
    private static string Hash(ReadOnlySpan<byte> data)
    {
        const ulong prime = 1099511628211UL;
        var a = 14695981039346656037UL;
        var b = 0x6c62272e07bb0142UL;
        foreach (var x in data)
        {
            a = (a ^ x) * prime;
            b = (b ^ (byte)(x + 0x9d)) * prime;
            b ^= b >> 29;
        }

        return a.ToString("x16", CultureInfo.InvariantCulture) + b.ToString("x16", CultureInfo.InvariantCulture);
    }
}
