using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The contact listeners of one collider: components on its node, then on its body's node. Rebuilt only when either node's
/// component list or the body changes, so steady contacts cost two comparisons per node.
/// </summary>
internal sealed class ListenerCache
{
    private static readonly ITriggerListener[] NoTriggers = [];
    private static readonly ICollisionListener[] NoCollisions = [];

    // Scratch lists of the thread's scenes: a rebuild that finds the listeners it had (a body switched off and on
    // again around a pooled shot's collider) keeps its arrays and allocates nothing.
    [ThreadStatic]
    private static List<ITriggerListener>? t_triggers;

    [ThreadStatic]
    private static List<ICollisionListener>? t_collisions;

    private Node? _node;
    private Node? _bodyNode;
    private int _nodeCount = -1;
    private Component? _nodeLast;
    private int _bodyCount = -1;
    private Component? _bodyLast;

    public ITriggerListener[] Triggers { get; private set; } = NoTriggers;

    public ICollisionListener[] Collisions { get; private set; } = NoCollisions;

    public void Refresh(Node node, Node? bodyNode)
    {
        if (bodyNode == node)
        {
            bodyNode = null;
        }

        if (node == _node && bodyNode == _bodyNode && Matches(node, _nodeCount, _nodeLast) && (bodyNode == null || Matches(bodyNode, _bodyCount, _bodyLast)))
        {
            return;
        }

        _node = node;
        _bodyNode = bodyNode;
        Remember(node, out _nodeCount, out _nodeLast);
        if (bodyNode != null)
        {
            Remember(bodyNode, out _bodyCount, out _bodyLast);
        }

        var triggers = t_triggers ??= new List<ITriggerListener>();
        var collisions = t_collisions ??= new List<ICollisionListener>();
        Collect(node, triggers, collisions);
        if (bodyNode != null)
        {
            Collect(bodyNode, triggers, collisions);
        }

        Triggers = Same(Triggers, triggers) ? Triggers : triggers.Count == 0 ? NoTriggers : triggers.ToArray();
        Collisions = Same(Collisions, collisions) ? Collisions : collisions.Count == 0 ? NoCollisions : collisions.ToArray();
        triggers.Clear();
        collisions.Clear();
    }

    private static bool Same<T>(T[] had, List<T> found)
        where T : class
    {
        if (had.Length != found.Count)
        {
            return false;
        }

        for (var i = 0; i < had.Length; i++)
        {
            if (!ReferenceEquals(had[i], found[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Matches(Node node, int count, Component? last)
    {
        var comps = node.Components;
        return comps.Count == count && (count == 0 || ReferenceEquals(comps[count - 1], last));
    }

    private static void Remember(Node node, out int count, out Component? last)
    {
        var comps = node.Components;
        count = comps.Count;
        last = count == 0 ? null : comps[count - 1];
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
