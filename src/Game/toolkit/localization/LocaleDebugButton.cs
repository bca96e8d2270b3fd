using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.Toolkit;

/// <summary>One button of the locale debug row: its caption, the caption's colour (green for the current locale) and what pressing does.</summary>
public sealed record LocaleDebugButton(string Caption, Color CaptionColor, LocaleDef Locale, LocalizationManager Manager)
{
    /// <summary>Asks for the locale's language; the build always picks Simplified Chinese again.</summary>
    public void Press() => Manager.SetLanguage(Locale.language);
}
