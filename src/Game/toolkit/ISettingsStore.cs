namespace Swarmstrike.Game.Toolkit;

/// <summary>Where the player settings are kept: in the game, the save file's settings fields (<see cref="Save"/> writes the file).</summary>
public interface ISettingsStore
{
    /// <summary>The live values; changes are kept once <see cref="Save"/> succeeds.</summary>
    SettingValues Values { get; }

    /// <summary>Persists the current values. False when the write failed: the store reports it and the values stay in memory.</summary>
    bool Save();
}
