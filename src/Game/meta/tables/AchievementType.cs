namespace Swarmstrike.Game.Meta;

/// <summary>The activity an achievement counts; one higher than the mission of the same name, 0 is no value.</summary>
public enum AchievementType
{
    MissionReward = 1,
    WatchVideo = 2,
    PassLevel = 3,
    KillEnemy = 4,
    CollectMoney = 5,
    AliveTimes = 6,
}
