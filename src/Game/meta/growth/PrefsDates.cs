using System.Globalization;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Dates in the preferences store. They are written in one invariant round-trip form (ISO 8601 with the offset), so a
/// change of the device's culture between launches cannot make them unreadable; the culture's own form is still read if
/// an older store holds one. An unreadable date counts as absent: it is logged as a warning and rewritten.
/// </summary>
public static class PrefsDates
{
    public static string Format(DateTimeOffset time) => time.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTimeOffset time)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            time = default;
            return false;
        }

        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
        {
            return true;
        }

        // An older store's culture form carries no offset: it was the device's local time.
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var local)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out local))
        {
            time = new DateTimeOffset(local);
            return true;
        }

        time = default;
        return false;
    }

    /// <summary>
    /// The date under <paramref name="key"/>, or null when there is none. One that does not read is logged, deleted and
    /// reported as absent, so the caller writes a fresh one.
    /// </summary>
    public static DateTimeOffset? Read(PreferencesStore? store, string key, Log? log)
    {
        if (store == null || !store.HasKey(key))
        {
            return null;
        }

        var text = store.GetString(key, "");
        if (TryParse(text, out var time))
        {
            return time;
        }

        log?.Warning($"The stored date '{key}' = '{text}' is unreadable; it is treated as absent and rewritten");
        store.DeleteKey(key);
        return null;
    }

    public static void Write(PreferencesStore? store, string key, DateTimeOffset time) => store?.SetString(key, Format(time));
}
