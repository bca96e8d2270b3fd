/*
 * Turns the in-memory preferences into indented UTF-8 JSON and back, keeping no state between
 * calls. Entries are grouped into one section per kind, so the section name alone tells Parse
 * which kind an entry has. PreferencesStore hands the bytes from Write to AtomicFile and passes
 * Parse to its recovering read, where a null result or an exception makes the file count as
 * unreadable and the backup is tried. WriteSection and TryRead must therefore agree on how each
 * kind is spelled, or a saved file would be rejected at the next load.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Swarmstrike.Engine.Storage;

/// <summary>
/// The preferences file format: <c>{"version":1,"ints":{…},"floats":{…},"strings":{…}}</c>.
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity". Anything else is rejected as corrupt.
/// </summary>
internal static class PreferencesJson
{
    /// <summary>
    /// Stamped into each written file and also the highest version Parse accepts; the lowest is 1.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // The file is never served as HTML; keep Chinese text readable in it.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Reading is more lenient than writing: comments and trailing commas from hand edits load, but
    /// the next save drops them.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending output into the buffer, so this block has to
        // end before ToArray is called.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            WriteSection(w, "ints", PreferenceKind.Int, values);
            WriteSection(w, "floats", PreferenceKind.Float, values);
            WriteSection(w, "strings", PreferenceKind.String, values);
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The values in <paramref name="text"/>, or null when it is not a preferences file of a version we read.</summary>
    public static Dictionary<string, PreferenceValue>? Parse(string text)
    {
        // Malformed JSON throws here instead of returning null; the recovering read catches it and
        // treats both alike.
        using var doc = JsonDocument.Parse(text, ReaderOptions);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("version", out var version)
            || !version.TryGetInt32(out var v) || v < 1 || v > Version)
        {
            return null;
        }

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                "ints" => PreferenceKind.Int,
                "floats" => PreferenceKind.Float,
                "strings" => PreferenceKind.String,
                _ => (PreferenceKind?)null,
            };
            if (kind == null)
            {
                // Unknown sections are skipped, not rejected, and "version" itself passes through
                // here too.
                continue;
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                if (!TryRead(kind.Value, entry.Value, out var value))
                {
                    // One bad entry rejects the whole file, so the backup is tried instead of
                    // loading a partial set.
                    return null;
                }

                // A key present in two sections keeps the value that comes later in the file.
                values[entry.Name] = value;
            }
        }

        return values;
    }

    private static void WriteSection(Utf8JsonWriter w, string name, PreferenceKind kind, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        w.WriteStartObject(name);
        // Ordinal order makes the output depend only on the values, not on the order they were
        // set.
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case PreferenceKind.Int:
                    w.WriteNumber(key, value.IntValue);
                    break;
                // JSON has no literal for NaN or the infinities and WriteNumber throws on them, so
                // they fall to the next case as strings.
                case PreferenceKind.Float when float.IsFinite(value.FloatValue):
                    w.WriteNumber(key, value.FloatValue);
                    break;
                case PreferenceKind.Float:
                    w.WriteString(key, value.FloatValue.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    // A null string would become a JSON null, which TryRead rejects; SetString
                    // refuses null beforehand.
                    w.WriteString(key, value.StringValue);
                    break;
            }
        }

        w.WriteEndObject();
    }

    private static bool TryRead(PreferenceKind kind, JsonElement e, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            // A number such as 1.5 or 3000000000 fails TryGetInt32 and ends in the default case.
            case PreferenceKind.Int when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            // The finite check refuses numbers beyond float range, such as 1e39, which can parse
            // as infinity.
            case PreferenceKind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f):
                value = PreferenceValue.Of(f);
                return true;
            case PreferenceKind.Float when e.ValueKind == JsonValueKind.String:
                var s = e.GetString();
                if (s is "NaN" or "Infinity" or "-Infinity")
                {
                    value = PreferenceValue.Of(float.Parse(s, CultureInfo.InvariantCulture));
                    return true;
                }

                return false;
            case PreferenceKind.String when e.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(e.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
