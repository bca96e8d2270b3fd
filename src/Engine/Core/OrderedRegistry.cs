using System.Runtime.InteropServices;

namespace Swarmstrike.Engine.Core;

/// <summary>
/// Insertion-ordered set with O(1) add and remove. Removal leaves a hole that <see cref="Compact"/> closes later, so
/// removing during an iteration by index is safe; items added during an iteration are seen by the next one.
/// </summary>
internal sealed class OrderedRegistry<T>
    where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    // Lowest slot freed since the last compaction: the slots before it keep their place and their index.
    private int _firstHole = int.MaxValue;

    public int Count => _items.Count;

    public int LiveCount => _items.Count - _holes;

    public T? this[int i] => _items[i];

    /// <summary>Makes room for <paramref name="headroom"/> more items than are listed now, so adding them grows nothing.</summary>
    public void Reserve(int headroom)
    {
        var capacity = _items.Count + Math.Max(0, headroom);
        _items.EnsureCapacity(capacity);
        _index.EnsureCapacity(capacity);
    }

    public void Add(T item)
    {
        if (_index.ContainsKey(item))
        {
            return;
        }

        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var i))
        {
            return;
        }

        _items[i] = null;
        _holes++;
        if (i < _firstHole)
        {
            _firstHole = i;
        }
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        // Pooled copies churn at the end of the list, so the enemies and scenery listed before them are left alone.
        // Stores through a span skip the runtime's covariance check on every moved slot.
        var items = CollectionsMarshal.AsSpan(_items);
        var w = _firstHole;
        for (var i = w + 1; i < items.Length; i++)
        {
            var it = items[i];
            if (it != null)
            {
                items[w] = it;
                _index[it] = w;
                w++;
            }
        }

        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
        _firstHole = int.MaxValue;
    }
}
