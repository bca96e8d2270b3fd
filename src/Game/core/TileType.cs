namespace Swarmstrike.Game.Core;

/// <summary>What a ground cell holds besides the ground itself.</summary>
public enum TileType
{
    DEFAULT = 0,
    START = 1,
    END = 2,
    END_LOCKED = 3,
}
