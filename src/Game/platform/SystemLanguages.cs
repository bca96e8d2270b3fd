/*
 * Turns a .NET culture into one of the game's SystemLanguage values. Current passes the UI culture
 * of the calling thread to FromCulture, which does the mapping and keeps no state. Chinese is
 * settled first, since its two-letter code alone cannot tell the two written forms apart; other
 * cultures are matched by that code only.
 */
using System.Globalization;

namespace Swarmstrike.Game.Platform;

/// <summary>Maps the desktop's culture (from LANG and friends) to a <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguages
{
    public static SystemLanguage Current() => FromCulture(CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (culture.TwoLetterISOLanguageName == "zh")
        {
            // Scripts first (zh-Hant-HK), then the regions that write traditional characters.
            var name = culture.Name;
            // zh-TW gives traditional; zh-CN and a bare zh match none of these tests and give
            // simplified.
            var traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }

        // The region plays no part here, so pt-BR and pt-PT both give Portuguese. A language
        // without an entry, or the invariant culture, gives Unknown rather than an exception.
        return culture.TwoLetterISOLanguageName switch
        {
            "ar" => SystemLanguage.Arabic,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "id" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }
}
