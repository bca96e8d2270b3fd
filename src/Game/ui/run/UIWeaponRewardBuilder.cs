/*
 * Builds the new-weapon screen's node tree and returns its UIWeaponReward component, with the
 * picture, message, pictogram and HUD already connected. The weapon is not chosen here: weaponDef
 * has to be set before Show, which otherwise leaves the picture and message as they were.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Lays out the new-weapon screen: a glowing stage with the weapon's picture, its name, and continue.</summary>
public static class UIWeaponRewardBuilder
{
    public static UIWeaponReward Build(Node parent, UIHud hud)
    {
        var root = UIKit.Stretch(parent, "UIWeaponReward");
        UIKit.Dim(root.Node, 0.75f);
        var ribbon = RunLayout.Chip(root.Node, "Ribbon", RunLayout.Top, new Vector2(700f, 150f), new Vector2(0f, -260f), UIPalette.SecondaryBottom);
        UIKit.Label(ribbon.Node, "Title", "weapon_reward_title", UITextStyle.Title, UIPalette.White);

        var stage = UIKit.Rect(root.Node, "Stage", RunLayout.Centre, new Vector2(640f), new Vector2(0f, 160f));
        // Halo, disc and ring are stacked from back to front, and none takes pointer input. On the
        // 640 unit stage the margins make them 800, 640 and 656 across.
        Image.Create(UIKit.Stretch(stage.Node, "Halo", -80f).Node, UIPalette.Gold.WithAlpha(0.18f), UIIcons.CircleShape).RaycastTarget = false;
        Image.Create(UIKit.Stretch(stage.Node, "Disc").Node, UIPalette.Gold.WithAlpha(0.3f), UIIcons.CircleShape).RaycastTarget = false;
        Image.Create(UIKit.Stretch(stage.Node, "Ring", -8f).Node, UIPalette.Gold, Sprite.Ring(256, 12f)).RaycastTarget = false;
        var pictogram = UIKit.Icon(stage.Node, IconShape.Weapon, RunLayout.Centre, 420f, default, UIPalette.White);
        var preview = Image.Create(UIKit.Stretch(stage.Node, "Preview", 40f).Node, Color.White);
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;

        var message = RunLayout.TextAt(root.Node, "Message", "", UITextStyle.Heading, RunLayout.Centre, new Vector2(960f, 120f), new Vector2(0f, -260f), UIPalette.White);
        message.Node.GetComponent<Text>()!.OutlineColor = UIPalette.Ink;
        var next = UIKit.PillButton(root.Node, "Continue", "continue", UIButtonStyle.Primary, RunLayout.Bottom, new Vector2(600f, 160f), new Vector2(0f, 240f), IconShape.Play);
        var screen = root.Node.AddComponent(new UIWeaponReward { weaponPreview = preview, message = message, hud = hud, continueButton = next.Button, placeholder = pictogram.Node });
        // Continue ignores repeated presses until the next Show, so the button needs no guard
        // here.
        next.Button.onClick += screen.Continue;
        UIMenuAnimations.Attach(screen, UIMenuTransition.Pop);
        return screen;
    }
}
