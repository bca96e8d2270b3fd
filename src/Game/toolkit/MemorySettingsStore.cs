namespace Swarmstrike.Game.Toolkit;

/// <summary>Settings held in memory only: the defaults for a scene built without storage (tools, previews, tests).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    public SettingValues Values { get; } = new();

    public int SaveCount { get; private set; }

    public bool Save()
    {
        SaveCount++;
        return true;
    }
}
