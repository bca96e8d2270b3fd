using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>Small layout pieces the run's screens share, on top of the kit.</summary>
public static class RunLayout
{
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A text in a rect of its own.</summary>
    public static TextWrapper TextAt(Node parent, string name, string content, UITextStyle style, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = UIKit.Rect(parent, name, anchor, size, position);
        return UIKit.Text(rt.Node, "Text", content, style, color, alignment);
    }

    /// <summary>A locale text in a rect of its own.</summary>
    public static TextWrapper LabelAt(Node parent, string name, string key, UITextStyle style, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = UIKit.Rect(parent, name, anchor, size, position);
        return UIKit.Label(rt.Node, "Text", key, style, color, alignment);
    }

    /// <summary>A counting number in a rect of its own; <paramref name="format"/> is a locale key when <paramref name="localized"/>.</summary>
    public static UIIncrementableCounter CounterAt(Node parent, string name, UITextStyle style, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null, string format = "", bool localized = false, float duration = 0.1f, float delay = 0f)
    {
        var text = TextAt(parent, name, "0", style, anchor, size, position, color);
        var outline = text.Node.GetComponent<Text>();
        if (outline != null && color == UIPalette.White)
        {
            outline.OutlineColor = UIPalette.Ink;
            outline.OutlineWidth = 4f;
        }

        return text.Node.Parent!.AddComponent(new UIIncrementableCounter
        {
            text = text,
            strFormat = format,
            localized = localized,
            incDuration = duration,
            delay = delay,
            pulseScale = 0.12f,
        });
    }

    /// <summary>A bar whose fill image is driven by a gauge (filled horizontally from the left).</summary>
    public static UIIncrementableGauge GaugeAt(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill, Color? track = null, float speed = 1f)
    {
        var rt = UIKit.Rect(parent, name, anchor, size, position);
        Image.Create(rt.Node, track ?? UIPalette.TrackDark, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        var inner = UIKit.Stretch(rt.Node, "Fill", MathF.Max(6f, size.Y * 0.22f));
        // A filled image stretches its sprite; a plain fill inside the rounded track keeps its shape at any length.
        var image = Image.Create(inner.Node, fill, null, ImageType.Filled);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        return rt.Node.AddComponent(new UIIncrementableGauge { gaugeImage = image, incSpeed = speed, decSpeed = speed, levelincSpeed = speed });
    }

    /// <summary>A fill image on a track, for bars driven directly (boss health, the imitation advert's progress).</summary>
    public static Image FillBar(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill, Color? track = null)
    {
        var rt = UIKit.Rect(parent, name, anchor, size, position);
        Image.Create(rt.Node, track ?? UIPalette.TrackDark, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        var inner = UIKit.Stretch(rt.Node, "Fill", MathF.Max(6f, size.Y * 0.22f));
        var image = Image.Create(inner.Node, fill, null, ImageType.Filled);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A dark rounded chip behind a row of the HUD.</summary>
    public static RectTransform Chip(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null)
    {
        var rt = UIKit.Rect(parent, name, anchor, size, position);
        Image.Create(rt.Node, color ?? UIPalette.TrackDark, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        return rt;
    }
}
