using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Lays out the shared confirmation popup in the kit's look: a dimmed screen, a panel with the question, confirm and cancel.</summary>
public static class UIConfirmPopupBuilder
{
    public const string ConfirmKey = "confirm";
    public const string CancelKey = "cancel";

    /// <summary>Builds the popup under <paramref name="parent"/> (a menus controller's subtree), animated, not yet shown.</summary>
    public static UIConfirmPopup Build(Node parent, string name = "UIConfirmPopup")
    {
        var root = UIKit.Stretch(parent, name);
        UIKit.Dim(root.Node);
        var panel = UIKit.Panel(root.Node, "Panel", new Vector2(0.5f), new Vector2(900f, 640f), new Vector2(0f, 40f));
        var message = UIKit.Text(panel.Node, "Message", "", UITextStyle.Heading);
        var mrt = message.Node.GetComponent<RectTransform>()!;
        mrt.OffsetMin = new Vector2(60f, 220f);
        mrt.OffsetMax = new Vector2(-60f, -60f);

        var confirm = UIKit.PillButton(panel.Node, "Confirm", ConfirmKey, UIButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(360f, 150f), new Vector2(200f, 130f), IconShape.Check);
        var cancel = UIKit.PillButton(panel.Node, "Cancel", CancelKey, UIButtonStyle.Secondary, new Vector2(0.5f, 0f), new Vector2(360f, 150f), new Vector2(-200f, 130f));

        var popup = root.Node.AddComponent(new UIConfirmPopup
        {
            confirmButton = confirm.Button,
            cancelButton = cancel.Button,
            messageText = message,
        });
        UIMenuAnimations.Attach(popup, UIMenuTransition.Pop);
        return popup;
    }
}
