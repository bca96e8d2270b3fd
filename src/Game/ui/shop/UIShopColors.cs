using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>The shop's colours: rarity frames by price, and the accents of selection and ownership.</summary>
public static class UIShopColors
{
    public static readonly Color Selection = Color.Hex("#FFE14D");
    public static readonly Color Equipped = Color.Hex("#2FD16B");

    // Frame and inner-card colours from common to legendary.
    private static readonly Color[] s_frames = [Color.Hex("#7FA7D9"), Color.Hex("#3FC1FF"), Color.Hex("#A66BFF"), Color.Hex("#FF9F1C"), Color.Hex("#FF4F81")];
    private static readonly Color[] s_inners = [Color.Hex("#E8F1FF"), Color.Hex("#DDF5FF"), Color.Hex("#EFE4FF"), Color.Hex("#FFF1DC"), Color.Hex("#FFE4EC")];

    /// <summary>0 (free) to 4 (the dearest items): on the shop's price scale each kind's dearest item is the top colour.</summary>
    public static int RarityOf(long price) => price <= 0 ? 0 : price < 500 ? 1 : price < 1200 ? 2 : price < 2400 ? 3 : 4;

    public static Color Frame(int rarity) => s_frames[Math.Clamp(rarity, 0, s_frames.Length - 1)];

    public static Color Inner(int rarity) => s_inners[Math.Clamp(rarity, 0, s_inners.Length - 1)];
}
