namespace Swarmstrike.Engine.Templates;

/// <summary>Objects registered under a path ("Version", "LevelIcon/3", "MissionItem") and loaded by it, like files in a resources folder.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);

    public void Register(string path, object resource) => _byPath[path] = resource;

    public T? Load<T>(string path)
        where T : class => _byPath.TryGetValue(path, out var r) ? r as T : null;

    public bool Contains(string path) => _byPath.ContainsKey(path);
}
