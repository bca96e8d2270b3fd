using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Core;

/// <summary>Base of the shop's items (skins, pets, bullets, weapons). The item's identifier is its asset <see cref="DefAsset.Name"/>.</summary>
public abstract class CustomizableDef : DefAsset
{
    public long purchaseCost;
    public Texture? thumbnail;

    public long GetPurchaseCost() => purchaseCost;
}
