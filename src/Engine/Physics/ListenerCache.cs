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

        var triggers = new List<ITriggerListener>();
        var collisions = new List<ICollisionListener>();
        Collect(node, triggers, collisions);
        if (bodyNode != null)
        {
            Collect(bodyNode, triggers, collisions);
        }

        Triggers = triggers.Count == 0 ? NoTriggers : triggers.ToArray();
        Collisions = collisions.Count == 0 ? NoCollisions : collisions.ToArray();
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
        foreach (var c in node.Components)
        {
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
