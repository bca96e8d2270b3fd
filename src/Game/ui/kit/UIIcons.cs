using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>The pictograms and shapes of the kit, each sprite made once and shared (renderers cache one texture per sprite).</summary>
public static class UIIcons
{
    private static readonly Dictionary<IconShape, Sprite> Icons = new();
    private static readonly object Gate = new();

    /// <summary>Nine-slice rounded rectangle of panels (radius 36).</summary>
    public static readonly Sprite PanelShape = Sprite.RoundedRect(36f);

    /// <summary>The blur under panels and buttons.</summary>
    public static readonly Sprite ShadowShape = Sprite.SoftShadow(40f, 28f);

    /// <summary>A fully round end cap for pills, bars and tracks (radius 48).</summary>
    public static readonly Sprite PillShape = Sprite.RoundedRect(48f);

    public static readonly Sprite CircleShape = Sprite.Circle(128);

    public static Sprite Icon(IconShape shape)
    {
        lock (Gate)
        {
            if (!Icons.TryGetValue(shape, out var sprite))
            {
                sprite = Sprite.FromIcon(shape, 128);
                Icons[shape] = sprite;
            }

            return sprite;
        }
    }
}
