namespace Swarmstrike.Game.Meta;

/// <summary>The growth bonus a player level grants at the moment; redrawn at most every 6 hours.</summary>
public enum AttributeType
{
    RewardBonus = 0,
    MoveSpeedBonus = 1,
    UltBonus = 2,
}
