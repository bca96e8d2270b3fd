using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Ambiance;

/// <summary>
/// A renderer here draws one mesh with one material, so a multi-material object is a node whose renderers (its own
/// first, then those of its descendants in tree order) make up its material slots.
/// </summary>
internal static class RendererSlots
{
    public static void Collect(Node node, List<MeshRenderer> into)
    {
        into.Clear();
        node.GetComponentsInChildren(into, includeInactive: true);
    }
}
