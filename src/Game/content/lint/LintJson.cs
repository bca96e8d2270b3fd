/*
 * Turns loosely shaped JSON into names and items paired with their JSON paths, so that rules can
 * report where a problem sits. Absent or wrongly typed data gives null or an empty sequence
 * instead of an exception.
 */
using System.Text.Json;

namespace Swarmstrike.Game.Content.Lint;

/// <summary>Small readers the rules share over parsed content.</summary>
internal static class LintJson
{
    /// <summary>
    /// The object test comes first because TryGetProperty throws on any other kind of element.
    /// </summary>
    public static string? Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public static IEnumerable<(JsonElement Item, string Path)> Items(JsonElement? root, string name)
    {
        if (root is { ValueKind: JsonValueKind.Object } r && r.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                yield return (item, $"$.{name}[{i}]");
                i++;
            }
        }
    }

    /// <summary>The weapons of the weapons file, base weapon first, with their paths.</summary>
    public static List<(string Name, string Path)> Weapons(LintInput input)
    {
        var weapons = new List<(string, string)>();
        var root = input.Json(WeaponDefsLoader.WeaponsPath);
        if (root is { ValueKind: JsonValueKind.Object } r && r.TryGetProperty("baseWeapon", out var b) && Str(b, "name") is { } baseName)
        {
            weapons.Add((baseName, "$.baseWeapon"));
        }

        foreach (var (item, path) in Items(root, "weapons"))
        {
            // Nameless entries are dropped but keep their index: if the second of three has no
            // name, the paths are $.weapons[0] and $.weapons[2].
            if (Str(item, "name") is { } name)
            {
                weapons.Add((name, path));
            }
        }

        return weapons;
    }
}
