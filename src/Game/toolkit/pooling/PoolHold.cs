using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// A hold on a node that may be a pooled copy, taken when something starts acting on it across frames (an infection, a
/// chain's struck list). The node stops being the holder's once it went back to its pool or was handed out again: a
/// reused enemy is a new enemy.
/// </summary>
public readonly struct PoolHold
{
    private readonly PooledObject? _pooled;
    private readonly int _use;

    public PoolHold(Node? node)
    {
        Node = node;
        _pooled = node?.GetComponent<PooledObject>();
        _use = _pooled?.UseCount ?? 0;
    }

    public Node? Node { get; }

    /// <summary>True while the node lives and, when pooled, is still out on the hand-out the hold was taken on.</summary>
    public bool StillHeld =>
        Node is { IsDestroying: false } && (_pooled == null || _pooled.poolId == -1 || (_pooled.used && _pooled.UseCount == _use));
}
