using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Lays out the main page over the warmed-up level: the growth bar at the top, the title, the level about to be played
/// with its boss marker, the best score, and the big Play button in the thumb's reach above the tab bar.
/// </summary>
public static class UIMainMenuBuilder
{
    /// <summary>Where the Play button's centre sits, in canvas units from the bottom centre.</summary>
    public static readonly Vector2 PlayPosition = new(0f, 560f);

    public static UIMainMenu Build(Node parent)
    {
        var root = UIKit.Stretch(parent, "UIMainMenu");
        var title = UIKit.Rect(root.Node, "Title", new Vector2(0.5f, 1f), new Vector2(900f, 140f), new Vector2(0f, -460f));
        UIKit.Label(title.Node, "Text", "game_title", UITextStyle.Title, UIPalette.White);
        var titleText = title.Node.GetComponentInChildren<Text>(includeInactive: true)!;
        titleText.FontSize = 128f;
        titleText.OutlineColor = UIPalette.Ink;
        titleText.OutlineWidth = 6f;

        var levelPill = UIKit.Rect(root.Node, "Level", new Vector2(0.5f, 1f), new Vector2(420f, 110f), new Vector2(0f, -615f));
        Image.Create(levelPill.Node, UIPalette.PanelDark, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        var level = UIKit.Text(levelPill.Node, "Text", "", UITextStyle.Heading, UIPalette.White);

        var bestRow = UIKit.Rect(root.Node, "Best", new Vector2(0.5f, 1f), new Vector2(520f, 80f), new Vector2(0f, -715f));
        UIKit.Icon(bestRow.Node, IconShape.Crown, new Vector2(0f, 0.5f), 70f, new Vector2(40f, 0f), UIPalette.Gold);
        var best = UIKit.Text(bestRow.Node, "Text", "", UITextStyle.Body, UIPalette.White);
        best.Node.GetComponent<Text>()!.OutlineColor = UIPalette.Ink;

        var play = UIKit.PillButton(root.Node, "Play", "play", UIButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(640f, 190f), PlayPosition, IconShape.Play);
        var top = MainMenuTopBuilder.BuildTop(root.Node);
        var menu = root.Node.AddComponent(new UIMainMenu
        {
            levelText = level, bestScoreText = best, playButton = play.Button,
            levelIcon = top.LevelIcon, levelName = top.LevelName, expProgress = top.ExpProgress,
            rewardBonus = top.RewardBonus, moveBonus = top.MoveBonus, storageBonus = top.StorageBonus,
            objRewardBonus = top.ObjRewardBonus, objMoveBonus = top.ObjMoveBonus, objStrageBonus = top.ObjStorageBonus,
            bossIndicator = top.BossIndicator,
        });
        play.Button.onClick += menu.Play;
        UIMenuAnimations.Attach(menu, UIMenuTransition.Fade);
        return menu;
    }
}
