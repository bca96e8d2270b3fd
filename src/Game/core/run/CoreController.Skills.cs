using Swarmstrike.Game.Combat;

namespace Swarmstrike.Game.Core;

/// <summary>The equipped bullet's skill: what every weapon fires and what a hit may set off.</summary>
public sealed partial class CoreController
{
    /// <summary>
    /// Warm-up step 8 and re-targeting: the scene's skill manager takes the equipped bullet's skill type (none without a
    /// bullet, so a level never fires a skill nobody chose). Nothing without a skill manager.
    /// </summary>
    public void ApplyBulletSkill()
    {
        if (SkillManager.For(Scene) is { } skills)
        {
            skills.CurSkillType = bulletDef?.skillType ?? SkillTypes.None;
        }
    }
}
