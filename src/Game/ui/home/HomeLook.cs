using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI;

/// <summary>The home pages' shared look beyond the kit: the backdrop of the pages that hide the level.</summary>
public static class HomeLook
{
    public static readonly Color BackdropTop = Color.Hex("#4F8BFF");
    public static readonly Color BackdropBottom = Color.Hex("#7A4DFF");

    private static readonly Sprite s_backdrop = Sprite.LinearGradient(BackdropTop, BackdropBottom);

    /// <summary>
    /// Replaces what <paramref name="holder"/> shows with the badge of growth <paramref name="level"/>, as big as the
    /// holder; nothing when that badge is not registered.
    /// </summary>
    public static void ShowBadge(Node holder, int level)
    {
        for (var i = holder.ChildCount - 1; i >= 0; i--)
        {
            holder.GetChild(i).Destroy();
        }

        if (holder.Scene.Resources.Load<LevelIcon>(LevelIcon.PathOf(level)) is not { } icon)
        {
            return;
        }

        // The badge grows its own rect by its size around its parent's: give it a point at the holder's centre.
        var size = holder.GetComponent<RectTransform>()?.SizeDelta.X ?? 120f;
        var point = UIKit.Rect(holder, "Badge", new Vector2(0.5f), Vector2.Zero).Node;
        icon.Build(point, size);
    }

    /// <summary>An opaque gradient over the whole page (only the main page lets the level show through).</summary>
    public static Image PageBackdrop(Node page)
    {
        var back = UIKit.Stretch(page, "Backdrop").Node;
        return Image.Create(back, Color.White, s_backdrop);
    }
}
