using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Player;

/// <summary>
/// What <see cref="Player"/> asks of the weapons in its hands; the weapon handler on the character implements it.
/// A character without one still runs, turns toward its movement and animates.
/// </summary>
public interface IPlayerWeapons
{
    /// <summary>Whether the player may fire at all (false while dead).</summary>
    bool CanShoot { get; set; }

    /// <summary>Whether the body turns toward the average aim of the weapons (off in the shop preview).</summary>
    bool AverageWeaponsDir { get; set; }

    void Setup(WeaponDef? baseWeapon);

    /// <summary>Sets every held weapon's firing switch; <paramref name="constraint"/> true locks weapons to the arms, false frees them for aiming, null leaves them.</summary>
    void UpdateWeapons(bool shooting, bool? constraint);

    /// <summary>Gives every weapon aim the requested move velocity.</summary>
    void UpdateMove(Vector3 moveVelocity);

    void UpdateAmmunitions();

    /// <summary>Turns <paramref name="body"/> toward the weapons' average aim; null only re-aligns the weapons.</summary>
    void OrientToAverageWeaponsDir(Node? body);
}
