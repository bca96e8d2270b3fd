namespace Swarmstrike.Engine.Physics;

/// <summary>
/// A collider's listeners of one kind: up to two held in place, more in an array of their own. A copy is a snapshot:
/// a changed list is always a new value, never a rewrite of an array a copy may still be walking.
/// </summary>
internal readonly struct ListenerList<T>
    where T : class
{
    private readonly T? _first;
    private readonly T? _second;
    private readonly T[]? _all;

    private ListenerList(T? first, T? second, T[]? all, int count)
    {
        _first = first;
        _second = second;
        _all = all;
        Count = count;
    }

    public int Count { get; }

    public T this[int index] => _all != null ? _all[index] : index == 0 ? _first! : _second!;

    /// <summary>The list of <paramref name="found"/>; only more than two listeners need an array.</summary>
    public static ListenerList<T> Of(List<T> found) => found.Count switch
    {
        0 => default,
        1 => new ListenerList<T>(found[0], null, null, 1),
        2 => new ListenerList<T>(found[0], found[1], null, 2),
        _ => new ListenerList<T>(null, null, found.ToArray(), found.Count),
    };

    public bool SameAs(List<T> found)
    {
        if (Count != found.Count)
        {
            return false;
        }

        for (var i = 0; i < Count; i++)
        {
            if (!ReferenceEquals(this[i], found[i]))
            {
                return false;
            }
        }

        return true;
    }

    public T[] ToArray()
    {
        var all = new T[Count];
        for (var i = 0; i < Count; i++)
        {
            all[i] = this[i];
        }

        return all;
    }
}
