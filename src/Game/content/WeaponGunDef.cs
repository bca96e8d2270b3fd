using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The "gun" block of a weapon in defs/weapons.json: what the weapon controls (cadence, aim, barrels and their fan), its
/// shot sound (a sound bank clip at a pitch) and its looks. What a shot does belongs to the bullet type in use.
/// </summary>
public sealed class WeaponGunDef
{
    /// <summary>Seconds between trigger pulls.</summary>
    public float autoShootDelay;
    public AimDef aim = new();

    /// <summary>One entry per barrel: its yaw in degrees; the barrels sit side by side <see cref="barrelSpacing"/> apart.</summary>
    public float[] barrelYaws = [];
    public float barrelSpacing;
    public string shotClip = "";
    public float shotPitch = 1f;
    public Color body = Color.White;
    public Color accent = Color.White;
    public Vector3 bodySize;
    public float barrelLength;

    public WeaponLook ToLook(string name, Color barrelColor) =>
        new(name, autoShootDelay, aim, barrelYaws, barrelSpacing, shotClip, shotPitch, body, accent, bodySize, barrelLength, barrelColor);
}
