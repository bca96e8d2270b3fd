using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>The home pages' shared look beyond the kit: the backdrop of the pages that hide the level.</summary>
public static class HomeLook
{
    public static readonly Color BackdropTop = Color.Hex("#4F8BFF");
    public static readonly Color BackdropBottom = Color.Hex("#7A4DFF");

    private static readonly Sprite s_backdrop = Sprite.LinearGradient(BackdropTop, BackdropBottom);

    /// <summary>An opaque gradient over the whole page (only the main page lets the level show through).</summary>
    public static Image PageBackdrop(Node page)
    {
        var back = UIKit.Stretch(page, "Backdrop").Node;
        return Image.Create(back, Color.White, s_backdrop);
    }
}
