namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Where the three player settings are kept. The flags mirror the save file's <c>audioEnabled</c>, <c>vibrationEnabled</c>
/// and <c>joystickEnabled</c> fields: when the save file arrives, an adapter over its record implements this interface
/// (getters read the record, <see cref="Save"/> writes the file) and <see cref="AppSettings"/> does not change.
/// </summary>
public interface ISettingsStore
{
    /// <summary>All sound on or off; default true.</summary>
    bool AudioEnabled { get; set; }

    /// <summary>Vibration allowed; default true.</summary>
    bool VibrationEnabled { get; set; }

    /// <summary>The in-game joystick is drawn and the touch origin stays put; default false.</summary>
    bool JoystickEnabled { get; set; }

    /// <summary>Persists the current values; a failed write is reported by the store and the values stay in memory.</summary>
    void Save();
}
