using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The player's sound, vibration and joystick settings. They live only in <see cref="settingsStore"/> (in the game, the
/// save file): every getter reads it, every setter applies the setting, stores it and saves at once. At creation it
/// first moves any value an earlier build left in <see cref="legacyPreferences"/> into the store, then hands the
/// vibration service this scene's clock and applies both switches.
/// </summary>
public sealed class AppSettings : UniqueInstance<AppSettings>
{
    public ISettingsStore? settingsStore;
    public AudioManager? audioManager;

    /// <summary>The preferences store where earlier builds kept the settings; its old keys are moved into the store once.</summary>
    public PreferencesStore? legacyPreferences;

    public AudioManager? AudioManager => audioManager;

    public bool AudioEnabled
    {
        get => Store.AudioEnabled;
        set
        {
            audioManager?.Setup(value, value, value);
            Store.AudioEnabled = value;
            Store.Save();
        }
    }

    public bool VibrationsEnabled
    {
        get => Store.VibrationEnabled;
        set
        {
            VibrationManager.Enabled = value;
            Store.VibrationEnabled = value;
            Store.Save();
        }
    }

    public bool JoystickEnabled
    {
        get => Store.JoystickEnabled;
        set
        {
            Store.JoystickEnabled = value;
            Store.Save();
        }
    }

    /// <summary>Sound is on, or no settings exist yet (sounds then play as authored).</summary>
    public static bool IsAudioEnabled => Instance is { IsAlive: true } s ? s.AudioEnabled : true;

    private ISettingsStore Store => settingsStore ??= new MemorySettingsStore();

    protected override void AwakeInstance()
    {
        if (settingsStore == null)
        {
            Log.Warning("AppSettings has no settings store: settings will not be kept", this);
        }

        else if (legacyPreferences != null)
        {
            LegacyPreferencesSettings.MoveInto(legacyPreferences, settingsStore, Log);
        }

        if (audioManager == null && AudioManager.Instance is { IsAlive: true } found && found.Scene == Scene)
        {
            audioManager = found;
        }

        VibrationManager.Attach(Scene);
        VibrationManager.Enabled = VibrationsEnabled;
        if (audioManager != null)
        {
            var audio = AudioEnabled;
            audioManager.Setup(audio, audio, audio);
        }
    }

    protected override void OnDestroy() => VibrationManager.Detach(Scene);
}
