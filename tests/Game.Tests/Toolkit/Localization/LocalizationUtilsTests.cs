/*
 * Checks the lookup rule of LocalizationUtils.Localize without a manager or a scene. Its Locale
 * builder also serves LocalizationManagerTests, which imports it statically.
 */
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit.Localization;

public class LocalizationUtilsTests
{
    /// <summary>
    /// Fills the dictionary a new LocaleDef already has. The code is the first two letters of the
    /// language name in lower case: English gives "en".
    /// </summary>
    internal static LocaleDef Locale(Swarmstrike.Game.Platform.SystemLanguage language, params (string Key, string Text)[] texts)
    {
        var locale = new LocaleDef { Name = language.ToString(), language = language, languageCode = language.ToString()[..2].ToLowerInvariant() };
        foreach (var (key, text) in texts)
        {
            locale.keys!.Add(key, text);
        }

        return locale;
    }

    /// <summary>
    /// An empty or null key gives an empty text before the locale matters, with or without one.
    /// Keys are case-sensitive, so "Play" misses "play".
    /// </summary>
    [Theory]
    [InlineData(true, "play", "开始游戏")]
    [InlineData(true, "Play", "#Play#")]
    [InlineData(true, "missing", "#missing#")]
    [InlineData(true, "", "")]
    [InlineData(true, null, "")]
    [InlineData(false, "", "")]
    [InlineData(false, null, "")]
    [InlineData(false, "play", "#####")]
    public void Lookups_follow_the_shared_rule(bool withLocale, string? key, string expected)
    {
        var locale = withLocale ? Locale(Swarmstrike.Game.Platform.SystemLanguage.ChineseSimplified, ("play", "开始游戏")) : null;
        Assert.Equal(expected, LocalizationUtils.Localize(locale, key));
    }

    [Fact]
    public void A_locale_without_a_dictionary_shows_every_key_between_hashes()
    {
        var locale = new LocaleDef { keys = null };
        Assert.Equal("#victory#", LocalizationUtils.Localize(locale, "victory"));
    }
}
