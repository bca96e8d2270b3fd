/*
 * Checks the kind of each JSON value before handing it on, so that a mismatch becomes a
 * SavedDataFormatException carrying the path of the value. Fields and Items are lazy iterators:
 * their kind check runs when the caller's foreach starts, and a repeated field is noticed only
 * when the enumeration reaches it, after the earlier fields were handed out. The scalar helpers
 * check and convert at once.
 */
using System.Globalization;
using System.Text.Json;

namespace Swarmstrike.Game.Meta;

// The value forms of the save file: objects without repeated fields, arrays, nullable strings, booleans and integers.
internal sealed partial class SavedDataJsonReader
{
    private static IEnumerable<JsonProperty> Fields(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(e, path, "an object");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            // A repeated field is ambiguous: which copy is the player's progress cannot be told.
            if (!seen.Add(p.Name))
            {
                throw new SavedDataFormatException(path + "." + p.Name, $"field '{p.Name}' appears twice");
            }

            yield return p;
        }
    }

    private static IEnumerable<(JsonElement Item, string Path)> Items(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Wrong(e, path, "an array");
        }

        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            yield return (item, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
            i++;
        }
    }

    private static string? String(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Null => null,
        _ => throw Wrong(e, path, "a string or null"),
    };

    private static bool Bool(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(e, path, "true or false"),
    };

    /// <summary>
    /// The kind test comes first because TryGetInt32 throws on anything but a number. It returns
    /// false for 1.5 or 2147483648, which then gives the same error as a wrong kind.
    /// </summary>
    private static int Int(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Wrong(e, path, "a 32-bit integer");

    private static SavedDataFormatException Wrong(JsonElement e, string path, string expected) =>
        new(path, $"expected {expected} but found {e.ValueKind.ToString().ToLowerInvariant()}");
}
