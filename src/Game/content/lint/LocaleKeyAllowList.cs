namespace Swarmstrike.Game.Content.Lint;

/// <summary>The locale keys the code builds at run time, and the retired weapons' names the locale keeps.</summary>
public static class LocaleKeyAllowList
{
    /// <summary>
    /// Prefixes the code puts before an item's name, lower-cased: "skin_" + skin (PlayerSkinDef.GetLocalizedName) and
    /// "weapon_" + weapon (WeaponDef.GetLocalizedName). Only names of items that exist count.
    /// </summary>
    public static readonly IReadOnlyList<string> BuiltPrefixes = ["skin_", "weapon_"];

    /// <summary>
    /// Display names of weapons not in the game (the locale tests keep them for the first weapon line-up). Remove them
    /// together with those tests, or use them when such a weapon is added.
    /// </summary>
    public static readonly IReadOnlySet<string> RetiredWeapons = new HashSet<string>(StringComparer.Ordinal) { "weapon_smg", "weapon_laser", "weapon_rocket" };

    /// <summary>The keys the code builds from the skins of the catalogue and the weapons of the weapons file.</summary>
    public static HashSet<string> BuiltKeys(LintInput input)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (skin, _) in LintJson.Items(input.Json(MetaDefsLoader.MetaPath), "playerSkins"))
        {
            if (LintJson.Str(skin, "name") is { } name)
            {
                keys.Add((BuiltPrefixes[0] + name).ToLowerInvariant());
            }
        }

        foreach (var (name, _) in LintJson.Weapons(input))
        {
            keys.Add((BuiltPrefixes[1] + name).ToLowerInvariant());
        }

        return keys;
    }
}
