namespace Swarmstrike.Game.Toolkit;

/// <summary>The lookup rule every caller shares.</summary>
public static class LocalizationUtils
{
    /// <summary>The answer when there is no locale.</summary>
    public const string noLocale = "#####";

    /// <summary>The answer for an empty key.</summary>
    public const string empty = "";

    /// <summary>Empty key: empty text; no locale: "#####"; a missing key shows as "#key#" so it stands out on screen.</summary>
    public static string Localize(LocaleDef? locale, string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return empty;
        }

        if (locale == null)
        {
            return noLocale;
        }

        if (locale.keys != null && locale.keys.TryGetValue(key, out var text))
        {
            return text;
        }

        return "#" + key + "#";
    }
}
