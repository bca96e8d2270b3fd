using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// How one weapon template is built: what a weapon controls (cadence, aim, barrels and their fan), its shot sound (a clip
/// of the sound bank at a pitch) and its colours. What a shot does belongs to the bullet type in use.
/// </summary>
internal sealed record WeaponLook(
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
    float BarrelLength);
