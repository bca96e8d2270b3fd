/*
 * Builds two hidden panels under one parent, one for the banner and one for the native placement,
 * and ties both to the given service. Each has a stretched root that carries a UIAdPanel, and a
 * Content child which that component switches on and off as the service opens and closes the
 * placement. When a panel appears, its onShown handler writes the next tip into its label, and
 * both handlers draw on one counter.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Platform;

/// <summary>The game's own panels in the banner's place (a strip along the bottom) and in the native advert's rectangle.</summary>
public static class UIAdPanelsBuilder
{
    public const float BannerHeight = 150f;

    public static void Build(Node parent, AdvertService service)
    {
        var bannerRoot = UIKit.Stretch(parent, "Banner");
        // The anchors set next replace the bottom-centre one and span the parent's width, so the
        // zero width here means no difference from that span, not an invisible strip.
        var banner = UIKit.Rect(bannerRoot.Node, "Content", new Vector2(0.5f, 0f), new Vector2(0f, BannerHeight), new Vector2(0f, BannerHeight * 0.5f));
        banner.AnchorMin = new Vector2(0f, 0f);
        banner.AnchorMax = new Vector2(1f, 0f);
        Image.Create(banner.Node, Color.White, Sprite.LinearGradient(Color.Hex("#2B7BF0"), Color.Hex("#1B3F8F"))).RaycastTarget = false;
        UIKit.Icon(banner.Node, IconShape.Ticket, new Vector2(0f, 0.5f), 110f, new Vector2(90f, 0f));
        RunLayout.LabelAt(banner.Node, "Title", "ads_banner_title", UITextStyle.Heading, new Vector2(0f, 0.5f), new Vector2(320f, 80f), new Vector2(330f, 22f), UIPalette.Gold, TextAnchor.MiddleLeft);
        var bannerTip = RunLayout.TextAt(banner.Node, "Tip", "", UITextStyle.Caption, new Vector2(0f, 0.5f), new Vector2(860f, 50f), new Vector2(600f, -34f), UIPalette.White, TextAnchor.MiddleLeft);
        var chip = RunLayout.Chip(banner.Node, "Sponsored", new Vector2(1f, 1f), new Vector2(100f, 44f), new Vector2(-60f, -26f), UIPalette.White.WithAlpha(0.25f));
        UIKit.Label(chip.Node, "Text", "ads_sponsored", UITextStyle.Caption, UIPalette.White);
        // Must start inactive: UIAdPanel raises onShown only when the content's active state
        // changes, so content that was already on at the first opening would keep its empty tip.
        banner.Node.SetActive(false);
        // The component sits on the root, which stays active, because it switches the content node
        // off and has to go on hearing the service afterwards.
        var bannerPanel = bannerRoot.Node.AddComponent(new UIAdPanel { placement = AdPlacements.Banner, service = service, content = banner.Node });

        var nativeRoot = UIKit.Stretch(parent, "Native");
        // The size and place given here hold only until the first opening, when UIAdPanel sets
        // anchors, pivot, size and position from the service's NativeRect.
        var native = UIKit.Rect(nativeRoot.Node, "Content", new Vector2(0f, 1f), new Vector2(972f, 544f));
        var panel = UIKit.Panel(native.Node, "Panel", RunLayout.Centre, Vector2.Zero, default, UIPalette.PanelTint);
        UIKit.Fill(panel.Rect);
        var nchip = RunLayout.Chip(native.Node, "Sponsored", RunLayout.TopLeft, new Vector2(120f, 52f), new Vector2(90f, -50f), UIPalette.Gold);
        UIKit.Label(nchip.Node, "Text", "ads_sponsored", UITextStyle.Caption, UIPalette.Ink);
        RunLayout.LabelAt(native.Node, "Title", "ads_banner_title", UITextStyle.Heading, RunLayout.Top, new Vector2(600f, 80f), new Vector2(60f, -60f), UIPalette.Ink);
        var art = UIKit.Rect(native.Node, "Art", new Vector2(0f, 0.5f), new Vector2(260f), new Vector2(180f, -30f));
        Image.Create(art.Node, UIPalette.SecondaryTop.WithAlpha(0.35f), UIIcons.CircleShape).RaycastTarget = false;
        UIKit.Icon(art.Node, IconShape.Weapon, RunLayout.Centre, 200f, default, UIPalette.SecondaryBottom);
        var nativeTip = RunLayout.TextAt(native.Node, "Tip", "", UITextStyle.Body, new Vector2(1f, 0.5f), new Vector2(580f, 300f), new Vector2(-340f, -30f), UIPalette.Ink, TextAnchor.MiddleLeft);
        nativeTip.Node.GetComponent<Text>()!.WordWrap = true;
        native.Node.SetActive(false);
        var nativePanel = nativeRoot.Node.AddComponent(new UIAdPanel { placement = AdPlacements.Native, service = service, content = native.Node });

        // Both handlers capture this one variable, so the tips advance across the panels: banner
        // first shows tip 0, native then tip 1, banner reopened tip 2.
        var shows = 0;
        bannerPanel.onShown += () => bannerTip.text = Tip(shows++);
        nativePanel.onShown += () => nativeTip.text = Tip(shows++);
    }

    /// <summary>
    /// The remainder wraps the running count round the list: with five tips, index 4 gives the last
    /// one and index 5 the first again.
    /// </summary>
    private static string Tip(int index) => Localizer.Get(UIFakeVideoAdLook.Tips[index % UIFakeVideoAdLook.Tips.Length]);
}
