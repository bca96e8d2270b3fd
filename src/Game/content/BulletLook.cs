using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// One bullet type's shot: its core and halo colours, size, trail fade and colours and shape, and what the shot does: its
/// damage budget, whether it goes through the enemies it kills while damage is left, an optional burst around each hit
/// (radius, and damage at the centre falling off to nothing at the rim), and its flight.
/// </summary>
public sealed record BulletLook(
    SkillTypes Type,
    Color Core,
    Color Halo,
    float Size,
    float TrailTime,
    Gradient? Trail,
    BulletShape Shape,
    int Damages,
    bool PassThrow,
    float BurstRadius,
    int BurstDamages,
    float Speed,
    float MaxDuration)
{
    public bool Bursts => BurstRadius > 0f && BurstDamages > 0;
}
