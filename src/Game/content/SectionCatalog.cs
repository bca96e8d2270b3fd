namespace Swarmstrike.Game.Content;

/// <summary>
/// The layouts behind the registered section templates, by template name. The enemy, weapon-box and boss placements
/// are kept here for the builders that turn them into spawners.
/// </summary>
public sealed class SectionCatalog
{
    private readonly Dictionary<string, SectionLayout> _byName = new(StringComparer.Ordinal);
    private readonly List<SectionLayout> _all = new();

    public IReadOnlyList<SectionLayout> All => _all;

    public int Count => _all.Count;

    public SectionLayout? Get(string name) => _byName.GetValueOrDefault(name);

    internal void Add(SectionLayout layout)
    {
        _byName.Add(layout.Name, layout);
        _all.Add(layout);
    }
}
