/*
 * Builds the HUD as two sibling layers: a root with the weapon switches and the UIHud component,
 * and a top layer with the coin pill and the flying coins. The top layer is passed to UIHud as its
 * overlay, because hiding the root alone would leave the coins visible. Both weapon switches are
 * built in advance and start inactive; UIHud later activates the one that the features select.
 * Each switch stacks two round weapon buttons made by the same helper.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>Lays out the HUD: the coin pill at the top right with its flying coins, and the two weapon switches low on the screen's sides.</summary>
public static class UIHudBuilder
{
    public const string FlyingCoinTemplate = "UIFlyingCoin";
    /// <summary>
    /// The button's ring, pictogram and picture scale with this, but the 105-unit offsets and the
    /// 420-unit column in Switch are fixed, so check those when changing it.
    /// </summary>
    public const float WeaponButtonSize = 176f;

    public static UIHud Build(Node parent, SFX? coinLanded)
    {
        var root = UIKit.Stretch(parent, "UIHud");

        // The coin counter and the coins flying to it sit above the screens (the caller moves this layer to the top).
        var top = UIKit.Stretch(parent, "UIHudTop");
        var pill = RunLayout.Chip(top.Node, "Coins", RunLayout.TopRight, new Vector2(300f, 96f), new Vector2(-190f, -96f));
        var icon = UIKit.Icon(pill.Node, IconShape.Ticket, new Vector2(0f, 0.5f), 110f, new Vector2(40f, 0f));
        var value = RunLayout.TextAt(pill.Node, "Value", "0", UITextStyle.Heading, Vector2.Zero, Vector2.Zero, Vector2.Zero, UIPalette.White, TextAnchor.MiddleRight);
        // The rectangle to stretch belongs to the text node's parent, which also receives the
        // counter. It replaces the zero anchors and sizes passed above: insets of 100 for the icon
        // and 30 on the right leave 170 of the pill's 300 units for the number.
        var vrt = value.Node.Parent!.GetComponent<RectTransform>()!;
        vrt.AnchorMin = Vector2.Zero;
        vrt.AnchorMax = Vector2.One;
        vrt.OffsetMin = new Vector2(100f, 0f);
        vrt.OffsetMax = new Vector2(-30f, 0f);
        var counter = value.Node.Parent.AddComponent(new UIIncrementableCounter { text = value, incDuration = 0.15f, pulseScale = 0.15f });

        // Lives in the top layer, so coins in flight are hidden together with the pill.
        var flying = UIKit.Stretch(top.Node, "FlyingCoins");
        var coins = root.Node.AddComponent(new UICoins
        {
            coinsCounter = counter,
            poppingCurrencyPrefab = FlyingCoin(),
            currencyTargetPos = icon.RectTransform,
            poppingCont = flying.Node,
            minPoppinCoinDT = 0.06f,
            maxPoppingCoinGroupDuration = 0.9f,
            maxPoppingCoinGroupDelta = new Vector3(0.8f, 0.3f, 0.8f),
            collectCoinDoneSFX = coinLanded,
        });
        pill.Node.AddComponent(new UICoinsBalance { coins = coins });

        // The side factor points inwards from the corner: x is +130 from the left edge and -130
        // from the right edge.
        var left = Switch(root.Node, "WeaponsLeft", new Vector2(0f, 0f), 1f);
        var right = Switch(root.Node, "WeaponsRight", new Vector2(1f, 0f), -1f);
        return root.Node.AddComponent(new UIHud { uiCoins = coins, uiCoreWeaponSwitch = left, uiCoreWeaponSwitchRight = right, overlay = top.Node });
    }

    // The flying coin: a ticket icon that returns to its pool when it lands.
    private static Template FlyingCoin()
    {
        return new Template(FlyingCoinTemplate, node =>
        {
            var rt = node.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(78f);
            var image = Image.Create(node, Color.White, UIIcons.Icon(IconShape.Ticket));
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            node.AddComponent<PooledObject>();
            // The vertical curve leaves its first key with a slope of -1.5, so progress first
            // drops below zero: the coin swings away from the counter vertically before speeding
            // towards it, while the horizontal movement eases evenly.
            node.AddComponent(new UIMoveToTarget
            {
                animDuration = 0.55f,
                autoStart = false,
                destroyOnEnd = true,
                xCurve = Engine.Animation.AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
                yCurve = new Engine.Animation.AnimationCurve(new Engine.Animation.Keyframe(0f, 0f, 0f, -1.5f), new Engine.Animation.Keyframe(1f, 1f, 2.5f, 0f)),
            });
        });
    }

    private static UICoreWeaponsSwitch Switch(Node parent, string name, Vector2 corner, float side)
    {
        var rt = UIKit.Rect(parent, name, corner, new Vector2(WeaponButtonSize, 420f), new Vector2(side * 130f, 900f));
        // Centres at -105 and +105 are 210 apart, so two 176-unit buttons leave a gap of 34, and
        // their 202-unit rings leave 8.
        var baseButton = WeaponButton(rt.Node, "Base", new Vector2(0f, -105f));
        var special = WeaponButton(rt.Node, "Special", new Vector2(0f, 105f));
        var weaponSwitch = rt.Node.AddComponent(new UICoreWeaponsSwitch { baseWeapon = baseButton, specialWeapon = special });
        // Stays off until UIHud.UpdateWeapons finds a current player and an active weapons
        // feature.
        rt.Node.SetActive(false);
        return weaponSwitch;
    }

    /// <summary>
    /// Layers are created from back to front: shadow, ring, face, pictogram, picture, then the
    /// empty shade, video badge and ammunition chip over them. The parts that change with the
    /// weapon's state are handed to the UIWeaponSelectButton.
    /// </summary>
    private static UIWeaponSelectButton WeaponButton(Node parent, string name, Vector2 position)
    {
        var size = WeaponButtonSize;
        var rt = UIKit.Rect(parent, name, RunLayout.Centre, new Vector2(size), position);
        UIKit.Shadow(rt.Node, 14f, 0.35f);
        var marker = UIKit.Rect(rt.Node, "Current", RunLayout.Centre, new Vector2(size + 26f));
        Image.Create(marker.Node, UIPalette.Gold, Sprite.Ring(256, 18f)).RaycastTarget = false;
        // The face keeps its raycast target while the ring, picture, shade and badge give theirs
        // up, so taps pass through those to the disc that the button uses as its target graphic.
        var face = Image.Create(UIKit.Stretch(rt.Node, "Face").Node, UIPalette.Panel, UIIcons.CircleShape);
        var pictogram = UIKit.Icon(rt.Node, IconShape.Weapon, RunLayout.Centre, size * 0.6f, default, UIPalette.InkSoft);
        var picture = UIKit.Rect(rt.Node, "Thumbnail", RunLayout.Centre, new Vector2(size * 0.78f));
        var thumbnail = Image.Create(picture.Node, Color.White);
        thumbnail.PreserveAspect = true;
        thumbnail.RaycastTarget = false;

        var shade = UIKit.Stretch(rt.Node, "Empty");
        Image.Create(shade.Node, UIPalette.Dim, UIIcons.CircleShape).RaycastTarget = false;
        var badge = UIKit.Rect(rt.Node, "Video", RunLayout.Centre, new Vector2(96f));
        Image.Create(badge.Node, UIPalette.SuccessBottom, UIIcons.CircleShape).RaycastTarget = false;
        UIKit.Icon(badge.Node, IconShape.Video, RunLayout.Centre, 64f);

        var ammo = RunLayout.Chip(rt.Node, "Ammo", new Vector2(0.5f, 0f), new Vector2(120f, 58f), new Vector2(0f, 8f), UIPalette.PanelDark);
        var count = UIKit.Text(ammo.Node, "Count", UIWeaponSelectButton.UnlimitedText, UITextStyle.Caption, UIPalette.White);

        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressScale = 0.92f;
        var select = rt.Node.AddComponent(new UIWeaponSelectButton
        {
            thumbnail = thumbnail,
            ammunitionCount = count,
            button = button,
            currentMarker = marker.Node,
            emptyShade = shade.Node,
            videoBadge = badge.Node,
            placeholder = pictogram.Node,
        });
        button.onClick += select.OnClick;
        return select;
    }
}
