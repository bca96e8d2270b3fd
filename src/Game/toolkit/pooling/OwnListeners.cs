using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Which handlers of a pooled object's event stay with it when it goes back to its pool: those of live components in its
/// own tree. Listeners from outside (kill counters, zones, bosses) would otherwise hear the copy's next life too.
/// </summary>
public static class OwnListeners
{
    /// <summary>The handlers of <paramref name="owner"/>'s tree; the same delegate, without a new one, when every handler is kept.</summary>
    public static T? Keep<T>(T? handlers, Node owner)
        where T : Delegate
    {
        if (handlers == null)
        {
            return null;
        }

        var keepsAll = true;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            if (!IsOwn(d, owner))
            {
                keepsAll = false;
                break;
            }
        }

        if (keepsAll)
        {
            return handlers;
        }

        Delegate? kept = null;
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            if (IsOwn(d, owner))
            {
                kept = Delegate.Combine(kept, d);
            }
        }

        return (T?)kept;
    }

    /// <summary>True when <paramref name="handler"/> belongs to a live component in <paramref name="owner"/>'s tree.</summary>
    public static bool IsOwn(Delegate handler, Node owner) =>
        handler.Target is Component c && !c.IsDestroyed && c.Node.IsChildOf(owner);
}
