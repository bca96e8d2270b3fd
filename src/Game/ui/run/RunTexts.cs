using System.Globalization;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>Locale texts with their {0} placeholders filled; a text that does not fit its arguments shows unformatted.</summary>
public static class RunTexts
{
    public static string Get(string key) => Localizer.Get(key);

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
