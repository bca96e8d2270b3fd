using System.Text.Json;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// One player setting: its key in the save file, its type and default (in the subclass) and how it takes effect. The
/// declarations live together in <see cref="GameSettings"/>; storage, the save file and <see cref="AppSettings"/> work
/// from them, so a new setting is one declaration there.
/// </summary>
public abstract class SettingDef
{
    protected SettingDef(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
    }

    /// <summary>The field name in the save file.</summary>
    public string Key { get; }

    /// <summary>Its slot in <see cref="SettingValues"/>: its place in <see cref="GameSettings.All"/>.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>A word for log lines: "true or false", "a number".</summary>
    public abstract string Expected { get; }

    /// <summary>Makes the stored value take effect through <paramref name="settings"/>'s services.</summary>
    public abstract void Apply(AppSettings settings, SettingValues values);

    public abstract void Reset(SettingValues values);

    public abstract void Write(Utf8JsonWriter writer, SettingValues values);

    /// <summary>Stores the value read from the file; false (and the default stored) when it is not of this setting's form.</summary>
    public abstract bool TryRead(JsonElement element, SettingValues values);
}
