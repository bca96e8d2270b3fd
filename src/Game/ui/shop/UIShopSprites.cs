using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// One sprite per shape for every slot and page: the canvas packs each sprite instance once into its atlas, so shared
/// instances keep a grid of slots in a few atlas pages (and a few GL draws) however often the pages are rebuilt.
/// </summary>
internal static class UIShopSprites
{
    private static readonly Dictionary<int, Sprite> s_rounded = new();
    private static readonly Dictionary<int, Sprite> s_icons = new();
    private static readonly object s_lock = new();

    public static readonly Sprite Circle = Sprite.Circle();

    public static readonly Sprite SlotShadow = Sprite.SoftShadow(40f, 12f);

    public static Sprite Rounded(float radius)
    {
        lock (s_lock)
        {
            var key = (int)MathF.Round(radius);
            if (!s_rounded.TryGetValue(key, out var sprite))
            {
                sprite = Sprite.RoundedRect(key);
                s_rounded[key] = sprite;
            }

            return sprite;
        }
    }

    public static Sprite Icon(IconShape icon)
    {
        lock (s_lock)
        {
            if (!s_icons.TryGetValue((int)icon, out var sprite))
            {
                sprite = Sprite.FromIcon(icon);
                s_icons[(int)icon] = sprite;
            }

            return sprite;
        }
    }
}
