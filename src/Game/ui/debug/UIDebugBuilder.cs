using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>
/// Lays the developer panel out on the 1080×1920 canvas in the kit's look: the info line and a close button on top, a
/// grid of command buttons and list openers, the switches, the fire-rate and field-of-view sliders, the two colour
/// slots, and the results popup with its scroll list. Behaviour lives in <see cref="UIDebug"/>.
/// </summary>
public static partial class UIDebugBuilder
{
    public const float ResultRowHeight = 110f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The panel under <paramref name="parent"/> (a full-screen node of a canvas), hidden; <paramref name="gameUi"/> is what "界面" fades.</summary>
    public static UIDebug Build(Node parent, AppController? app, CanvasGroup? gameUi)
    {
        var root = UIKit.Stretch(parent, "DebugPanel").Node;
        UIKit.Dim(root, 0.55f);
        var panel = UIKit.Panel(root, "Body", Centre, new Vector2(1020, 1660)).Node;

        var results = BuildResults(root, out var list, out var scroll, out var closeResults);
        var debug = root.AddComponent(new UIDebug
        {
            app = app,
            ui = gameUi,
            searchResultList = list.Node,
            searchResultMenu = results,
            searchResultScroll = scroll,
            searchResultButtonPrefab = ResultTemplate(),
            resultRowHeight = ResultRowHeight,
        });
        closeResults.onClick += () => results.SetActive(false);

        UIKit.Label(UIKit.Rect(panel, "Title", Top, new Vector2(700, 80), new Vector2(0, -60)).Node, "Text", "debug_title", UITextStyle.Heading, UIPalette.Ink);
        var info = UIKit.Text(UIKit.Rect(panel, "Infos", Top, new Vector2(960, 100), new Vector2(0, -145)).Node, "Text", "", UITextStyle.Caption, UIPalette.InkSoft);
        debug.infos = info;

        var y = -250f;
        y = Commands(panel, debug, y);
        y = Switches(panel, debug, y - 20f);
        y = Sliders(panel, debug, app, y - 10f);
        ColourSlots(panel, debug, y - 10f);
        return debug;
    }

    // A row of the results list: a wide secondary pill whose text is the entry's own name (data, not a locale key).
    private static Template ResultTemplate() => new("DebugResult", n =>
    {
        var row = n.AddComponent<RectTransform>();
        row.AnchorMin = row.AnchorMax = Top;
        row.SizeDelta = new Vector2(820, ResultRowHeight - 16f);
        var button = UIKit.PillButton(n, "Button", null, UIButtonStyle.Secondary, Centre, new Vector2(820, ResultRowHeight - 16f));
        UIKit.Text(button.Rect.Node.Find("Face")!, "Label", "", UITextStyle.Body, Color.White);
        var result = n.AddComponent<UIDebugResultButton>();
        button.Button.onClick += result.Click;
    });

    private static Node BuildResults(Node root, out RectTransform list, out ScrollRect scroll, out Button close)
    {
        var popup = UIKit.Stretch(root, "Results").Node;
        UIKit.Dim(popup, 0.5f);
        var panel = UIKit.Panel(popup, "Body", Centre, new Vector2(920, 1500)).Node;
        UIKit.Label(UIKit.Rect(panel, "Title", Top, new Vector2(600, 80), new Vector2(0, -60)).Node, "Text", "debug_results", UITextStyle.Heading, UIPalette.Ink);
        close = UIKit.IconButton(panel, "Close", IconShape.Cross, UIButtonStyle.Danger, new Vector2(1f, 1f), 100, new Vector2(-70, -65)).Button;

        var viewport = UIKit.Rect(panel, "Viewport", Top, new Vector2(860, 1330), new Vector2(0, -805));
        viewport.Node.AddComponent<RectMask>();
        Image.Create(viewport.Node, UIPalette.PanelTint, UIIcons.PanelShape, ImageType.Sliced);
        list = UIKit.Rect(viewport.Node, "List", Top, new Vector2(860, 0));
        list.Pivot = new Vector2(0.5f, 1f);
        scroll = viewport.Node.AddComponent(new ScrollRect { Viewport = viewport, Content = list });
        popup.SetActive(false);
        return popup;
    }
}
