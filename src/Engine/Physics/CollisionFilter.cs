using System.Runtime.CompilerServices;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Which shapes may touch: the layer matrix (one bit per layer pair, both ways, all on at first) and the particular
/// collider pairs switched off, by collider id.
/// </summary>
internal sealed class CollisionFilter
{
    private readonly uint[] _layerMasks = new uint[PhysicsLayers.Count];
    private readonly HashSet<long> _ignored = new();

    public CollisionFilter() => Array.Fill(_layerMasks, uint.MaxValue);

    /// <summary>The layers that layer <paramref name="layer"/> (0..31) touches, one bit each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint MaskOf(int layer) => _layerMasks[layer];

    public bool Collides(int a, int b) =>
        a >= 0 && a < PhysicsLayers.Count && b >= 0 && b < PhysicsLayers.Count && (_layerMasks[a] & (1u << b)) != 0;

    /// <summary>Turns contacts between two layers on or off, both ways; out-of-range layers are ignored.</summary>
    public void SetCollides(int a, int b, bool collide)
    {
        if (a < 0 || a >= PhysicsLayers.Count || b < 0 || b >= PhysicsLayers.Count)
        {
            return;
        }

        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
    }

    /// <summary>Switches the pair of collider ids off (or back on); true when that changed anything.</summary>
    public bool SetIgnored(int idA, int idB, bool ignore)
    {
        var key = ContactTracker.PairKey(idA, idB);
        return ignore ? _ignored.Add(key) : _ignored.Remove(key);
    }

    public bool IsIgnored(int idA, int idB) => _ignored.Contains(ContactTracker.PairKey(idA, idB));
}
