/*
 * Supplies two list rows that share one card but carry different components. Register hands the
 * registry one builder method per template name. Each builder has Build lay out the card on the
 * given node, adds the mission or achievement component to that same node with the card's parts
 * linked, then wires the claim button to it. Build itself knows nothing of either component, so it
 * passes the button out for its caller to wire. Goal, reward and progress texts start empty and
 * all three end pieces start active, so the row component has to set them.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The "MissionItem" and "AchievementItem" row templates of the player-info lists: a card with the goal, its experience
/// and ticket rewards, the progress text and bar, and three end pieces of which the row shows one: the claim button,
/// "unfinished", or "done".
/// </summary>
public static class MissionRowTemplates
{
    public const float RowWidth = 940f;
    /// <summary>
    /// Includes the space between rows: the card itself is 16 units lower.
    /// </summary>
    public const float RowHeight = 176f;

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // An entry already held under this name is kept, so registering again on the same registry
        // does not add it twice.
        if (!templates.Contains(PlayerInfoLists.MissionTemplate))
        {
            templates.Add(PlayerInfoLists.MissionTemplate, BuildMission);
        }

        if (!templates.Contains(PlayerInfoLists.AchievementTemplate))
        {
            templates.Add(PlayerInfoLists.AchievementTemplate, BuildAchievement);
        }
    }

    private static void BuildMission(Node node)
    {
        var row = Build(node, out var claim);
        var item = node.AddComponent(new MissionItem
        {
            title = row.Title, exp = row.Exp, money = row.Money, target = row.Target, progress = row.Progress,
            btnFinish = row.Finish, btnUnfinish = row.Unfinish, btnComplete = row.Complete,
        });
        // Wired once the component exists; the lambda captures this row's own item, so each button
        // claims only for its row.
        claim.onClick += () => item.ClickReward();
    }

    private static void BuildAchievement(Node node)
    {
        var row = Build(node, out var claim);
        // The links match the mission row's; only the component type, and with it the ClickReward
        // that runs, differs. A part added to RowParts has to be linked in both builders.
        var item = node.AddComponent(new AchievementItem
        {
            title = row.Title, exp = row.Exp, money = row.Money, target = row.Target, progress = row.Progress,
            btnFinish = row.Finish, btnUnfinish = row.Unfinish, btnComplete = row.Complete,
        });
        claim.onClick += () => item.ClickReward();
    }

    private static RowParts Build(Node node, out Button claim)
    {
        var rt = node.GetOrAddComponent<RectTransform>();
        // With both anchors on one point the size delta is the card's actual size, 940 by 160,
        // whatever the parent's size.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(RowWidth, RowHeight - 16f);
        UIKit.Shadow(node, 14f, 0.25f);
        Image.Create(UIKit.Stretch(node, "Body").Node, UIPalette.Panel, UIIcons.PanelShape, ImageType.Sliced);

        var title = UIKit.Text(UIKit.Rect(node, "Title", new Vector2(0f, 1f), new Vector2(560f, 60f), new Vector2(310f, -42f)).Node, "Text", "", UITextStyle.Body, UIPalette.Ink, TextAnchor.MiddleLeft);

        // Offsets inside this strip start at its own left edge: star 0 to 44, experience 50 to
        // 240, ticket 248 to 296, tickets' amount 300 to 490, within the 560 available.
        var rewards = UIKit.Rect(node, "Rewards", new Vector2(0f, 0f), new Vector2(560f, 50f), new Vector2(310f, 40f)).Node;
        UIKit.Icon(rewards, IconShape.Star, new Vector2(0f, 0.5f), 44f, new Vector2(22f, 0f), UIPalette.Star);
        var exp = UIKit.Text(UIKit.Rect(rewards, "Exp", new Vector2(0f, 0.5f), new Vector2(190f, 50f), new Vector2(145f, 0f)).Node, "Text", "", UITextStyle.Caption, UIPalette.InkSoft, TextAnchor.MiddleLeft);
        UIKit.Icon(rewards, IconShape.Ticket, new Vector2(0f, 0.5f), 48f, new Vector2(272f, 0f));
        var money = UIKit.Text(UIKit.Rect(rewards, "Money", new Vector2(0f, 0.5f), new Vector2(190f, 50f), new Vector2(395f, 0f)).Node, "Text", "", UITextStyle.Caption, UIPalette.TicketDark, TextAnchor.MiddleLeft);

        // The middle line is shared out along the 940-wide card: bar 30 to 430, progress text 450
        // to 610, end piece 690 to 910. Widening one of them uses up the gap to the next.
        var bar = UIKit.Rect(node, "Bar", new Vector2(0f, 0.5f), new Vector2(400f, 26f), new Vector2(230f, 0f)).Node;
        Image.Create(bar, UIPalette.Track, UIIcons.PillShape, ImageType.Sliced);
        var fill = Image.Create(UIKit.Stretch(bar, "Fill").Node, UIPalette.SuccessBottom);
        // Progress is the filled share of an image as wide as the track: a quarter shows 100 of
        // the 400 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var target = UIKit.Text(UIKit.Rect(node, "Target", new Vector2(0f, 0.5f), new Vector2(160f, 50f), new Vector2(530f, 0f)).Node, "Text", "", UITextStyle.Caption, UIPalette.Ink);

        // The claim button and the two pieces below it sit on the same spot at the right edge, so
        // they overlap until the row leaves just one active.
        var button = UIKit.PillButton(node, "Claim", "claim", UIButtonStyle.Success, new Vector2(1f, 0.5f), new Vector2(220f, 104f), new Vector2(-140f, 4f));
        claim = button.Button;
        var unfinish = UIKit.Rect(node, "Unfinished", new Vector2(1f, 0.5f), new Vector2(220f, 90f), new Vector2(-140f, 0f)).Node;
        Image.Create(unfinish, UIPalette.Track, UIIcons.PillShape, ImageType.Sliced).RaycastTarget = false;
        UIKit.Label(unfinish, "Text", "home_unfinished", UITextStyle.Body, UIPalette.InkSoft);
        var complete = UIKit.Rect(node, "Complete", new Vector2(1f, 0.5f), new Vector2(220f, 90f), new Vector2(-140f, 0f)).Node;
        UIKit.Icon(complete, IconShape.Check, new Vector2(0f, 0.5f), 56f, new Vector2(40f, 0f), UIPalette.SuccessBottom);
        UIKit.Label(UIKit.Rect(complete, "Label", new Vector2(0.5f), new Vector2(150f, 90f), new Vector2(30f, 0f)).Node, "Text", "mission_done", UITextStyle.Body, UIPalette.SuccessBottom);
        return new RowParts(title, exp, money, target, fill, button.Node, unfinish, complete);
    }

    /// <summary>
    /// Four texts and three nodes stand side by side, so keep this order in step with the call in
    /// Build; a mix-up would compile and show values in the wrong place.
    /// </summary>
    private sealed record RowParts(TextWrapper Title, TextWrapper Exp, TextWrapper Money, TextWrapper Target, Image Progress, Node Finish, Node Unfinish, Node Complete);
}
