using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// How one weapon template is built, from its "gun" block in defs/weapons.json (see <see cref="WeaponGunDef"/>).
/// </summary>
public sealed record WeaponLook(
    string Name,
    float AutoShootDelay,
    AimDef Aim,
    float[] BarrelYaws,
    float BarrelSpacing,
    string ShotClip,
    float ShotPitch,
    Color Body,
    Color Accent,
    Vector3 BodySize,
    float BarrelLength,
    Color BarrelColor);
