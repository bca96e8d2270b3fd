namespace Swarmstrike.Game.Platform;

/// <summary>One named drawing layer and the draw-order queue it starts at.</summary>
public sealed class SortingLayerDef
{
    public string layerName = "";
    public int queue = 2000;
}
