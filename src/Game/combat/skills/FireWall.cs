using System.Numerics;

namespace Swarmstrike.Game.Combat;

/// <summary>The burning wall: a plain range skill whose hits carry <see cref="SkillEffect.Damage"/>, opening a zone that ticks damage.</summary>
public sealed class FireWall : BaseSkill
{
    public override void Init() => base.Init();

    public override void UseSkill(Vector3 targetPos) => base.UseSkill(targetPos);
}
