using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// A copy a routine took and keeps a hold on across frames. A pooled copy stops being the routine's once it went back
/// to its pool (a level clean-up releases everything) or was handed out again to someone else.
/// </summary>
internal readonly struct Held
{
    private readonly PooledObject? _pooled;
    private readonly int _use;

    public Held(Node? node)
    {
        Node = node;
        _pooled = node?.GetComponent<PooledObject>();
        _use = _pooled?.UseCount ?? 0;
    }

    public Node? Node { get; }

    public bool StillHeld
    {
        get
        {
            if (Node == null || IsGoing(Node))
            {
                return false;
            }

            return _pooled == null || _pooled.poolId == -1 || (_pooled.used && _pooled.UseCount == _use);
        }
    }

    /// <summary>True when the node or one above it is being destroyed (a node's flag alone does not show its ancestors').</summary>
    public static bool IsGoing(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.IsDestroying)
            {
                return true;
            }
        }

        return false;
    }
}
