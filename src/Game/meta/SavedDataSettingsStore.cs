using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The player's settings in the save file: the flags are the record's <c>audioEnabled</c>, <c>vibrationEnabled</c> and
/// <c>joystickEnabled</c>, read from it every time, and <see cref="Save"/> writes the whole file.
/// </summary>
public sealed class SavedDataSettingsStore : ISettingsStore
{
    private readonly SavedDataController _save;

    public SavedDataSettingsStore(SavedDataController save)
    {
        ArgumentNullException.ThrowIfNull(save);
        _save = save;
    }

    public bool AudioEnabled
    {
        get => Data.audioEnabled;
        set => Data.audioEnabled = value;
    }

    public bool VibrationEnabled
    {
        get => Data.vibrationEnabled;
        set => Data.vibrationEnabled = value;
    }

    public bool JoystickEnabled
    {
        get => Data.joystickEnabled;
        set => Data.joystickEnabled = value;
    }

    private SavedData Data => _save.SavedData;

    public bool Save() => _save.SaveData();
}
