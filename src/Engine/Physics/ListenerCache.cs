using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The contact listeners of one collider: components on its node, then on its body's node. Rebuilt only when either node's
/// component list or the body changes (each node counts its component changes), so a steady collider costs one
/// comparison per node. Each collider holds one in place (no object of its own to fetch in a crowded step), and one or
/// two listeners of a kind are held without an array, so a collider's first step or query allocates nothing.
/// </summary>
internal struct ListenerCache
{
    // Scratch lists of the thread's scenes: a rebuild that finds the listeners it had (a body switched off and on
    // again around a pooled shot's collider) keeps its lists.
    [ThreadStatic]
    private static List<ITriggerListener>? t_triggers;

    [ThreadStatic]
    private static List<ICollisionListener>? t_collisions;

    private Node? _node;
    private Node? _bodyNode;
    private int _nodeVersion;
    private int _bodyVersion;

    public ListenerList<ITriggerListener> Triggers { readonly get; private set; }

    public ListenerList<ICollisionListener> Collisions { readonly get; private set; }

    public void Refresh(Node node, Node? bodyNode)
    {
        if (bodyNode == node)
        {
            bodyNode = null;
        }

        if (node == _node && bodyNode == _bodyNode && node.ComponentsVersion == _nodeVersion && (bodyNode == null || bodyNode.ComponentsVersion == _bodyVersion))
        {
            return;
        }

        _node = node;
        _bodyNode = bodyNode;
        _nodeVersion = node.ComponentsVersion;
        _bodyVersion = bodyNode?.ComponentsVersion ?? 0;
        var triggers = t_triggers ??= new List<ITriggerListener>();
        var collisions = t_collisions ??= new List<ICollisionListener>();
        Collect(node, triggers, collisions);
        if (bodyNode != null)
        {
            Collect(bodyNode, triggers, collisions);
        }

        if (!Triggers.SameAs(triggers))
        {
            Triggers = ListenerList<ITriggerListener>.Of(triggers);
        }

        if (!Collisions.SameAs(collisions))
        {
            Collisions = ListenerList<ICollisionListener>.Of(collisions);
        }

        triggers.Clear();
        collisions.Clear();
    }

    private static void Collect(Node node, List<ITriggerListener> triggers, List<ICollisionListener> collisions)
    {
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is ITriggerListener t)
            {
                triggers.Add(t);
            }

            if (c is ICollisionListener k)
            {
                collisions.Add(k);
            }
        }
    }
}
