using System.Numerics;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The weapons of the game. Names match the weapon definitions in defs/weapons.json. Every weapon fires the equipped
/// bullet type, so a weapon is its cadence, barrels, fan, sway and aim; each special weapon lands at least 1.5 times the
/// Pistol's hits on a crowd. Aim reaches are multiples of the search step (5): the search grows in spheres of 5, 10, 15 ...
/// </summary>
public static partial class WeaponTemplates
{
    public const string BaseWeaponName = "Pistol";

    internal static readonly WeaponLook[] Looks =
    [
        // The base weapon: steady and forgiving.
        new(BaseWeaponName, 0.24f, Aim(540f, 15f), [0f], 0f, SoundBank.ShotPistol, 1f,
            Color.Hex("#3A4150"), Color.Hex("#FFC93C"), new Vector3(0.12f, 0.16f, 0.34f), 0.22f),

        // Fast and swaying: a hose that sweeps the front of a crowd.
        new("Uzi", 0.08f, Aim(720f, 15f, spreadAngle: 9f, spreadSpeed: 14f), [0f], 0f, SoundBank.ShotRifle, 1.15f,
            Color.Hex("#263238"), Color.Hex("#00E5FF"), new Vector3(0.12f, 0.18f, 0.3f), 0.16f),

        // Six pellets in a wide fan, a slow pump and a short reach: step in close.
        new("Shotgun", 0.5f, Aim(480f, 10f), [-15f, -9f, -3f, 3f, 9f, 15f], 0.02f, SoundBank.ShotShotgun, 1f,
            Color.Hex("#5D4037"), Color.Hex("#FF7043"), new Vector3(0.14f, 0.16f, 0.46f), 0.3f),

        // Waits until it is exactly on its target, far away, then two parallel rounds that cannot miss.
        new("Sniper", 0.16f, Aim(300f, 30f, perfect: true), [0f, 0f], 0.07f, SoundBank.ShotSniper, 1f,
            Color.Hex("#1B2A3A"), Color.Hex("#B388FF"), new Vector3(0.1f, 0.14f, 0.6f), 0.45f),

        // Two barrels side by side at a high cadence, a long reach and a long belt, slow to swing round, with a light sway.
        new("Minigun", 0.12f, Aim(360f, 20f, spreadAngle: 5f, spreadSpeed: 9f), [-2f, 2f], 0.06f, SoundBank.ShotMinigun, 1f,
            Color.Hex("#424242"), Color.Hex("#FFEB3B"), new Vector3(0.2f, 0.2f, 0.42f), 0.28f),

        // Snaps onto the nearest enemy at once and fires a tight burst of four: the answer to a crowd at arm's length.
        new("Striker", 0.3f, Aim(1440f, 15f, perfect: true), [-3f, -1f, 1f, 3f], 0.03f, SoundBank.ShotRifle, 0.85f,
            Color.Hex("#263238"), Color.Hex("#00E676"), new Vector3(0.14f, 0.18f, 0.5f), 0.34f),

        // Three parallel barrels swinging wide and slow from side to side: a curtain across a whole crowd.
        new("Hornet", 0.18f, Aim(600f, 15f, spreadAngle: 24f, spreadSpeed: 4f), [-2f, 0f, 2f], 0.07f, SoundBank.ShotRocket, 1.4f,
            Color.Hex("#33691E"), Color.Hex("#FFAB00"), new Vector3(0.2f, 0.2f, 0.5f), 0.2f),

        // Three bolts fanned at -10°, 0° and +10°.
        new("Trident", 0.25f, Aim(540f, 15f), [-10f, 0f, 10f], 0.03f, SoundBank.ShotLaser, 1f,
            Color.Hex("#0D47A1"), Color.Hex("#40C4FF"), new Vector3(0.16f, 0.16f, 0.38f), 0.24f),
    ];

    private static AimDef Aim(float speed, float radius, bool perfect = false, float spreadAngle = 0f, float spreadSpeed = 0f) => new()
    {
        aimMaxSpeed = speed,
        aimAutoRadius = radius,
        perfectTarget = perfect,
        aimSpread = spreadAngle > 0f,
        aimSpreadAngle = spreadAngle,
        aimSpreadSpeed = spreadSpeed,
    };
}
