using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>The player's settings in the save file: the record's <see cref="SavedData.settings"/>, and <see cref="Save"/> writes the whole file.</summary>
public sealed class SavedDataSettingsStore : ISettingsStore
{
    private readonly SavedDataController _save;

    public SavedDataSettingsStore(SavedDataController save)
    {
        ArgumentNullException.ThrowIfNull(save);
        _save = save;
    }

    // Read through each time: a reset or reload of the record replaces it.
    public SettingValues Values => _save.SavedData.settings;

    public bool Save() => _save.SaveData();
}
