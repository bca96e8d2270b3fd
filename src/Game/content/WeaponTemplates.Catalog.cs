using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>The weapons of the game. Names match the weapon definitions in defs/weapons.json.</summary>
public static partial class WeaponTemplates
{
    public const string BaseWeaponName = "Pistol";

    internal static readonly WeaponLook[] Looks =
    [
        // The base weapon: steady and forgiving.
        new(BaseWeaponName, 0.24f, Aim(540f, 15f), [0f], 0f,
            new ShotLook(3, 30f, false, 1.2f, Color.Hex("#FFE45C"), 0.16f, 0.1f),
            Color.Hex("#3A4150"), Color.Hex("#FFC93C"), new Vector3(0.12f, 0.16f, 0.34f), 0.22f),

        // Fast, weak and swaying: a hose that sweeps a crowd.
        new("Uzi", 0.07f, Aim(720f, 12f, spreadAngle: 9f, spreadSpeed: 14f), [0f], 0f,
            new ShotLook(1, 34f, false, 0.8f, Color.Hex("#7CF7FF"), 0.12f, 0.08f),
            Color.Hex("#263238"), Color.Hex("#00E5FF"), new Vector3(0.12f, 0.18f, 0.3f), 0.16f),

        // Five pellets in a wide fan that die out at short range.
        new("Shotgun", 0.6f, Aim(480f, 10f), [-16f, -8f, 0f, 8f, 16f], 0.02f,
            new ShotLook(2, 26f, false, 0.38f, Color.Hex("#FF9E3D"), 0.14f, 0.07f),
            Color.Hex("#5D4037"), Color.Hex("#FF7043"), new Vector3(0.14f, 0.16f, 0.46f), 0.3f),

        // Waits until it is exactly on its target, then one heavy round that goes through.
        new("Sniper", 0.9f, Aim(260f, 24f, perfect: true), [0f], 0f,
            new ShotLook(24, 70f, true, 0.6f, Color.Hex("#B388FF"), 0.14f, 0.16f),
            Color.Hex("#1B2A3A"), Color.Hex("#B388FF"), new Vector3(0.1f, 0.14f, 0.6f), 0.45f),

        // Two barrels side by side, a very high cadence and a light sway.
        new("Minigun", 0.05f, Aim(600f, 13f, spreadAngle: 5f, spreadSpeed: 9f), [-2f, 2f], 0.06f,
            new ShotLook(1, 36f, false, 0.7f, Color.Hex("#FFF176"), 0.12f, 0.07f),
            Color.Hex("#424242"), Color.Hex("#FFEB3B"), new Vector3(0.2f, 0.2f, 0.42f), 0.28f),

        // A piercing beam-like bolt that keeps going through whole lines of enemies.
        new("Railgun", 1.1f, Aim(300f, 22f, perfect: true), [0f], 0f,
            new ShotLook(60, 90f, true, 0.5f, Color.Hex("#69F0AE"), 0.2f, 0.22f),
            Color.Hex("#263238"), Color.Hex("#00E676"), new Vector3(0.14f, 0.18f, 0.56f), 0.4f),

        // Slow rockets that blast everything around the first enemy they touch.
        new("Bazooka", 1.0f, Aim(420f, 18f), [0f], 0f,
            new ShotLook(6, 15f, false, 1.6f, Color.Hex("#FF5252"), 0.26f, 0.25f, ExplosionRadius: 3.2f, ExplosionDamages: 14),
            Color.Hex("#33691E"), Color.Hex("#FF5252"), new Vector3(0.2f, 0.22f, 0.62f), 0.2f),

        // Three bolts fanned at -10°, 0° and +10°.
        new("Trident", 0.32f, Aim(540f, 14f), [-10f, 0f, 10f], 0.03f,
            new ShotLook(2, 30f, false, 0.9f, Color.Hex("#40C4FF"), 0.15f, 0.1f),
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
