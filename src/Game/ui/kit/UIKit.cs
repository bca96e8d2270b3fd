using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Builds the interface's pieces in one look: rects, rounded panels with soft shadows, texts of the type scale (from
/// locale keys), icons, buttons, toggles, sliders, bars and badges. Every piece is a plain node tree that callers
/// place and style further; nothing here keeps state.
/// </summary>
public static partial class UIKit
{
    /// <summary>A child rect with both anchors at <paramref name="anchor"/>, of <paramref name="size"/>, its pivot offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A child rect filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Node parent, string name, float inset = 0f)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        Fill(rt, inset);
        return rt;
    }

    /// <summary>Makes <paramref name="rt"/> fill its parent less <paramref name="inset"/>.</summary>
    public static void Fill(RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// A rounded panel with a soft shadow under it: the returned rect holds the shadow and the body as its first two
    /// children, so content added to it draws on top.
    /// </summary>
    public static KitPanel Panel(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, size, position);
        Shadow(rt.Node, 36f);
        var body = Stretch(rt.Node, "Body");
        var image = Image.Create(body.Node, color ?? UIPalette.Panel, UIIcons.PanelShape, ImageType.Sliced);
        return new KitPanel(rt, image);
    }

    /// <summary>A blurred dark rounded rect under a piece, a little lower than it, that catches no touches.</summary>
    public static Image Shadow(Node parent, float drop, float alpha = 0.35f)
    {
        var shadow = Stretch(parent, "Shadow", -drop * 0.6f);
        shadow.AnchoredPosition = new Vector2(0f, -drop * 0.5f);
        var image = Image.Create(shadow.Node, UIPalette.Shadow.WithAlpha(alpha), UIIcons.ShadowShape, ImageType.Sliced);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen veil that darkens what is behind a popup and catches the taps meant for it.</summary>
    public static Image Dim(Node parent, float alpha = 0.7f)
    {
        var rt = Stretch(parent, "Dim");
        return Image.Create(rt.Node, UIPalette.Dim.WithAlpha(alpha));
    }

    /// <summary>A text of the type scale showing the locale's text for <paramref name="key"/>, again at every change of language.</summary>
    public static TextWrapper Label(Node parent, string name, string key, UITextStyle style, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var wrapper = Text(parent, name, LocalizationManager.Instance?.Localize(key) ?? key, style, color, alignment);
        wrapper.Node.AddComponent(new LocalizedText { key = key, text = wrapper });
        return wrapper;
    }

    /// <summary>A text of the type scale filling <paramref name="parent"/>, written through its wrapper (numbers, names).</summary>
    public static TextWrapper Text(Node parent, string name, string content, UITextStyle style, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Stretch(parent, name);
        var text = Engine.UI.Text.Create(rt.Node, string.Empty, UITextStyles.Size(style), color ?? UIPalette.Ink, alignment);
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinFontSize = UITextStyles.Size(style) * 0.5f;
        if (style is UITextStyle.Title or UITextStyle.BigNumber or UITextStyle.Button)
        {
            text.ShadowColor = UIPalette.TextShadow;
            text.ShadowOffset = new Vector2(0f, -5f);
        }

        var wrapper = rt.Node.AddComponent<TextWrapper>();
        wrapper.uiTexts = [text];
        wrapper.autoFind = false;
        wrapper.text = content;
        return wrapper;
    }

    /// <summary>An icon of <paramref name="size"/> at <paramref name="anchor"/>, white shapes tinted by <paramref name="color"/>.</summary>
    public static Image Icon(Node parent, IconShape shape, Vector2 anchor, float size, Vector2 position = default, Color? color = null)
    {
        var rt = Rect(parent, "Icon" + shape, anchor, new Vector2(size), position);
        var image = Image.Create(rt.Node, color ?? Color.White, UIIcons.Icon(shape));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}

/// <summary>A kit panel: its rect (content goes under it) and the body image (recolour it for variants).</summary>
public sealed record KitPanel(RectTransform Rect, Image Body)
{
    public Node Node => Rect.Node;
}
