using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The difficulty and boss flag of section templates, by template id. Content that knows them registers them; any other
/// template is read once from an inactive prototype (its root's <see cref="Section"/>), which never wakes and is destroyed
/// at the end of the frame. One catalogue serves one scene.
/// </summary>
public sealed class SectionCatalog
{
    private readonly Scene _scene;
    private readonly Dictionary<int, SectionInfo> _byTemplate = new();

    public SectionCatalog(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Records a template's metadata so it is never built just to be read.</summary>
    public void Register(Template template, int difficulty, bool isBossLevel = false) =>
        _byTemplate[template.Id] = new SectionInfo(difficulty, isBossLevel);

    public int GetDifficulty(Template template) => Get(template).Difficulty;

    public bool IsBossLevel(Template template) => Get(template).IsBossLevel;

    public SectionInfo Get(Template template)
    {
        if (_byTemplate.TryGetValue(template.Id, out var info))
        {
            return info;
        }

        var prototype = template.Instantiate(_scene, null, Vector3.Zero, Quaternion.Identity, active: false);
        var section = prototype.GetComponent<Section>();
        prototype.Destroy();
        if (section == null)
        {
            // Read as a plain difficulty-0 section so a bad template costs one line, not the level.
            _scene.Log.Error("Section template " + template.Name + " has no Section component", template);
            info = default;
        }
        else
        {
            info = new SectionInfo(section.difficulty, section.isBossLevel);
        }

        _byTemplate[template.Id] = info;
        return info;
    }
}
