/*
 * Builds the game-over screen's node tree in one call and returns the component that runs it. A
 * dimmed full-screen root carries the card, the ribbon and the retry container; the revive offer
 * sits inside the card in a container of its own. The parts are handed to a UIGameOver on the
 * root, which can then show or hide the offer and the retry button independently, and the three
 * buttons are wired to its methods last.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Lays out the death screen: the revive offer with its emptying countdown ring in the panel, the retry button below the native panel's slot.</summary>
public static class UIGameOverBuilder
{
    public static UIGameOver Build(Node parent)
    {
        var root = UIKit.Stretch(parent, "UIGameOver");
        UIKit.Dim(root.Node, 0.55f);

        var panel = UIKit.Panel(root.Node, "Panel", RunLayout.Top, new Vector2(900f, 740f));
        var panelRect = panel.Node.GetComponent<RectTransform>()!;

        // Hung from its top edge, so it shortens upwards when the revive offer goes.
        panelRect.Pivot = new Vector2(0.5f, 1f);
        // Positions inside the card are offsets from its top or bottom edge. With the pivot on the
        // top edge, a height of 740 reaches from 260 to 1000 units below the top of the screen.
        panelRect.AnchoredPosition = new Vector2(0f, -260f);
        var p = panel.Node;
        // As on the victory: the ribbon overlaps the card's top edge and leaves the coin counter at the top right in view.
        var ribbon = RunLayout.Chip(root.Node, "Ribbon", RunLayout.Top, new Vector2(600f, 130f), new Vector2(0f, -215f), UIPalette.DangerBottom);
        var title = UIKit.Label(ribbon.Node, "Title", "gameover_title", UITextStyle.Title, UIPalette.White);
        title.Node.GetComponent<Text>()!.OutlineColor = UIPalette.DangerLip;
        var level = RunLayout.CounterAt(p, "Level", UITextStyle.Body, RunLayout.Top, new Vector2(400f, 60f), new Vector2(0f, -60f), UIPalette.InkSoft, "level_format", localized: true);
        var score = RunLayout.CounterAt(p, "Score", UITextStyle.BigNumber, RunLayout.Top, new Vector2(700f, 140f), new Vector2(0f, -150f), UIPalette.Ink, duration: 0.6f);

        // One container holds the ring, the hint and both answers to the offer, so switching this
        // single node off removes them together.
        var respawn = UIKit.Stretch(p, "Respawn");
        // The ring is three stacked discs: a full track, the radial arc over it, and a
        // panel-coloured hole that leaves only a band visible. Keep this creation order, and keep
        // the hole's colour equal to the card's.
        var ring = UIKit.Rect(respawn.Node, "Countdown", RunLayout.Top, new Vector2(220f), new Vector2(0f, -350f));
        Image.Create(ring.Node, UIPalette.Track, UIIcons.CircleShape).RaycastTarget = false;
        var arc = Image.Create(UIKit.Stretch(ring.Node, "Arc").Node, UIPalette.DangerBottom, UIIcons.CircleShape, ImageType.Filled);
        arc.FillMethod = FillMethod.Radial360;
        arc.FillOrigin = 2;
        arc.RaycastTarget = false;
        Image.Create(UIKit.Stretch(ring.Node, "Hole", 22f).Node, UIPalette.Panel, UIIcons.CircleShape).RaycastTarget = false;
        var seconds = RunLayout.CounterAt(ring.Node, "Seconds", UITextStyle.BigNumber, RunLayout.Centre, new Vector2(180f, 140f), Vector2.Zero, UIPalette.DangerBottom, duration: 0f);
        var gauge = ring.Node.AddComponent(new UIIncrementableGauge { gaugeImage = arc, incSpeed = 4f, decSpeed = 4f });
        RunLayout.LabelAt(respawn.Node, "Hint", "gameover_revive_hint", UITextStyle.Body, RunLayout.Top, new Vector2(700f, 60f), new Vector2(0f, -500f), UIPalette.InkSoft);
        var revive = UIKit.PillButton(respawn.Node, "Revive", "revive", UIButtonStyle.Success, RunLayout.Bottom, new Vector2(520f, 150f), new Vector2(0f, 110f), IconShape.Video);
        // Anchored to the card's bottom edge with a negative offset, so it lies below the card on
        // the dimmed backdrop, hence the white text.
        var noThanks = UIKit.Rect(respawn.Node, "NoThanks", RunLayout.Bottom, new Vector2(360f, 100f), new Vector2(0f, -150f));
        UIKit.Label(noThanks.Node, "Text", "no_thanks", UITextStyle.Body, UIPalette.White);
        // Almost invisible, but it still receives taps, which gives the button a 360 by 100 touch
        // area. Unlike the ring's images, it must keep its raycast target.
        Image.Create(noThanks.Node, UIPalette.Shadow.WithAlpha(0.01f));
        var noThanksButton = noThanks.Node.AddComponent<Button>();

        // Child of the root rather than of the card, so neither hiding the offer nor resizing the
        // card moves it.
        var retry = UIKit.Stretch(root.Node, "Retry");
        var retryButton = UIKit.PillButton(retry.Node, "RetryButton", "retry", UIButtonStyle.Primary, RunLayout.Bottom, new Vector2(600f, 160f), new Vector2(0f, 240f), IconShape.Arrow);

        var screen = root.Node.AddComponent(new UIGameOver
        {
            panel = panelRect,
            scoreCounter = score,
            levelCounter = level,
            retryCont = retry.Node,
            respawnCont = respawn.Node,
            respawnGauge = gauge,
            countdown = seconds,
            reviveButton = revive.Button,
            noThanksButton = noThanksButton,
            retryButton = retryButton.Button,
        });
        // The handlers are methods of the screen, so they can only be attached once it exists.
        revive.Button.onClick += screen.Respawn;
        noThanksButton.onClick += screen.NoThanks;
        retryButton.Button.onClick += screen.Quit;
        UIMenuAnimations.Attach(screen, UIMenuTransition.Fade);
        return screen;
    }
}
