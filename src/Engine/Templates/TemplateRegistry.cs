/*
 * Maps each template's name to that template, filled through the Add overloads and read by the
 * lookups; nothing here removes or replaces an entry, so a name stays bound to the first template
 * added under it.
 */
namespace Swarmstrike.Engine.Templates;

/// <summary>Templates by name, so definitions can refer to them. Names are case-sensitive and unique.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public int Count => _byName.Count;

    public IEnumerable<Template> All => _byName.Values;

    public Template Add(Template template)
    {
        if (!_byName.TryAdd(template.Name, template))
        {
            throw new InvalidOperationException($"A template named '{template.Name}' is already registered.");
        }

        return template;
    }

    public Template Add(string name, Action<Core.Node> build, bool active = true) => Add(new Template(name, build, active));

    /// <summary>
    /// On a miss the out value is null despite its non-nullable type, so test the result first.
    /// </summary>
    public bool TryGet(string name, out Template template) => _byName.TryGetValue(name, out template!);

    public Template? Get(string name) => _byName.GetValueOrDefault(name);

    public bool Contains(string name) => _byName.ContainsKey(name);
}
