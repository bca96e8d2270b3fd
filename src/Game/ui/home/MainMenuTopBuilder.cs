/*
 * Builds the part of the main page that lies over the level as a fixed tree of nodes, and hands
 * back the pieces that change at run time. BuildTop and BuildShortcuts each take a root node and
 * share no state, so either can run first. Neither looks for an earlier build, so a second call on
 * the same root would lay down a second set. No player data is read here: the title and bonus
 * values start empty, and the boss marker and shortcut marks start inactive, until the holder of
 * the returned references fills and switches them.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The main page's growth bar at the top (badge, title, experience bar, and the one bonus of the active attribute),
/// its boss marker, and the shortcuts to the shop's characters and pets.
/// </summary>
public static class MainMenuTopBuilder
{
    /// <summary>What the main menu links to.</summary>
    public sealed record Parts(
        Node LevelIcon, TextWrapper LevelName, Image ExpProgress,
        TextWrapper RewardBonus, TextWrapper MoveBonus, TextWrapper StorageBonus,
        Node ObjRewardBonus, Node ObjMoveBonus, Node ObjStorageBonus, Node BossIndicator);

    public static Parts BuildTop(Node root)
    {
        // Offsets run from the anchor to a piece's centre. The name and the experience track are
        // both 400 wide at 405, so they span 205 to 605, between the badge (30 to 180) and the
        // bonus block (650 to 980) on the 1000-wide bar.
        var bar = UIKit.Panel(root, "Growth", new Vector2(0.5f, 1f), new Vector2(1000f, 190f), new Vector2(0f, -265f), UIPalette.PanelDark).Node;
        var icon = UIKit.Rect(bar, "LevelIcon", new Vector2(0f, 0.5f), new Vector2(150f), new Vector2(105f, 0f)).Node;
        var name = UIKit.Text(UIKit.Rect(bar, "Name", new Vector2(0f, 0.5f), new Vector2(400f, 70f), new Vector2(405f, 35f)).Node, "Text", "", UITextStyle.Heading, UIPalette.White, TextAnchor.MiddleLeft);

        var track = UIKit.Rect(bar, "Exp", new Vector2(0f, 0.5f), new Vector2(400f, 34f), new Vector2(405f, -40f)).Node;
        Image.Create(track, UIPalette.TrackDark, UIIcons.PillShape, ImageType.Sliced);
        var fill = Image.Create(UIKit.Stretch(track, "Fill").Node, UIPalette.Gold);
        // The image covers the whole track and is cut by its filled share, so half progress shows
        // 200 of the 400 units without any resizing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        // All three blocks take the same spot and are left active here; the caller must switch off
        // two, or they draw over each other.
        var reward = Bonus(bar, "RewardBonus", IconShape.Ticket, "home_bonus_reward", out var rewardText);
        var move = Bonus(bar, "MoveBonus", IconShape.Arrow, "home_bonus_move", out var moveText);
        var ult = Bonus(bar, "StorageBonus", IconShape.Star, "home_bonus_ult", out var ultText);

        var boss = UIKit.Rect(root, "Boss", new Vector2(0.5f, 1f), new Vector2(360f, 96f), new Vector2(0f, -835f)).Node;
        Image.Create(boss, UIPalette.Boss, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        UIKit.Icon(boss, IconShape.Crown, new Vector2(0f, 0.5f), 70f, new Vector2(60f, 4f), UIPalette.Gold);
        UIKit.Label(UIKit.Rect(boss, "Label", new Vector2(0.5f), new Vector2(240f, 90f), new Vector2(35f, 0f)).Node, "Text", "boss_level", UITextStyle.Heading, UIPalette.White);
        boss.SetActive(false);
        // The arguments go by position and neighbours share a type, so a swapped pair would still
        // compile. The "ult" pieces fill the Storage places.
        return new Parts(icon, name, fill, rewardText, moveText, ultText, reward, move, ult, boss);
    }

    /// <summary>Two round shortcuts on the left of the main page, each with its caption.</summary>
    public static (UINavBarShopPanelButton Skins, UINavBarShopPanelButton Pets) BuildShortcuts(Node root)
    {
        var skins = Shortcut(root, "Characters", IconShape.Heart, "home_characters", -640f);
        var pets = Shortcut(root, "Pets", IconShape.Star, "home_pets", -830f);
        return (skins, pets);
    }

    private static UINavBarShopPanelButton Shortcut(Node root, string name, IconShape icon, string key, float y)
    {
        var button = UIKit.IconButton(root, name, icon, UIButtonStyle.Secondary, new Vector2(0f, 1f), 140f, new Vector2(120f, y));
        var caption = UIKit.Rect(button.Node, "Caption", new Vector2(0.5f, 0f), new Vector2(200f, 56f), new Vector2(0f, -30f)).Node;
        var label = UIKit.Label(caption, "Text", key, UITextStyle.Caption, UIPalette.White);
        // Relies on the label's node holding a Text; without one this throws. The dark outline
        // sets the white letters off from the level behind them.
        label.Node.GetComponent<Text>()!.OutlineColor = UIPalette.Ink;
        var mark = UIKit.Rect(button.Node, "On", new Vector2(1f, 1f), new Vector2(36f), new Vector2(-14f, -14f)).Node;
        Image.Create(mark, UIPalette.Badge, UIIcons.CircleShape).RaycastTarget = false;
        mark.SetActive(false);
        return button.Node.AddComponent(new UINavBarShopPanelButton { button = button.Button, onMark = mark });
    }

    /// <summary>
    /// The icon, caption key and name vary but the place does not. The caption comes from a key,
    /// while the value text starts empty and goes out to the caller.
    /// </summary>
    private static Node Bonus(Node bar, string name, IconShape icon, string key, out TextWrapper value)
    {
        var block = UIKit.Rect(bar, name, new Vector2(1f, 0.5f), new Vector2(330f, 170f), new Vector2(-185f, 0f)).Node;
        Image.Create(block, UIPalette.White.WithAlpha(0.12f), UIIcons.PanelShape, ImageType.Sliced).RaycastTarget = false;
        UIKit.Icon(block, icon, new Vector2(0f, 0.5f), 84f, new Vector2(62f, 0f), UIPalette.Gold);
        UIKit.Label(UIKit.Rect(block, "Label", new Vector2(0f, 1f), new Vector2(220f, 60f), new Vector2(210f, -45f)).Node, "Text", key, UITextStyle.Caption, UIPalette.White.WithAlpha(0.85f));
        value = UIKit.Text(UIKit.Rect(block, "Value", new Vector2(0f, 0f), new Vector2(220f, 80f), new Vector2(210f, 55f)).Node, "Text", "", UITextStyle.Heading, UIPalette.Gold);
        return block;
    }
}
