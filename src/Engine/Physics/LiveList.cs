using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swarmstrike.Engine.Physics;

/// <summary>An item of a <see cref="LiveList{T}"/>: it keeps its own slot, so the list needs no look-up table.</summary>
internal interface ILiveSlot
{
    /// <summary>The item's slot in its list, or -1 when it is in none.</summary>
    int LiveSlot { get; set; }
}

/// <summary>
/// The world's enabled colliders or bodies in the order they were enabled (the order the steps walk them in). A removal
/// leaves a hole that <see cref="Compact"/> closes from the first hole on, keeping the order; items know their slots,
/// so adding and removing cost no hashing, and stores skip the runtime's covariance check. Arrays only grow.
/// </summary>
internal sealed class LiveList<T>
    where T : class, ILiveSlot
{
    private T?[] _items = new T?[64];
    private int _firstHole = int.MaxValue;
    private int _holes;

    /// <summary>Slots in use, holes included until the next <see cref="Compact"/>.</summary>
    public int Count { get; private set; }

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.LiveSlot >= 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
        }

        Store(Count, item);
        item.LiveSlot = Count++;
    }

    public void Remove(T item)
    {
        var slot = item.LiveSlot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(_items[slot], item))
        {
            return;
        }

        _items[slot] = null;
        item.LiveSlot = -1;
        _holes++;
        _firstHole = Math.Min(_firstHole, slot);
    }

    /// <summary>Closes the holes, keeping the items' order; do not call while walking the list.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var w = _firstHole;
        for (var i = _firstHole; i < Count; i++)
        {
            var item = _items[i];
            if (item != null)
            {
                Store(w, item);
                item.LiveSlot = w++;
            }
        }

        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = 0;
        _firstHole = int.MaxValue;
    }

    // The array is exactly T?[], so the runtime's check that a derived item fits it would only cost time.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Store(int index, T item) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_items), index) = item;
}
