namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The one place game code turns keys into text. The localization service installs itself in <see cref="Current"/>;
/// until it does (tools, tests, early start-up), a key comes back unchanged so nothing breaks and missing text is visible.
/// </summary>
public static class Localizer
{
    public static ILocalizer? Current { get; set; }

    public static string Get(string key) => Current?.Localize(key) ?? key;
}
