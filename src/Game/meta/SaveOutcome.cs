namespace Swarmstrike.Game.Meta;

/// <summary>How the last write of a saved record went: not tried yet, written, refused for lack of space, or refused otherwise.</summary>
public enum SaveOutcome
{
    None = 0,
    Saved = 1,
    DiskFull = 2,
    Failed = 3,
}
