using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Which body each collider moves with: the nearest active and enabled <see cref="Rigidbody"/> on its node or above,
/// kept on the collider and looked up again only when a body switch may have changed it.
/// </summary>
internal sealed class BodyResolver
{
    private int _topology;

    /// <summary>Every body switch makes every collider look for its body again (the comparison mode of the world).</summary>
    public bool ResolveEveryBodySwitch { get; set; }

    /// <summary>The body a collider moves with: the nearest active and enabled one on its node or above, cached until a body switches.</summary>
    public Rigidbody? ResolveBody(Collider c)
    {
        // A body on the collider's own node or its parent's (an enemy's hit zone under its root) stands while it is
        // enabled and the collider stays under it, whatever other bodies come and go (pooled shots switch theirs every
        // frame): a body switched on nearer, or beside it on that node, marks the collider (see BodySwitched).
        var cached = c.Body;
        if (c.BodyNearby && c.BodyTopology != -1 && !ResolveEveryBodySwitch && cached!.IsActiveAndEnabled
            && (ReferenceEquals(cached.Node, c.Node) || ReferenceEquals(cached.Node, c.Node.Parent)))
        {
            return cached;
        }

        if (c.BodyTopology == _topology)
        {
            return cached;
        }

        var body = FindBody(c.Node, activeOnly: true);
        c.Body = body;
        c.BodyTopology = _topology;
        c.BodyNearby = body != null && (ReferenceEquals(body.Node, c.Node) || ReferenceEquals(body.Node, c.Node.Parent));
        return body;
    }

    public void BodySwitched(Node node)
    {
        _topology++;

        // A second body on the node would shadow the cached one of the colliders on it and on its children only if it
        // came first: they look again.
        ForgetBodies(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ForgetBodies(children[i]);
        }
    }

    /// <summary>
    /// Builds the collider's listener arrays as its first step will want them, the body taken as the nearest enabled one
    /// even on a node not active yet (a pooled copy is built inactive), so that first step finds them ready.
    /// </summary>
    public static void PrepareListeners(Collider c)
    {
        var body = FindBody(c.Node, activeOnly: false);
        c.Listeners.Refresh(c.Node, body?.Node);
    }

    private static void ForgetBodies(Node node)
    {
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c)
            {
                c.BodyTopology = -1;
            }
        }
    }

    private static Rigidbody? FindBody(Node start, bool activeOnly)
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && (activeOnly ? rb.IsActiveAndEnabled : rb.Enabled))
                {
                    return rb;
                }
            }
        }

        return null;
    }
}
