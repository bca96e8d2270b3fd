using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>The tuning of one bullet skill: damage and timed effect, reach, zone timing, cooldown and trigger chance, targets and visual.</summary>
public sealed class SkillAtrribute : DefAsset
{
    public int totalLevel;
    public float damage;
    public float effectValue;
    public float effectTime;
    public float range;
    public int usageCount;
    public float duration;
    public float inverseTime;
    public float countDown;
    public float probability;

    /// <summary>Only colliders whose node has exactly this tag are affected; empty affects every tag.</summary>
    public string tag = "";
    public bool isRangeDamage;
    public int targetLayer;
    public Template? prefab;

    public int TotalLevel => totalLevel;

    public float Damage => damage;

    public float EffectVallue => effectValue;

    public float EffectTime => effectTime;

    public float Range => range;

    public int UsageCount => usageCount;

    public float Duration => duration;

    public float InverseTime => inverseTime;

    public float CountDown => countDown;

    public float Probability => probability;

    public bool IsRangeDamage => isRangeDamage;

    public int TargetLayer => targetLayer;

    public string Tag => tag;

    public Template? Prefab => prefab;

    /// <summary>The damage of one hit as dealt: truncated, never negative.</summary>
    public int DamageDealt => damage > 0f && float.IsFinite(damage) ? (int)Math.Min(damage, int.MaxValue) : 0;

    /// <summary>Whether a collider on a node tagged <paramref name="nodeTag"/> is one of this skill's targets.</summary>
    public bool AcceptsTag(string nodeTag) => tag.Length == 0 || string.Equals(tag, nodeTag, StringComparison.Ordinal);
}
