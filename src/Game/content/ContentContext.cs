using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// What definition files may refer to by name: templates (and effects), named materials, textures registered as
/// resources, and definition assets loaded from other files. A name that is not here is a content error.
/// </summary>
public sealed class ContentContext
{
    public ContentContext(TemplateRegistry templates, ResourceRegistry? resources = null)
    {
        Templates = templates;
        Resources = resources ?? new ResourceRegistry();
    }

    public TemplateRegistry Templates { get; }

    /// <summary>Textures are looked up here by path.</summary>
    public ResourceRegistry Resources { get; }

    public Dictionary<string, Material> Materials { get; } = new(StringComparer.Ordinal);

    /// <summary>Definition assets by name (for example enemy definitions from their own files).</summary>
    public Dictionary<string, DefAsset> Assets { get; } = new(StringComparer.Ordinal);
}
