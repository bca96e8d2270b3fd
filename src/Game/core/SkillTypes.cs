/*
 * Numbers the skills explicitly; an unassigned field reads None, which is 0.
 */
namespace Swarmstrike.Game.Core;

public enum SkillTypes
{
    None = 0,
    RainbowCoil = 1,
    FireWall = 2,
    Lightning = 3,
    VirusAttack = 4,
}
