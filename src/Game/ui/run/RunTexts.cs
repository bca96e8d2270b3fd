using System.Globalization;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>Locale texts with their {0} placeholders filled; a text that does not fit its arguments shows unformatted.</summary>
public static class RunTexts
{
    public static string Get(string key) => Localizer.Get(key);

    /// <summary>Shows <paramref name="text"/> on the toast of <paramref name="scene"/>.</summary>
    public static void Toast(Engine.Core.Scene scene, string text)
    {
        var tips = UITips.Instance is { IsAlive: true } t && t.Scene == scene ? t : scene.FindComponent<UITips>(includeInactive: true);
        tips?.Show(text);
    }

    public static string Format(string key, object? arg)
    {
        var format = Localizer.Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, arg);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
