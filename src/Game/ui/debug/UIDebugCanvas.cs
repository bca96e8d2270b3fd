using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>
/// The developer overlay of test builds: its own canvas over every screen, with an invisible corner that opens the
/// panel after a hold, the panel (closed at start) whose close button is the toggle, and F1.
/// </summary>
public static class UIDebugCanvas
{
    public const int SortOrder = 90;
    public const float HoldSeconds = 1.2f;
    public static readonly Vector2 HoldAreaSize = new(90f, 90f);

    /// <summary>Builds the overlay under <paramref name="parent"/>, inactive: the caller (the version controller) switches it on.</summary>
    public static Node Build(Node parent, AppController? app, CanvasGroup? gameUi)
    {
        var node = new Node("DebugCanvas", parent);
        node.SetActive(false);
        node.AddComponent<Canvas>().SortOrder = SortOrder;

        // The top-right corner: the top-left one holds the run's pause button, which a test build must still let through.
        var hold = UIKit.Rect(node, "DebugHold", new Vector2(1f, 1f), HoldAreaSize, new Vector2(-HoldAreaSize.X * 0.5f, -HoldAreaSize.Y * 0.5f));
        Image.Create(hold.Node, Color.Clear);
        var holdButton = hold.Node.AddComponent(new UIHoldButton { holdDuration = HoldSeconds });

        var debug = UIDebugBuilder.Build(node, app, gameUi);
        var close = UIKit.IconButton(debug.Node.Find("Body")!, "DebugToggle", IconShape.Cross, UIButtonStyle.Danger, new Vector2(1f, 1f), 100, new Vector2(-70, -65));
        var group = close.Node.AddComponent<CanvasGroup>();
        var toggle = node.AddComponent(new UIDebugToggle { debugToggle = group, nonLockedPanel = debug.Node, holdUnlockButton = holdButton });
        node.AddComponent(new UIDebugHotkey { toggle = toggle });
        return node;
    }
}
