using Swarmstrike.Engine.Audio;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Every player setting, declared once: key in the save file, type, default and how it takes effect. Each is kept in
/// the save file under its key (a value of the wrong form there falls back to the default alone), applied when the
/// settings wake and again on every change, and read through <see cref="AppSettings.Get(BoolSetting)"/>. Adding a
/// setting is one line here; a settings-page row and its locale key show it to the player.
/// </summary>
public static class GameSettings
{
    // Filled by the declarations below in their textual order, so it must come first.
    private static readonly List<SettingDef> s_all = new();

    public static readonly BoolSetting Vibration = Declare(new BoolSetting("vibrationEnabled", true, (_, on) => VibrationManager.Enabled = on));

    public static readonly BoolSetting Audio = Declare(new BoolSetting("audioEnabled", true, (s, on) => s.AudioManager?.Setup(on, on, on)));

    /// <summary>The in-game joystick is drawn and the touch origin stays put; read when a touch begins.</summary>
    public static readonly BoolSetting Joystick = Declare(new BoolSetting("joystickEnabled", false));

    /// <summary>The music group's volume in decibels while sound is on (<see cref="Decibels.Silence"/> is mute).</summary>
    public static readonly FloatSetting MusicVolume = Declare(new FloatSetting("music_volume_db", 0f, Decibels.Silence, 0f, (s, db) => s.AudioManager?.SetMusicVolume(db)));

    /// <summary>The sound-effect group's volume in decibels while sound is on.</summary>
    public static readonly FloatSetting EffectsVolume = Declare(new FloatSetting("effects_volume_db", 0f, Decibels.Silence, 0f, (s, db) => s.AudioManager?.SetSFXVolume(db)));

    /// <summary>The window fills the screen; F11 toggles the same state.</summary>
    public static readonly BoolSetting Fullscreen = Declare(new BoolSetting("fullscreen", false, (s, on) => s.Scene.Display.SetFullscreen(on)));

    /// <summary>Adverts are shown as the game's imitation (off: a rewarded advert completes at once, the others are not shown).</summary>
    public static readonly BoolSetting ImitationAds = Declare(new BoolSetting("imitation_ads", true));

    public static IReadOnlyList<SettingDef> All => s_all;

    /// <summary>The setting saved under <paramref name="key"/>, or null.</summary>
    public static SettingDef? Find(string key)
    {
        foreach (var s in s_all)
        {
            if (string.Equals(s.Key, key, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    private static T Declare<T>(T setting)
        where T : SettingDef
    {
        if (Find(setting.Key) != null)
        {
            throw new InvalidOperationException($"Two settings are saved under '{setting.Key}'.");
        }

        setting.Index = s_all.Count;
        s_all.Add(setting);
        return setting;
    }
}
