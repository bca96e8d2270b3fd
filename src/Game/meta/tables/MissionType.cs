namespace Swarmstrike.Game.Meta;

/// <summary>The activity a daily mission counts, as stored in the mission table and the preference keys.</summary>
public enum MissionType
{
    MissionReward = 0,
    WatchVideo = 1,
    PassLevel = 2,
    KillEnemy = 3,
    CollectMoney = 4,
    AliveTimes = 5,
}
