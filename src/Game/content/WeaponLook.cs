using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>How one weapon template is built: cadence, aim, barrels, its shot and its colours.</summary>
internal sealed record WeaponLook(
    string Name,
    float AutoShootDelay,
    AimDef Aim,
    float[] BarrelYaws,
    float BarrelSpacing,
    ShotLook Shot,
    Color Body,
    Color Accent,
    Vector3 BodySize,
    float BarrelLength);

/// <summary>A projectile template: damage budget, speed, reach and its glowing look.</summary>
internal sealed record ShotLook(
    int Damages,
    float Speed,
    bool PassThrow,
    float MaxDuration,
    Color Glow,
    float Size,
    float TrailTime,
    float ExplosionRadius = 0f,
    int ExplosionDamages = 0)
{
    public bool Explosive => ExplosionRadius > 0f;
}
