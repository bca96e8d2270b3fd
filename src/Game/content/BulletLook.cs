using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// One bullet type's shot: its core and halo colours, size, trail fade and colours and shape, and what the shot does: its
/// damage budget, whether it goes through the enemies it kills while damage is left, and an optional burst around each
/// hit (radius, and damage at the centre falling off to nothing at the rim).
/// </summary>
public sealed record BulletLook(
    SkillTypes Type,
    Color Core,
    Color Halo,
    float Size,
    float TrailTime,
    Gradient? Trail,
    BulletShape Shape,
    int Damages = BulletTemplates.ShotDamages,
    bool PassThrow = false,
    float BurstRadius = 0f,
    int BurstDamages = 0)
{
    public bool Bursts => BurstRadius > 0f && BurstDamages > 0;
}
