using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

public static partial class UIKit
{
    /// <summary>Raised edge under a button face, in canvas units.</summary>
    public const float ButtonLip = 10f;

    /// <summary>
    /// A pill button: soft shadow, a darker lip, the style's gradient face with an optional icon left of the label (or
    /// alone when <paramref name="labelKey"/> is null). The face squeezes a little while pressed.
    /// </summary>
    public static KitButton PillButton(Node parent, string name, string? labelKey, UIButtonStyle style, Vector2 anchor, Vector2 size, Vector2 position = default, IconShape? icon = null)
    {
        var rt = Rect(parent, name, anchor, size, position);
        Shadow(rt.Node, 18f, 0.3f);
        var lip = Stretch(rt.Node, "Lip");
        lip.AnchoredPosition = new Vector2(0f, -ButtonLip);
        Image.Create(lip.Node, UIButtonStyles.Lip(style), UIIcons.PillShape, ImageType.Sliced);
        var faceRect = Stretch(rt.Node, "Face");
        var face = Image.Create(faceRect.Node, Color.White, UIButtonStyles.Face(style), ImageType.Sliced);

        Image? iconImage = null;
        TextWrapper? label = null;
        var iconSize = MathF.Min(size.Y * 0.62f, 110f);
        if (icon is { } shape)
        {
            var iconX = labelKey == null ? 0f : -(size.X * 0.5f) + (size.Y * 0.55f);
            iconImage = Icon(faceRect.Node, shape, new Vector2(0.5f), iconSize, new Vector2(iconX, 2f));
        }

        if (labelKey != null)
        {
            label = Label(faceRect.Node, "Label", labelKey, UITextStyle.Button, Color.White);
            if (icon != null)
            {
                var lrt = label.Node.GetComponent<RectTransform>()!;
                lrt.OffsetMin = new Vector2(size.Y * 0.9f, 0f);
                lrt.OffsetMax = new Vector2(-size.Y * 0.3f, 0f);
            }
        }

        var button = rt.Node.AddComponent(new Button { Colors = UIButtonStyles.Colors, DisabledSprite = UIButtonStyles.DisabledFace });
        button.TargetGraphic = face;
        button.PressScale = 0.94f;
        return new KitButton(rt, button, face, label, iconImage);
    }

    /// <summary>A round button showing only an icon (close, settings, advert).</summary>
    public static KitButton IconButton(Node parent, string name, IconShape icon, UIButtonStyle style, Vector2 anchor, float diameter, Vector2 position = default)
    {
        var rt = Rect(parent, name, anchor, new Vector2(diameter), position);
        Shadow(rt.Node, 14f, 0.3f);
        var lip = Stretch(rt.Node, "Lip");
        lip.AnchoredPosition = new Vector2(0f, -ButtonLip * 0.7f);
        Image.Create(lip.Node, UIButtonStyles.Lip(style), UIIcons.CircleShape);
        var faceRect = Stretch(rt.Node, "Face");
        var face = Image.Create(faceRect.Node, Color.White, UIButtonStyles.RoundFace(style));
        var iconImage = Icon(faceRect.Node, icon, new Vector2(0.5f), diameter * 0.58f);
        var button = rt.Node.AddComponent(new Button { Colors = UIButtonStyles.Colors, DisabledSprite = UIButtonStyles.DisabledRoundFace });
        button.TargetGraphic = face;
        button.PressScale = 0.92f;
        return new KitButton(rt, button, face, null, iconImage);
    }

    /// <summary>An on/off switch: grey track with the knob left when off, green with the knob right when on.</summary>
    public static Toggle Switch(Node parent, string name, Vector2 anchor, Vector2 position = default, bool isOn = false)
    {
        var size = new Vector2(170f, 90f);
        var rt = Rect(parent, name, anchor, size, position);
        var track = Image.Create(rt.Node, UIPalette.Track, UIIcons.PillShape, ImageType.Sliced);
        Knob(rt.Node, "KnobOff", 0f);

        // The "on" look covers the whole track, so the off knob needs no hiding.
        var on = Stretch(rt.Node, "On");
        Image.Create(on.Node, UIPalette.SuccessBottom, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        Knob(on.Node, "KnobOn", 1f);

        var toggle = rt.Node.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Graphic = on.Node;
        toggle.SetIsOnWithoutNotify(isOn);
        on.Node.SetActive(isOn);
        return toggle;
    }

    /// <summary>A slider of the kit: dark track, a fill of <paramref name="fill"/> colour up to the value, a white knob.</summary>
    public static Slider Slider(Node parent, string name, Vector2 anchor, float width, Vector2 position = default, Color? fill = null)
    {
        var rt = Rect(parent, name, anchor, new Vector2(width, 80f), position);
        var trackRect = Rect(rt.Node, "Track", new Vector2(0.5f), new Vector2(width, 30f));
        trackRect.AnchorMin = new Vector2(0f, 0.5f);
        trackRect.AnchorMax = new Vector2(1f, 0.5f);
        trackRect.SizeDelta = new Vector2(0f, 30f);
        Image.Create(trackRect.Node, UIPalette.Track, UIIcons.PillShape, ImageType.Sliced);
        var fillRect = Stretch(trackRect.Node, "Fill");
        Image.Create(fillRect.Node, fill ?? UIPalette.SecondaryBottom, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        var handle = Rect(rt.Node, "Handle", new Vector2(0f, 0.5f), new Vector2(72f));
        Shadow(handle.Node, 8f, 0.35f);
        var knob = Image.Create(Stretch(handle.Node, "Knob").Node, Color.White, UIIcons.CircleShape);

        // Touches anywhere on the row (not only the thin track) move the value.
        Image.Create(rt.Node, Color.Clear);
        var slider = rt.Node.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        return slider;
    }

    /// <summary>A one-line text field: a light rounded box, the typed text in ink, a grey placeholder from <paramref name="placeholderKey"/> while empty.</summary>
    public static InputField InputField(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, string? placeholderKey = null)
    {
        var rt = Rect(parent, name, anchor, size, position);
        var box = Image.Create(rt.Node, UIPalette.PanelTint, UIIcons.PillShape, ImageType.Sliced);
        var content = Stretch(rt.Node, "Content", 0f);
        content.OffsetMin = new Vector2(size.Y * 0.4f, 0f);
        content.OffsetMax = new Vector2(-size.Y * 0.4f, 0f);
        Node? placeholder = null;
        if (placeholderKey != null)
        {
            placeholder = Label(content.Node, "Placeholder", placeholderKey, UITextStyle.Body, UIPalette.InkSoft, TextAnchor.MiddleLeft).Node;
        }

        var text = Text(content.Node, "Text", string.Empty, UITextStyle.Body, UIPalette.Ink, TextAnchor.MiddleLeft);
        var field = rt.Node.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = text.Node.GetComponent<Engine.UI.Text>();
        field.Placeholder = placeholder;
        return field;
    }

    private static void Knob(Node parent, string name, float x)
    {
        var k = Rect(parent, name, new Vector2(x, 0.5f), new Vector2(74f), new Vector2(x == 0f ? 45f : -45f, 0f));
        Shadow(k.Node, 6f, 0.3f);
        Image.Create(Stretch(k.Node, "Face").Node, Color.White, UIIcons.CircleShape).RaycastTarget = false;
    }
}

/// <summary>A kit button's parts: its rect, the control, the face image, and the label and icon when it has them.</summary>
public sealed record KitButton(RectTransform Rect, Button Button, Image Face, TextWrapper? Label, Image? Icon)
{
    public Node Node => Rect.Node;
}
