/*
 * Builds the victory screen's node tree and returns its UIVictory component, which holds
 * references to the pieces that change later. Build makes the dim, card, ribbon and rows from back
 * to front, gets the next-weapon row from Teaser, and prepares a template for the stars. Only then
 * does it add the component, because the fields need those pieces to exist, and the claim press
 * and the fade need the component. No score, coin count or weapon is read here; the counters and
 * texts are left for later code to fill.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Lays out the victory screen in the top 1050 units (the native panel's slot is below it), with the claim button
/// between that slot and the banner at the bottom.
/// </summary>
public static class UIVictoryBuilder
{
    public static UIVictory Build(Node parent, UIWeaponReward weaponReward)
    {
        var root = UIKit.Stretch(parent, "UIVictory");
        UIKit.Dim(root.Node, 0.45f);

        // Offsets are negative because they run down from the top edge. Measured to the card's
        // centre, 620 with a height of 800 spans 220 to 1020, inside the 1050 units kept for this
        // part. The rows below use the card's own top edge; the last one, at 738 with a height of
        // 96, ends at 786 of 800, so a taller row means moving those under it.
        var panel = UIKit.Panel(root.Node, "Panel", RunLayout.Top, new Vector2(960f, 800f), new Vector2(0f, -620f));
        var p = panel.Node;

        // The ribbon overlaps the card's top edge and leaves the coin counter at the top right in view.
        var ribbon = RunLayout.Chip(root.Node, "Ribbon", RunLayout.Top, new Vector2(600f, 130f), new Vector2(0f, -205f), UIPalette.PrimaryBottom);
        var title = UIKit.Label(ribbon.Node, "Title", "victory", UITextStyle.Title, UIPalette.White);
        title.Node.GetComponent<Text>()!.OutlineColor = UIPalette.PrimaryLip;
        var level = RunLayout.CounterAt(p, "Level", UITextStyle.Body, RunLayout.Top, new Vector2(400f, 60f), new Vector2(0f, -82f), UIPalette.InkSoft, "level_format", localized: true);
        // The delays stagger the counting: the score runs from 0.3 to 1.5, the kills from 0.5 to
        // 1.7 and the coins from 1.2 to 2.2, so the coins finish last.
        var score = RunLayout.CounterAt(p, "Score", UITextStyle.BigNumber, RunLayout.Top, new Vector2(700f, 130f), new Vector2(0f, -170f), UIPalette.Ink, duration: 1.2f, delay: 0.3f);
        var best = RunLayout.Chip(p, "Best", RunLayout.TopRight, new Vector2(150f, 64f), new Vector2(-110f, -110f), UIPalette.Badge);
        UIKit.Label(best.Node, "Text", "victory_best", UITextStyle.Caption, UIPalette.White);

        var bar = UIKit.Rect(p, "StarBar", RunLayout.Top, new Vector2(720f, 44f), new Vector2(0f, -262f));
        Image.Create(bar.Node, UIPalette.Track, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        // The 9 unit margin leaves a rim of track around the fill, 26 of the bar's 44 units being
        // filled in height. It starts at zero so that the bar is empty until the screen drives it.
        var fill = Image.Create(UIKit.Stretch(bar.Node, "Fill", 9f).Node, UIPalette.Star, null, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // Made after the fill so that the stars put in this container draw over it.
        var stars = UIKit.Stretch(bar.Node, "Stars");

        // The icon and count hang from the row's left edge and the ratio from its right, so a
        // change of row width keeps both ends in place.
        var kills = UIKit.Rect(p, "Kills", RunLayout.Top, new Vector2(720f, 80f), new Vector2(0f, -352f));
        UIKit.Icon(kills.Node, IconShape.Skull, new Vector2(0f, 0.5f), 70f, new Vector2(40f, 0f), UIPalette.Kill);
        var killCount = RunLayout.CounterAt(kills.Node, "Count", UITextStyle.Heading, new Vector2(0f, 0.5f), new Vector2(300f, 80f), new Vector2(240f, 0f), UIPalette.Ink, duration: 1.2f, delay: 0.5f);
        var killRatio = RunLayout.CounterAt(kills.Node, "Ratio", UITextStyle.Heading, new Vector2(1f, 0.5f), new Vector2(200f, 80f), new Vector2(-100f, 0f), UIPalette.Kill, "run_kills_percent", localized: true, duration: 1.2f, delay: 0.5f);

        var coinsRow = RunLayout.Chip(p, "Coins", RunLayout.Top, new Vector2(720f, 120f), new Vector2(0f, -460f), UIPalette.PanelTint);
        UIKit.Icon(coinsRow.Node, IconShape.Ticket, new Vector2(0f, 0.5f), 120f, new Vector2(70f, 0f));
        var coins = RunLayout.CounterAt(coinsRow.Node, "Value", UITextStyle.BigNumber, RunLayout.Centre, new Vector2(360f, 110f), new Vector2(0f, 0f), UIPalette.TicketDark, duration: 1f, delay: 1.2f);
        var multiply = RunLayout.Chip(coinsRow.Node, "Multiply", new Vector2(1f, 0.5f), new Vector2(130f, 80f), new Vector2(-90f, 0f), UIPalette.Badge);
        var multiplier = RunLayout.CounterAt(multiply.Node, "Factor", UITextStyle.Heading, RunLayout.Centre, new Vector2(120f, 70f), Vector2.Zero, UIPalette.White, "victory_multiplier", localized: true);
        var bonus = RunLayout.TextAt(p, "GrowthBonus", "", UITextStyle.Caption, RunLayout.Top, new Vector2(600f, 50f), new Vector2(0f, -543f), UIPalette.SuccessBottom);

        var teaser = Teaser(p);

        var toggleRow = UIKit.Rect(p, "Triple", RunLayout.Top, new Vector2(560f, 96f), new Vector2(0f, -738f));
        Image.Create(toggleRow.Node, UIPalette.PanelDark, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        UIKit.Icon(toggleRow.Node, IconShape.Video, new Vector2(0f, 0.5f), 70f, new Vector2(60f, 0f));
        RunLayout.LabelAt(toggleRow.Node, "Text", "victory_triple", UITextStyle.Body, RunLayout.Centre, new Vector2(260f, 80f), new Vector2(-20f, 0f), UIPalette.White);
        var toggle = UIKit.Switch(toggleRow.Node, "Switch", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), isOn: true);

        // A child of the root and not of the card, because it is placed from the screen's bottom:
        // 240 up with a height of 160 leaves 160 units free beneath it.
        var claim = UIKit.PillButton(root.Node, "Claim", "victory_claim", UIButtonStyle.Success, RunLayout.Bottom, new Vector2(600f, 160f), new Vector2(0f, 240f), IconShape.Check);

        // A recipe for one star, handed over as the prefab; the star bar itself holds none yet.
        var star = new Template("UIVictoryStar", n =>
        {
            n.AddComponent<RectTransform>().SizeDelta = new Vector2(110f);
            // The shadow reaches 10 units past the star on each side and is made first, so only
            // its rim shows around the star.
            var shadow = Image.Create(UIKit.Stretch(n, "Outline", -10f).Node, UIPalette.Ink.WithAlpha(0.6f), UIIcons.Icon(IconShape.Star));
            shadow.RaycastTarget = false;
            // Starts in the unlit colour because UIVictoryStar begins as not reached, and
            // SetReached(false) then returns before it touches the colour.
            var image = Image.Create(UIKit.Stretch(n, "Star").Node, UIPalette.StarOff, UIIcons.Icon(IconShape.Star));
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            n.AddComponent(new UIVictoryStar { image = image, offColor = UIPalette.StarOff, onColor = UIPalette.Star });
        });

        var screen = root.Node.AddComponent(new UIVictory
        {
            scoreCounter = score,
            levelCounter = level,
            pushedAiCounter = killCount,
            pushedAiRatioCounter = killRatio,
            best = best.Node,
            starPrefab = star,
            starContainer = stars,
            coinsCont = coins,
            coinsMultiplierCounter = multiplier,
            multiplyCoinsCont = multiply.Node,
            weaponReward = weaponReward,
            weaponTeaser = teaser,
            toggle = toggle,
            starBarFill = fill,
            growthBonusText = bonus,
            starsAnimDuration = 1.2f,
            claimButton = claim.Button,
            toggleRow = toggleRow.Node,
        });
        // The handler is a method of the component, so it can be attached only once the component
        // exists.
        claim.Button.onClick += screen.MultiplyCurrencies;
        UIMenuAnimations.Attach(screen, UIMenuTransition.Fade);
        return screen;
    }

    private static UIWeaponTeaser Teaser(Node panel)
    {
        var row = UIKit.Rect(panel, "Teaser", RunLayout.Top, new Vector2(720f, 110f), new Vector2(0f, -630f));
        var frame = UIKit.Rect(row.Node, "Picture", new Vector2(0f, 0.5f), new Vector2(110f), new Vector2(55f, 0f));
        // Stays a plain circle: the teaser's background field is left null below, so Setup does
        // not put the weapon's picture on it.
        var back = Image.Create(frame.Node, UIPalette.InkSoft.WithAlpha(0.35f), UIIcons.CircleShape);
        back.RaycastTarget = false;
        UIKit.Icon(frame.Node, IconShape.Weapon, RunLayout.Centre, 80f, default, UIPalette.InkSoft);
        // Covers the pictogram made just before it, and gets its texture from the teaser's Setup.
        var picture = Image.Create(UIKit.Stretch(frame.Node, "Thumbnail").Node, Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        RunLayout.LabelAt(row.Node, "Caption", "victory_next_weapon", UITextStyle.Caption, new Vector2(0f, 1f), new Vector2(300f, 44f), new Vector2(290f, -20f), UIPalette.InkSoft, TextAnchor.MiddleLeft);
        // Spans 140 to 700 of the row's 720 units, clear of the picture, which takes the first
        // 110.
        var gauge = RunLayout.GaugeAt(row.Node, "Gauge", new Vector2(0f, 0.5f), new Vector2(560f, 36f), new Vector2(420f, -20f), UIPalette.SecondaryBottom, UIPalette.Track, 0.8f);
        var ratio = RunLayout.TextAt(row.Node, "Ratio", "", UITextStyle.Caption, new Vector2(1f, 1f), new Vector2(330f, 44f), new Vector2(-165f, -20f), UIPalette.Ink, TextAnchor.MiddleRight);
        var teaser = row.Node.AddComponent(new UIWeaponTeaser
        {
            futureWeaponRewardRatio = ratio,
            futureWeaponRewardGauge = gauge,
            futureWeaponRewardThumbnail = picture,
            futureWeaponRewardThumbnailBackground = null,
        });
        return teaser;
    }
}
