namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Where the three player settings are kept: in the game, the save file's <c>audioEnabled</c>, <c>vibrationEnabled</c>
/// and <c>joystickEnabled</c> fields (getters read the record, <see cref="Save"/> writes the file).
/// </summary>
public interface ISettingsStore
{
    /// <summary>All sound on or off; default true.</summary>
    bool AudioEnabled { get; set; }

    /// <summary>Vibration allowed; default true.</summary>
    bool VibrationEnabled { get; set; }

    /// <summary>The in-game joystick is drawn and the touch origin stays put; default false.</summary>
    bool JoystickEnabled { get; set; }

    /// <summary>Persists the current values. False when the write failed: the store reports it and the values stay in memory.</summary>
    bool Save();
}
