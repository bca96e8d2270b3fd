/*
 * Names the slots in the preferences store where PlayerPrefsTools keeps growth, mission and
 * achievement state between launches. The strings are what a saved store is looked up by, so
 * changing one makes the old value read as its default. The four arrays at the end group the
 * per-type keys, and PlayerPrefsTools picks from them by enum value, so their order must follow
 * the enums. Its init loops run over all four with the number of mission types, so a new type
 * needs an entry in each.
 */
namespace Swarmstrike.Game.Meta;

/// <summary>Every preference key of growth, missions and achievements.</summary>
public static class PlayerPrefsNames
{
    /// <summary>
    /// Stored as an int; a missing or lower value loads as 1.
    /// </summary>
    public const string CurrentPlayerLevel = "CurrentPlayerLevel";
    public const string CurrentPlayerExp = "CurrentPlayerExp";
    /// <summary>
    /// Holds the AttributeType as an int; an undefined number reads as RewardBonus.
    /// </summary>
    public const string LastAttributeRefresh = "LastAttributeRefresh";
    public const string LastAttributeRefreshTime = "LastAttributeRefreshTime";
    /// <summary>
    /// Raised when a draw repeats the stored attribute; on reaching 2 another attribute is forced
    /// and the count returns to 0.
    /// </summary>
    public const string SameAttributeCount = "SameAttributeCount";
    /// <summary>
    /// A round-trip date string, moved forward only, from which the next daily reset is measured.
    /// </summary>
    public const string MissionSaveDate = "MissionSaveDate";

    /// <summary>
    /// Progress is stored as floats, and the daily reset writes 0 to these six.
    /// </summary>
    public const string MissionRewardValue = "Mission_GetRewardTimes";
    public const string WatchVideoValue = "Mission_WatchVideoTimes";
    public const string PassLevelValue = "Mission_PassLevelTimes";
    public const string KillEnemyValue = "Mission_KillEnemyTimes";
    public const string CollectMoneyValue = "Mission_CollectMoneys";
    public const string AliveTimesValue = "Mission_AliveInGameTimes";

    /// <summary>
    /// An int flag: exactly 1 means claimed, anything else or a missing key means unclaimed.
    /// </summary>
    public const string Reward_MissionRewardValue = "Reward_Mission_GetRewardTimes";
    public const string Reward_WatchVideoValue = "Reward_Mission_WatchVideoTimes";
    public const string Reward_PassLevelValue = "Reward_Mission_PassLevelTimes";
    public const string Reward_KillEnemyValue = "Reward_Mission_KillEnemyTimes";
    public const string Reward_CollectMoneyValue = "Reward_Mission_CollectMoneys";
    public const string Reward_AliveTimesValue = "Reward_Mission_AliveInGameTimes";

    /// <summary>
    /// Floats that the daily reset leaves alone, unlike the mission progress above.
    /// </summary>
    public const string Achievement_MissionRewardValue = "Achievement_MissionRewardTimes";
    public const string Achievement_WatchVideoValue = "Achievement_WatchVideoTimes";
    public const string Achievement_PassLevelValue = "Achievement_PassLevelTimes";
    public const string Achievement_KillEnemyValue = "Achievement_KillEnemyTimes";
    public const string Achievement_CollectMoneyValue = "Achievement_CollectMoneys";
    public const string Achievement_AliveTimesValue = "Achievement_AliveInGameTimes";

    /// <summary>
    /// An int that grows by one per claim; a negative stored value loads as 0.
    /// </summary>
    public const string Stage_Achievement_MissionRewardValue = "Stage_Achievement_MissionRewardTimes";
    public const string Stage_Achievement_WatchVideoValue = "Stage_Achievement_WatchVideoTimes";
    public const string Stage_Achievement_PassLevelValue = "Stage_Achievement_PassLevelTimes";
    public const string Stage_Achievement_KillEnemyValue = "Stage_Achievement_KillEnemyTimes";
    public const string Stage_Achievement_CollectMoneyValue = "Stage_Achievement_CollectMoneys";
    public const string Stage_Achievement_AliveTimesValue = "Stage_Achievement_AliveInGameTimes";

    /// <summary>Mission progress keys, by <see cref="MissionType"/> value.</summary>
    public static readonly string[] MissionValues =
        [MissionRewardValue, WatchVideoValue, PassLevelValue, KillEnemyValue, CollectMoneyValue, AliveTimesValue];

    /// <summary>Claimed-today flags, by <see cref="MissionType"/> value.</summary>
    public static readonly string[] MissionRewards =
        [Reward_MissionRewardValue, Reward_WatchVideoValue, Reward_PassLevelValue, Reward_KillEnemyValue, Reward_CollectMoneyValue, Reward_AliveTimesValue];

    /// <summary>Lifetime counters, by <see cref="AchievementType"/> value − 1.</summary>
    public static readonly string[] AchievementValues =
        [Achievement_MissionRewardValue, Achievement_WatchVideoValue, Achievement_PassLevelValue, Achievement_KillEnemyValue, Achievement_CollectMoneyValue, Achievement_AliveTimesValue];

    /// <summary>Claimed stages, by <see cref="AchievementType"/> value − 1.</summary>
    public static readonly string[] AchievementStages =
        [Stage_Achievement_MissionRewardValue, Stage_Achievement_WatchVideoValue, Stage_Achievement_PassLevelValue, Stage_Achievement_KillEnemyValue, Stage_Achievement_CollectMoneyValue, Stage_Achievement_AliveTimesValue];
}
