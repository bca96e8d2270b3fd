/*
 * Creates the node tree of the player-info page and hands its parts to a UIPlayerInfo component.
 * Build adds that component first, because the card and tab helpers write their nodes straight
 * into its fields; the list helper returns its nodes for Build to assign. Texts and the experience
 * fill get no real values here, as UIPlayerInfo sets them when shown. The tab order and the
 * top-anchored list content must match what UIPlayerInfo expects when it switches tabs and
 * scrolls.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Lays out the player-info page in its slot: the growth card (current badge and name, a line to the next level's
/// badge and name, the experience bar), the missions / achievements tab header, and one scrolled list per tab.
/// </summary>
public static class UIPlayerInfoBuilder
{
    /// <summary>
    /// Insets of the list view from the page's top and bottom edges. On a page 1920 units high the
    /// view is 1920 - 770 - 250 = 900 high.
    /// </summary>
    private const float ListTop = -770f;
    private const float ListBottom = 250f;

    public static UIPlayerInfo Build(Node page)
    {
        HomeLook.PageBackdrop(page);
        var menu = page.AddComponent(new UIPlayerInfo());
        BuildGrowthCard(page, menu);
        BuildTabs(page, menu);
        menu.objMission = BuildList(page, "Missions", out var missions);
        menu.objAchievement = BuildList(page, "Achievements", out var achievements);
        menu.missionItemRoot = missions;
        menu.achievementItemRoot = achievements;
        // Matches the starting tab, 0, which shows the missions.
        menu.objAchievement.SetActive(false);
        return menu;
    }

    private static void BuildGrowthCard(Node page, UIPlayerInfo menu)
    {
        // The current level sits at x = -260 and the next at 260, mirrored about the card's centre
        // with the line between them.
        var card = UIKit.Panel(page, "Growth", new Vector2(0.5f, 1f), new Vector2(960f, 400f), new Vector2(0f, -360f)).Node;
        menu.currentLevelIcon = UIKit.Rect(card, "CurrentIcon", new Vector2(0.5f, 1f), new Vector2(170f), new Vector2(-260f, -130f)).Node;
        menu.currentLevelName = UIKit.Text(UIKit.Rect(card, "CurrentName", new Vector2(0.5f, 1f), new Vector2(300f, 70f), new Vector2(-260f, -255f)).Node, "Text", "", UITextStyle.Heading, UIPalette.Ink);

        // Bar, arrow and caption share this parent so that UIPlayerInfo can hide them with one
        // call at the maximum level.
        var line = UIKit.Rect(card, "LevelLine", new Vector2(0.5f, 1f), new Vector2(280f, 90f), new Vector2(0f, -130f)).Node;
        Image.Create(UIKit.Rect(line, "Bar", new Vector2(0.5f), new Vector2(220f, 14f)).Node, UIPalette.Track, UIIcons.PillShape, ImageType.Sliced);
        UIKit.Icon(line, IconShape.Arrow, new Vector2(1f, 0.5f), 80f, new Vector2(-40f, 0f), UIPalette.SecondaryBottom);
        var nextLabel = UIKit.Rect(line, "Caption", new Vector2(0.5f, 1f), new Vector2(280f, 50f), new Vector2(0f, 10f)).Node;
        UIKit.Label(nextLabel, "Text", "home_next_level", UITextStyle.Caption, UIPalette.InkSoft);
        menu.levelLine = line;

        menu.nextLevelIcon = UIKit.Rect(card, "NextIcon", new Vector2(0.5f, 1f), new Vector2(170f), new Vector2(260f, -130f)).Node;
        menu.nextLevelName = UIKit.Text(UIKit.Rect(card, "NextName", new Vector2(0.5f, 1f), new Vector2(300f, 70f), new Vector2(260f, -255f)).Node, "Text", "", UITextStyle.Heading, UIPalette.Ink);

        var bar = UIKit.Rect(card, "Exp", new Vector2(0.5f, 0f), new Vector2(820f, 40f), new Vector2(0f, 55f)).Node;
        Image.Create(bar, UIPalette.Track, UIIcons.PillShape, ImageType.Sliced);
        var fill = Image.Create(UIKit.Stretch(bar, "Fill").Node, UIPalette.Gold);
        // UIPlayerInfo drives the bar through FillAmount, so the image has to be a filled one,
        // growing horizontally.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        menu.expProgress = fill;
        menu.txtExp = UIKit.Text(UIKit.Stretch(bar, "Numbers").Node, "Text", "", UITextStyle.Caption, UIPalette.Ink);
    }

    private static void BuildTabs(Node page, UIPlayerInfo menu)
    {
        var header = UIKit.Rect(page, "Tabs", new Vector2(0.5f, 1f), new Vector2(960f, 120f), new Vector2(0f, -655f)).Node;
        var tabs = header.AddComponent(new TabHeader
        {
            onFace = UIButtonStyles.Face(UIButtonStyle.Primary),
            offFace = UIButtonStyles.Face(UIButtonStyle.Secondary),
        });
        // The order matters: each call appends a face, so missions take index 0 and achievements
        // index 1, the numbers UIPlayerInfo passes to ClickOn. Centres 480 apart with buttons 460
        // wide leave a gap of 20.
        menu.btnMission = Tab(header, tabs, "MissionsTab", "daily_missions", -240f);
        menu.btnAchievement = Tab(header, tabs, "AchievementsTab", "home_achievements", 240f);
        menu.tabAdapt = tabs;
    }

    private static Button Tab(Node header, TabHeader tabs, string name, string key, float x)
    {
        var button = UIKit.PillButton(header, name, key, UIButtonStyle.Secondary, new Vector2(0.5f), new Vector2(460f, 110f), new Vector2(x, 0f));
        tabs.faces.Add(button.Face);
        if (button.Label != null)
        {
            tabs.labels.Add(button.Label);
        }

        return button.Button;
    }

    /// <summary>
    /// Returns the clipped view, which is switched on and off with its tab, and gives out the
    /// content node inside it, which holds the rows and is moved by scrolling.
    /// </summary>
    private static Node BuildList(Node page, string name, out Node content)
    {
        var view = UIKit.Stretch(page, name);
        // Anchored to the horizontal centre but to both the top and bottom edges: the width is
        // fixed at the row width plus 10 on each side, while the height follows the page.
        view.AnchorMin = new Vector2(0.5f, 0f);
        view.AnchorMax = new Vector2(0.5f, 1f);
        view.OffsetMin = new Vector2(-MissionRowTemplates.RowWidth / 2f - 10f, ListBottom);
        view.OffsetMax = new Vector2((MissionRowTemplates.RowWidth / 2f) + 10f, ListTop);
        view.Node.AddComponent<RectMask>();

        // The empty parts of the list take drags too.
        Image.Create(view.Node, Color.Clear);
        var rt = UIKit.Rect(view.Node, "Content", new Vector2(0.5f, 1f), new Vector2(0f, 0f));
        // Spans the view's width and hangs from its top edge. With the pivot also at the top,
        // extra height goes downwards and position zero is the start of the list, which
        // UIPlayerInfo relies on to scroll back.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.Node.AddComponent(new RowStack { rowHeight = MissionRowTemplates.RowHeight });
        var scroll = view.Node.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = rt;
        content = rt.Node;
        return view.Node;
    }
}
