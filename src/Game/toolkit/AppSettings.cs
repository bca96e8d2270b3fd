using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The player's settings (<see cref="GameSettings.All"/>). They live only in <see cref="settingsStore"/> (in the game,
/// the save file): every getter reads it; a setter stores the value, applies it and saves. Switches save at once; a
/// number (a volume slider being dragged) saves once it has rested for <see cref="NumberSaveDelay"/> seconds, or at
/// <see cref="Flush"/>. At creation it first moves any value an earlier build left in <see cref="legacyPreferences"/>
/// into the store, then hands the vibration service this scene's clock and applies every setting. The window's own
/// fullscreen key changes the fullscreen setting too.
/// </summary>
public sealed class AppSettings : UniqueInstance<AppSettings>, IUpdate
{
    /// <summary>Real seconds a changed number waits before it is written.</summary>
    public const float NumberSaveDelay = 0.4f;

    public ISettingsStore? settingsStore;
    public AudioManager? audioManager;

    /// <summary>The preferences store where earlier builds kept the settings; its old keys are moved into the store once.</summary>
    public PreferencesStore? legacyPreferences;

    private float _saveAt = float.NaN;

    public AudioManager? AudioManager => audioManager;

    /// <summary>Raised after a setting changed and took effect (the settings page follows the fullscreen key with it).</summary>
    public event Action<SettingDef>? onChanged;

    public bool AudioEnabled
    {
        get => Get(GameSettings.Audio);
        set => Set(GameSettings.Audio, value);
    }

    public bool VibrationsEnabled
    {
        get => Get(GameSettings.Vibration);
        set => Set(GameSettings.Vibration, value);
    }

    public bool JoystickEnabled
    {
        get => Get(GameSettings.Joystick);
        set => Set(GameSettings.Joystick, value);
    }

    /// <summary>Sound is on, or no settings exist yet (sounds then play as authored).</summary>
    public static bool IsAudioEnabled => Current(GameSettings.Audio);

    /// <summary>A number change is waiting for its write.</summary>
    public bool HasPendingSave => !float.IsNaN(_saveAt);

    private ISettingsStore Store => settingsStore ??= new MemorySettingsStore();

    /// <summary><paramref name="setting"/>'s value in the scene's settings, or its default when there are none.</summary>
    public static bool Current(BoolSetting setting) => Instance is { IsAlive: true } s ? s.Get(setting) : setting.Default;

    public bool Get(BoolSetting setting) => Store.Values.Get(setting);

    public float Get(FloatSetting setting) => Store.Values.Get(setting);

    public void Set(BoolSetting setting, bool value)
    {
        Store.Values.Set(setting, value);
        Changed(setting);
        Store.Save();
    }

    public void Set(FloatSetting setting, float value)
    {
        Store.Values.Set(setting, value);
        Changed(setting);
        _saveAt = Time.UnscaledTime + NumberSaveDelay;
    }

    /// <summary>Writes a number change still waiting (before the game closes); false when the write failed.</summary>
    public bool Flush()
    {
        if (!HasPendingSave)
        {
            return true;
        }

        _saveAt = float.NaN;
        return Store.Save();
    }

    public void Update()
    {
        if (HasPendingSave && Time.UnscaledTime >= _saveAt)
        {
            Flush();
        }
    }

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
        foreach (var setting in GameSettings.All)
        {
            setting.Apply(this, Store.Values);
        }

        Scene.Display.FullscreenChanged += OnFullscreenChanged;
    }

    protected override void OnDestroy()
    {
        Scene.Display.FullscreenChanged -= OnFullscreenChanged;
        Flush();
        VibrationManager.Detach(Scene);
    }

    private void Changed(SettingDef setting)
    {
        setting.Apply(this, Store.Values);
        onChanged?.Invoke(setting);
    }

    // The window's key toggled fullscreen: keep the setting in step (applying it again changes nothing).
    private void OnFullscreenChanged(bool on)
    {
        if (Get(GameSettings.Fullscreen) != on)
        {
            Set(GameSettings.Fullscreen, on);
        }
    }
}
