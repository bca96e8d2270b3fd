using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Game.Meta;

/// <summary>On the player: catches a catchable pickup that enters its trigger or touches it, then tells <see cref="onCatchPickup"/>.</summary>
public sealed class PickupCatcher : Component, ITriggerListener, ICollisionListener
{
    /// <summary>Told after the pickup's own <see cref="Pickup.Catch"/>; the core controller counts coins and boxes from it.</summary>
    public event Action<Pickup>? onCatchPickup;

    public void OnTriggerEnter(Collider other) => TryCatch(other.Node);

    public void OnTriggerExit(Collider other)
    {
    }

    public void OnCollisionEnter(Collision collision) => TryCatch(collision.Node);

    public void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Catches the pickup on <paramref name="go"/> or its nearest ancestor, if it is catchable and not caught yet.</summary>
    public bool TryCatch(Node? go)
    {
        if (go == null || go.IsDestroying)
        {
            return false;
        }

        var pickup = go.GetComponentInParent<Pickup>();
        if (pickup == null || !pickup.IsAlive || !pickup.canBeCatched || pickup.Catched)
        {
            return false;
        }

        Catch(pickup);
        return true;
    }

    public void Catch(Pickup pickup)
    {
        pickup.Catch();
        onCatchPickup?.Invoke(pickup);
    }
}
