namespace Swarmstrike.Game.Combat;

/// <summary>The side effect that comes with a hit; the struck enemy decides what it means for it.</summary>
public enum SkillEffect
{
    Damage = 0,
    SlowDown = 1,
    TieUp = 2,
    Dazed = 3,
    BeatBack = 4,
}
