using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Earlier builds kept the settings in the preferences store, one int per flag (1 on, 0 off) under "settings.sound",
/// "settings.vibration" and "settings.joystick". <see cref="MoveInto"/> carries any such value into the settings' home
/// once: the values are written there first, and the keys are deleted only after that write succeeded, so a failed
/// write loses nothing and the move is tried again at the next start.
/// </summary>
public static class LegacyPreferencesSettings
{
    public const string SoundKey = "settings.sound";
    public const string VibrationKey = "settings.vibration";
    public const string JoystickKey = "settings.joystick";

    /// <summary>
    /// Moves the old keys' values into <paramref name="target"/> and deletes the keys. A key holding anything but 0 or 1
    /// is dropped without changing the setting. Returns whether any old key was found.
    /// </summary>
    public static bool MoveInto(PreferencesStore prefs, ISettingsStore target, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(target);
        if (!prefs.HasKey(SoundKey) && !prefs.HasKey(VibrationKey) && !prefs.HasKey(JoystickKey))
        {
            return false;
        }

        if (TryRead(prefs, SoundKey, out var sound))
        {
            target.Values.Set(GameSettings.Audio, sound);
        }

        if (TryRead(prefs, VibrationKey, out var vibration))
        {
            target.Values.Set(GameSettings.Vibration, vibration);
        }

        if (TryRead(prefs, JoystickKey, out var joystick))
        {
            target.Values.Set(GameSettings.Joystick, joystick);
        }

        if (!target.Save())
        {
            log?.Warning("The old settings could not be written to their new place; they stay in the preferences for the next start");
            return true;
        }

        prefs.DeleteKey(SoundKey);
        prefs.DeleteKey(VibrationKey);
        prefs.DeleteKey(JoystickKey);
        prefs.Save();
        log?.Info("Moved the old settings out of the preferences");
        return true;
    }

    private static bool TryRead(PreferencesStore prefs, string key, out bool value)
    {
        value = false;
        if (prefs.KindOf(key) != PreferenceKind.Int)
        {
            return false;
        }

        switch (prefs.GetInt(key))
        {
            case 0:
                return true;
            case 1:
                value = true;
                return true;
            default:
                return false;
        }
    }
}
