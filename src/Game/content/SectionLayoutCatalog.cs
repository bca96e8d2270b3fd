using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The layouts behind the registered section templates, by template name. The enemy, weapon-box and boss placements
/// are kept here for the builders that turn them into spawners.
/// </summary>
public sealed class SectionLayoutCatalog
{
    private readonly Dictionary<string, SectionLayout> _byName = new(StringComparer.Ordinal);
    private readonly List<SectionLayout> _all = new();

    public IReadOnlyList<SectionLayout> All => _all;

    public int Count => _all.Count;

    public SectionLayout? Get(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Tells the level generator's catalogue each section's difficulty and boss flag, so it never builds one to read them.</summary>
    public void RegisterInto(SectionCatalog catalog, TemplateRegistry templates)
    {
        foreach (var layout in _all)
        {
            if (templates.Get(layout.Name) is { } template)
            {
                catalog.Register(template, layout.difficulty, layout.isBossLevel);
            }
        }
    }

    internal void Add(SectionLayout layout)
    {
        _byName.Add(layout.Name, layout);
        _all.Add(layout);
    }
}
