using System.Globalization;
using System.Text.Json;

namespace Swarmstrike.Game.Meta;

/// <summary>The strict forms a save file is read through: objects without repeated fields, arrays, and the errors naming a path.</summary>
public static class SaveJson
{
    public static IEnumerable<JsonProperty> Fields(JsonElement e, string path)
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

    public static IEnumerable<(JsonElement Item, string Path)> Items(JsonElement e, string path)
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

    public static SavedDataFormatException Wrong(JsonElement e, string path, string expected) =>
        new(path, $"expected {expected} but found {e.ValueKind.ToString().ToLowerInvariant()}");
}
