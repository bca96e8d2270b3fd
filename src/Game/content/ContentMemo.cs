namespace Swarmstrike.Game.Content;

/// <summary>
/// Results worked out from content, kept for the life of the process by a key that says exactly what they were worked
/// out from, so scenes built again over unchanged content (tests, benches) skip the work. Only the latest few keys are
/// kept: tests build over many short-lived copies of the content. Safe for scenes built on several threads.
/// </summary>
internal sealed class ContentMemo<TValue>
    where TValue : class
{
    private readonly int _capacity;
    private readonly Dictionary<string, TValue> _byKey = new(StringComparer.Ordinal);
    private readonly LinkedList<string> _order = new();
    private readonly Lock _lock = new();

    public ContentMemo(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
    }

    public TValue? Get(string key)
    {
        lock (_lock)
        {
            return _byKey.GetValueOrDefault(key);
        }
    }

    public void Put(string key, TValue value)
    {
        lock (_lock)
        {
            if (_byKey.ContainsKey(key))
            {
                _order.Remove(key);
            }
            else if (_byKey.Count >= _capacity)
            {
                _byKey.Remove(_order.First!.Value);
                _order.RemoveFirst();
            }

            _byKey[key] = value;
            _order.AddLast(key);
        }
    }
}
