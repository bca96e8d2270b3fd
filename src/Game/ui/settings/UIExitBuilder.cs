using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Lays out the exit dialog over everything: a veil, a card with the question, and the sure and cancel buttons.</summary>
public static class UIExitBuilder
{
    public static UIExit Build(Node canvasRoot)
    {
        var root = UIKit.Stretch(canvasRoot, "Exit").Node;
        var group = root.AddComponent<CanvasGroup>();
        UIKit.Dim(root, 0.72f);

        var card = UIKit.Panel(root, "Card", new Vector2(0.5f), new Vector2(880f, 620f), new Vector2(0f, 60f));
        var title = UIKit.Rect(card.Node, "Title", new Vector2(0.5f, 1f), new Vector2(760f, 120f), new Vector2(0f, -110f)).Node;
        UIKit.Label(title, "Text", "exit_confirm_title", UITextStyle.Title, UIPalette.Ink);
        var message = UIKit.Rect(card.Node, "Message", new Vector2(0.5f, 0.5f), new Vector2(760f, 100f), new Vector2(0f, 20f)).Node;
        UIKit.Label(message, "Text", "exit_confirm_message", UITextStyle.Body, UIPalette.InkSoft);

        var exit = root.AddComponent(new UIExit { canvasGroup = group });
        // Cancel on the left and confirm on the right, as in the run's leave-the-level popup.
        var sure = UIKit.PillButton(card.Node, "Sure", "confirm", UIButtonStyle.Danger, new Vector2(0.5f, 0f), new Vector2(340f, 130f), new Vector2(190f, 130f));
        sure.Button.onClick += exit.Sure;
        var cancel = UIKit.PillButton(card.Node, "Cancel", "cancel", UIButtonStyle.Secondary, new Vector2(0.5f, 0f), new Vector2(340f, 130f), new Vector2(-190f, 130f));
        cancel.Button.onClick += exit.Cancle;
        return exit;
    }
}
