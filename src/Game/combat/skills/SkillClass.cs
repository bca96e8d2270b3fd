using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>One entry of the skill registry: a bullet type's skill object and the projectile every weapon fires while it is current.</summary>
public sealed class SkillClass
{
    public SkillTypes skillTypes;
    public BaseSkill? skillInstance;
    public Template? projectile;

    public SkillTypes SkillTypes => skillTypes;

    public BaseSkill? SkillInstance => skillInstance;

    public Template? Projectile => projectile;
}
