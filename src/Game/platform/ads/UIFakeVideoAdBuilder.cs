/*
 * Builds the node tree of one full-screen advert and returns its UIFakeVideoAd, hidden and ready
 * for Show. That component keeps the time, fills the gauge, reveals the finish button and answers
 * the callback, while a UIFakeVideoAdLook on the same root changes the tip and picture at each
 * show. The two are joined by the ad's onShown event, and the buttons call the ad's Skip and
 * Finish. The rewarded flag changes only texts and an icon here; whether a reward is paid is
 * decided by whoever receives the result.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// Lays out the full-screen imitation advert in the game's own look: a deep gradient, the game's title and a spinning
/// weapon, a tip, the progress bar on the unscaled clock, skip at the top and the finish button once it has run.
/// </summary>
public static class UIFakeVideoAdBuilder
{
    public static UIFakeVideoAd Build(Node parent, string name, float duration, bool canSkip, bool rewarded)
    {
        var root = UIKit.Stretch(parent, name);
        Image.Create(root.Node, Color.White, Sprite.LinearGradient(Color.Hex("#3B2A8C"), Color.Hex("#0E1238"))).RaycastTarget = true;
        root.Node.AddComponent<UIInputBlocker>();

        var chip = RunLayout.Chip(root.Node, "Label", RunLayout.TopLeft, new Vector2(150f, 70f), new Vector2(110f, -90f), UIPalette.Gold);
        UIKit.Label(chip.Node, "Text", "ads_label", UITextStyle.Caption, UIPalette.Ink);

        var skip = UIKit.PillButton(root.Node, "Skip", "ads_skip", UIButtonStyle.Secondary, RunLayout.TopRight, new Vector2(220f, 100f), new Vector2(-150f, -95f), IconShape.Cross);
        // Skipping answers Skipped, which AdvertService reports as not watched, so the player is
        // told beforehand that the reward is lost.
        if (rewarded)
        {
            RunLayout.LabelAt(root.Node, "SkipNote", "ads_skip_no_reward", UITextStyle.Caption, RunLayout.TopRight, new Vector2(520f, 60f), new Vector2(-300f, -180f), UIPalette.White.WithAlpha(0.7f), TextAnchor.MiddleRight);
        }

        var title = RunLayout.LabelAt(root.Node, "Title", "ads_banner_title", UITextStyle.Title, RunLayout.Top, new Vector2(900f, 150f), new Vector2(0f, -380f), UIPalette.Gold);
        title.Node.GetComponent<Text>()!.FontSize = 130f;

        var stage = UIKit.Rect(root.Node, "Stage", RunLayout.Centre, new Vector2(620f), new Vector2(0f, 80f));
        Image.Create(UIKit.Stretch(stage.Node, "Halo", -70f).Node, UIPalette.SecondaryTop.WithAlpha(0.12f), UIIcons.CircleShape).RaycastTarget = false;
        Image.Create(UIKit.Stretch(stage.Node, "Disc").Node, UIPalette.SecondaryTop.WithAlpha(0.22f), UIIcons.CircleShape).RaycastTarget = false;
        Image.Create(UIKit.Stretch(stage.Node, "Ring", -8f).Node, UIPalette.Gold, Sprite.Ring(256, 10f)).RaycastTarget = false;
        var spinner = UIKit.Rect(stage.Node, "Spinner", RunLayout.Centre, new Vector2(440f));
        var pictogram = UIKit.Icon(spinner.Node, IconShape.Weapon, RunLayout.Centre, 400f, default, UIPalette.White);
        // Thumbnail and pictogram share the spinner, so both turn with it. UIFakeVideoAdLook
        // enables one of them at each show: the thumbnail when it has a picture, otherwise the
        // pictogram.
        var thumbnail = Image.Create(UIKit.Stretch(spinner.Node, "Thumbnail").Node, Color.White);
        thumbnail.PreserveAspect = true;
        thumbnail.RaycastTarget = false;

        var tipPanel = UIKit.Panel(root.Node, "TipPanel", RunLayout.Bottom, new Vector2(940f, 230f), new Vector2(0f, 560f), UIPalette.PanelDark);
        var tip = UIKit.Text(tipPanel.Node, "Tip", "", UITextStyle.Body, UIPalette.White);
        var tipText = tip.Node.GetComponent<Text>()!;
        tipText.WordWrap = true;
        tip.Node.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-80f, -40f);

        var gauge = RunLayout.FillBar(root.Node, "Progress", RunLayout.Bottom, new Vector2(900f, 40f), new Vector2(0f, 380f), UIPalette.Gold);
        gauge.FillAmount = 0f;
        // Both wordings lead to the same Finish call, so an interstitial closed with this button
        // also answers Finished, not Skipped.
        var finish = UIKit.PillButton(root.Node, "Finish", rewarded ? "ads_finish" : "ads_close", UIButtonStyle.Success, RunLayout.Bottom, new Vector2(560f, 170f), new Vector2(0f, 200f), rewarded ? IconShape.Check : IconShape.Cross);
        // Show hides the button again at each run and Update reveals it when Progress reaches 1.
        // With a duration of 5, the gauge is half full at 2.5 seconds and the button appears at 5.
        finish.Node.SetActive(false);

        var ad = root.Node.AddComponent(new UIFakeVideoAd { duration = duration, canSkip = canSkip, gaugeImage = gauge, finishButton = finish.Node, skipButton = skip.Node });
        // The button follows the same flag that Skip checks, so the player is not offered a button
        // that does nothing.
        skip.Node.SetActive(canSkip);
        skip.Button.onClick += ad.Skip;
        finish.Button.onClick += ad.Finish;
        // The ad has to be set as the component is created, because Awake subscribes to onShown
        // only if it is there. No pictures source is given, so the pictogram shows until a caller
        // sets one.
        root.Node.AddComponent(new UIFakeVideoAdLook { ad = ad, spinner = spinner.Node, thumbnail = thumbnail, pictogram = pictogram, tip = tip });
        // No separate panel was set, so the ad treats this root as its overlay: IsShowing reads
        // its active state, and Show turns it back on.
        root.Node.SetActive(false);
        return ad;
    }
}
