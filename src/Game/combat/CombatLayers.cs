using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>Which layers the player's shots ignore: their own kind, the player, the pet, pickups and trigger zones.</summary>
public static class CombatLayers
{
    private static readonly int[] s_ignoredByShots =
    [
        GameLayers.Projectile, GameLayers.Player, GameLayers.Pet, GameLayers.Pickup,
        GameLayers.Trigger, GameLayers.GroundZone,
    ];

    /// <summary>Idempotent; every projectile applies it when it wakes, so a scene never needs to remember it.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        for (var i = 0; i < s_ignoredByShots.Length; i++)
        {
            physics.SetLayerCollision(GameLayers.Projectile, s_ignoredByShots[i], false);
        }
    }
}
