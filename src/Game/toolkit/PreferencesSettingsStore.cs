using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The settings in the preferences store, one int per flag (1 on, 0 off) under "settings.sound", "settings.vibration" and
/// "settings.joystick". A missing key, another kind or any other number reads as the flag's default.
/// </summary>
public sealed class PreferencesSettingsStore : ISettingsStore
{
    public const string SoundKey = "settings.sound";
    public const string VibrationKey = "settings.vibration";
    public const string JoystickKey = "settings.joystick";

    private readonly PreferencesStore _prefs;

    public PreferencesSettingsStore(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        _prefs = prefs;
    }

    public bool AudioEnabled
    {
        get => Read(SoundKey, true);
        set => Write(SoundKey, value);
    }

    public bool VibrationEnabled
    {
        get => Read(VibrationKey, true);
        set => Write(VibrationKey, value);
    }

    public bool JoystickEnabled
    {
        get => Read(JoystickKey, false);
        set => Write(JoystickKey, value);
    }

    public void Save() => _prefs.Save();

    private bool Read(string key, bool defaultValue)
    {
        if (_prefs.KindOf(key) != PreferenceKind.Int)
        {
            return defaultValue;
        }

        return _prefs.GetInt(key) switch
        {
            0 => false,
            1 => true,
            _ => defaultValue,
        };
    }

    private void Write(string key, bool value) => _prefs.SetInt(key, value ? 1 : 0);
}
