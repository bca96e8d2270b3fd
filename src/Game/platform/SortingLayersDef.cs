using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>The named drawing layers, bottom first: each is a band of the renderer's draw order starting at its queue.</summary>
public sealed class SortingLayersDef : DefAsset
{
    public const string ResourcePath = "SortingLayers";

    /// <summary>How far an order may move a mesh inside its layer's band.</summary>
    public const int BandHalfWidth = 499;

    public List<SortingLayerDef> layers = new();

    /// <summary>The draw-order queue of <paramref name="layerName"/> at <paramref name="order"/>; false (and the first layer's) for an unknown name.</summary>
    public bool TryGetQueue(string layerName, int order, out int queue)
    {
        var found = layers.FirstOrDefault(l => l.layerName == layerName);
        var band = found ?? (layers.Count > 0 ? layers[0] : null);
        queue = (band?.queue ?? 2000) + Math.Clamp(order, -BandHalfWidth, BandHalfWidth);
        return found != null;
    }
}
