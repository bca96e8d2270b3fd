namespace Swarmstrike.Engine.Core;

/// <summary>
/// The live set of active and enabled components of one type, kept by the scene as components are enabled and disabled.
/// Iterate by index up to <see cref="Count"/> and skip null slots. Slots freed during a frame stay (so an iteration in
/// progress is never disturbed) until the scene closes them at the start of the next frame, or <see cref="Compact"/> does.
/// </summary>
public sealed class ComponentSet<T> : IComponentSet
    where T : class
{
    private readonly OrderedRegistry<T> _items = new();

    internal ComponentSet()
    {
    }

    /// <summary>Number of slots, including freed ones not yet compacted.</summary>
    public int Count => _items.Count;

    public int LiveCount => _items.LiveCount;

    public T? this[int index] => _items[index];

    /// <summary>Closes freed slots; do not call while iterating.</summary>
    public void Compact() => _items.Compact();

    void IComponentSet.Compact() => _items.Compact();

    void IComponentSet.Reserve(int headroom) => _items.Reserve(headroom);

    void IComponentSet.OnRegistered(Component c)
    {
        if (c is T t)
        {
            _items.Add(t);
        }
    }

    void IComponentSet.OnUnregistered(Component c)
    {
        if (c is T t)
        {
            _items.Remove(t);
        }
    }
}

internal interface IComponentSet
{
    void Compact();

    void Reserve(int headroom);

    void OnRegistered(Component c);

    void OnUnregistered(Component c);
}
