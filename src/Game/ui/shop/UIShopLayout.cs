using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>Small layout helpers of the shop's builders: rectangles, panels, labels on the 1080×1920 canvas.</summary>
internal static class UIShopLayout
{
    public static RectTransform Rect(Node node, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = node.GetOrAddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static RectTransform Stretch(Node node, float inset = 0f)
    {
        var rect = node.GetOrAddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    public static Image Panel(Node node, Color color, float radius, bool raycast = false)
    {
        var image = Image.Create(node, color, UIShopSprites.Rounded(radius), ImageType.Sliced);
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Icon(Node node, IconShape icon, Color color)
    {
        var image = Image.Create(node, color, UIShopSprites.Icon(icon));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static TextWrapper Label(Node parent, string name, string content, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var node = new Node(name, parent);
        Stretch(node);
        var text = Text.Create(node, string.Empty, size, color, align);
        text.RaycastTarget = false;

        // Given its text directly: labels built under a hidden node would not be found by the wrapper's own search.
        var wrapper = node.AddComponent(new TextWrapper { autoFind = false, uiTexts = [text] });
        wrapper.text = content;
        return wrapper;
    }

    /// <summary>A label showing the locale's text of <paramref name="key"/>, read each time it is shown.</summary>
    public static TextWrapper LocLabel(Node parent, string name, string key, float size, Color color)
    {
        var label = Label(parent, name, "", size, color);
        label.Node.AddComponent(new UIShopLocKey { key = key, label = label });
        return label;
    }
}
