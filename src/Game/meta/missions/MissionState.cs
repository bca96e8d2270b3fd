namespace Swarmstrike.Game.Meta;

/// <summary>A daily mission's state; <see cref="None"/> only for a type the table does not cover.</summary>
public enum MissionState
{
    None = 0,
    Unfinish = 1,
    Finish = 2,
    Complete = 3,
}

/// <summary>An achievement type's state: counting toward its current stage, that stage claimable, or every stage claimed.</summary>
public enum AchievementState
{
    InProgress = 0,
    Unclaimed = 1,
    Finish = 2,
}
