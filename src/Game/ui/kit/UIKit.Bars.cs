using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

public static partial class UIKit
{
    /// <summary>A rounded progress bar (kill gauge, boss health, loading): a dark track and a bright fill.</summary>
    public static UIProgressBar ProgressBar(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Color? fill = null, Color? track = null)
    {
        var rt = Rect(parent, name, anchor, size, position);
        Image.Create(rt.Node, track ?? UIPalette.TrackDark, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        var inner = Stretch(rt.Node, "Inner", MathF.Max(3f, size.Y * 0.12f));
        var fillRect = Stretch(inner.Node, "Fill");
        fillRect.AnchorMax = new Vector2(0f, 1f);
        Image.Create(fillRect.Node, fill ?? UIPalette.SuccessBottom, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        var bar = rt.Node.AddComponent(new UIProgressBar { fill = fillRect });
        bar.Value = 0f;
        return bar;
    }

    /// <summary>A small red disc with a white count, at the top-right corner of <paramref name="parent"/> (unread tasks, new items).</summary>
    public static TextWrapper Badge(Node parent, string content, float diameter = 64f)
    {
        var rt = Rect(parent, "Badge", Vector2.One, new Vector2(diameter), new Vector2(-diameter * 0.2f, -diameter * 0.2f));
        Image.Create(rt.Node, UIPalette.Badge, UIIcons.CircleShape).RaycastTarget = false;
        var text = Text(rt.Node, "Count", content, UITextStyle.Caption, Color.White);
        text.Node.GetComponent<Engine.UI.Text>()!.FontSize = diameter * 0.55f;
        return text;
    }

    /// <summary>An amount with its currency icon left of it (coins in gold, tickets in green), in a dark pill.</summary>
    public static TextWrapper Amount(Node parent, string name, IconShape currency, string content, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = Rect(parent, name, anchor, size, position);
        Image.Create(rt.Node, UIPalette.TrackDark, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        Icon(rt.Node, currency, new Vector2(0f, 0.5f), size.Y * 1.05f, new Vector2(size.Y * 0.4f, 0f));
        var text = Text(rt.Node, "Value", content, UITextStyle.Body, Color.White, TextAnchor.MiddleRight);
        var trt = text.Node.GetComponent<RectTransform>()!;
        trt.OffsetMin = new Vector2(size.Y * 1.05f, 0f);
        trt.OffsetMax = new Vector2(-size.Y * 0.4f, 0f);
        return text;
    }
}
