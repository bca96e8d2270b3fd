using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// Puts the mesh on its node on a named drawing layer at an order within it. The renderer draws by material queue, so
/// the mesh gets its own copy of its material with the layer's queue plus the order; the shared material is untouched.
/// </summary>
public sealed class SortingLayer : Component
{
    public string SortingLayerName = "Default";
    public int SortingOrder;

    /// <summary>The layers; null reads them from the scene's resources.</summary>
    public SortingLayersDef? layers;

    private Material? _own;

    protected override void Awake() => Apply();

    /// <summary>Call again after editing the name or the order.</summary>
    public void Apply()
    {
        var renderer = Node.GetComponent<MeshRenderer>();
        if (renderer?.Material == null)
        {
            return;
        }

        var def = layers ?? Scene.Resources.Load<SortingLayersDef>(SortingLayersDef.ResourcePath) ?? new SortingLayersDef();
        if (!def.TryGetQueue(SortingLayerName, SortingOrder, out var queue))
        {
            Log.Warning($"Unknown sorting layer \"{SortingLayerName}\"; the bottom layer is used", this);
        }

        if (renderer.Material != _own)
        {
            _own = new Material(renderer.Material);
            renderer.Material = _own;
        }

        _own.RenderQueue = queue;
    }
}
