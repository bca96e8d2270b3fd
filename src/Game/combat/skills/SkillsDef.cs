using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>The bullet skills of the game: one entry per <see cref="SkillTypes"/> value.</summary>
public sealed class SkillsDef
{
    public List<SkillDef> skills = new();

    /// <summary>The entry of <paramref name="type"/>, or null.</summary>
    public SkillDef? For(SkillTypes type)
    {
        for (var i = 0; i < skills.Count; i++)
        {
            if (skills[i].skillType == type)
            {
                return skills[i];
            }
        }

        return null;
    }
}

/// <summary>One bullet type's skill: its side effect, its tuning, the projectile fired while it is current, and a few per-behaviour knobs.</summary>
public sealed class SkillDef
{
    public SkillTypes skillType;
    public SkillEffect skillEffect;
    public Template? projectile;
    public SkillAtrribute attribute = new();

    /// <summary>Chains: height of the drawn line above the enemies' feet.</summary>
    public float lineHeight = 0.9f;

    /// <summary>Lightning: share of the damage kept from one strike to the next.</summary>
    public float damageFalloff = 0.75f;

    /// <summary>Virus: how many enemies one host infects, and how far from the hit the first host is looked for.</summary>
    public int spreadCount = 3;
    public float hitRadius = 1.5f;
}
