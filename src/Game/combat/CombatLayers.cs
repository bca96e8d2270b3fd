using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Game.Combat;

/// <summary>Which layers the player's shots ignore: their own kind, the player, the pet, pickups and trigger zones.</summary>
public static class CombatLayers
{
    private static readonly int[] s_ignoredByShots =
    [
        PhysicsLayers.Projectile, PhysicsLayers.Player, PhysicsLayers.Pet, PhysicsLayers.Pickup,
        PhysicsLayers.Trigger, PhysicsLayers.GroundZone,
    ];

    /// <summary>Idempotent; every projectile applies it when it wakes, so a scene never needs to remember it.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        for (var i = 0; i < s_ignoredByShots.Length; i++)
        {
            physics.SetLayerCollision(PhysicsLayers.Projectile, s_ignoredByShots[i], false);
        }
    }
}
