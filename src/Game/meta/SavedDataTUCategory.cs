namespace Swarmstrike.Game.Meta;

/// <summary>What an inventory entry counts; stored in the save file as its number.</summary>
public enum SavedDataTUCategory
{
    CURRENCY = 0,
    SKIN = 1,
    BEST_SCORE_DEFAULT = 10,
    PLAYER_LEVEL = 11,
}
