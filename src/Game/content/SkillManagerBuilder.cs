using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Builds the skill registry from the skills file: a "SkillManager" node with one skill object per entry, whose
/// behaviour follows its type (the rainbow coil and lightning chain, the fire wall zone, the virus, a plain skill for none).
/// </summary>
public static class SkillManagerBuilder
{
    public const string NodeName = "SkillManager";

    /// <summary>The manager, awake and registered once <paramref name="parent"/> is active; every skill starts ready and hidden.</summary>
    public static SkillManager Build(Node parent, SkillsDef def)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(def);
        var node = new Node(NodeName, parent, active: false);
        var manager = node.AddComponent<SkillManager>();
        foreach (var entry in def.skills)
        {
            var skillNode = new Node("Skill" + entry.skillType, node);
            var skill = AddSkill(skillNode, entry);
            skill.SkillTypes = entry.skillType;
            skill.SkillEffect = entry.skillEffect;
            skill.SkillAtrribute = entry.attribute;
            manager.ListAllSkills.Add(new SkillClass { skillTypes = entry.skillType, skillInstance = skill, projectile = entry.projectile });
        }

        node.SetActive(true);
        return manager;
    }

    private static BaseSkill AddSkill(Node node, SkillDef entry) => entry.skillType switch
    {
        SkillTypes.RainbowCoil => node.AddComponent(new RainbowCoil { lineHeight = entry.lineHeight }),
        SkillTypes.Lightning => node.AddComponent(new Lightning { lineHeight = entry.lineHeight, damageFalloff = entry.damageFalloff }),
        SkillTypes.FireWall => node.AddComponent<FireWall>(),
        SkillTypes.VirusAttack => node.AddComponent(new VirusAttack { spreadCount = entry.spreadCount, hitRadius = entry.hitRadius }),
        _ => node.AddComponent<BaseSkill>(),
    };
}
