/*
 * Launches the growth managers, then builds the player-info page over them and shows it. The order
 * matters: icons and row templates are registered before the page is built, and the page is set up
 * before it is shown. Tests then change the managers and read the rows back in the order they
 * stand under their list.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Meta.Growth;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Home;

/// <summary>The player-info page as the home panel lays it out, over the growth managers of <see cref="GrowthFixture"/>.</summary>
internal sealed class PlayerInfoRig : IDisposable
{
    public PlayerInfoRig(string? levels = null, Action<GrowthFixture>? before = null)
    {
        Growth.Launch(levels: levels);
        // Runs after the managers are launched but before the page exists, so the rows are first
        // built from the progress made here.
        before?.Invoke(Growth);
        var scene = Growth.Test.Scene;
        LevelIcon.RegisterAll(scene.Resources, Growth.GrowUp.LevelCount);
        MissionRowTemplates.Register(scene.Templates);
        var canvas = scene.CreateNode("Canvas", active: false);
        // Hands the canvas to the fixture, as disposing this rig only disposes the fixture.
        Growth.Own(canvas);
        canvas.AddComponent<Canvas>();
        var page = UIKit.Stretch(canvas, "PlayerInfo").Node;
        Page = UIPlayerInfoBuilder.Build(page);
        canvas.AddComponent<UIMenusController>();
        canvas.SetActive(true);
        Page.OnSetup();
        Page.Show();
        Growth.Test.Step();
    }

    public GrowthFixture Growth { get; } = new();

    public UIPlayerInfo Page { get; }

    /// <summary>The mission rows top to bottom.</summary>
    public List<MissionType> MissionOrder()
    {
        // The order of the children is the order of the rows, so no positions or layout pass are
        // needed.
        var order = new List<MissionType>();
        foreach (var child in Page.missionItemRoot!.Children)
        {
            order.Add(child.GetComponent<MissionItem>()!.missionType);
        }

        return order;
    }

    public List<AchievementType> AchievementOrder()
    {
        var order = new List<AchievementType>();
        foreach (var child in Page.achievementItemRoot!.Children)
        {
            order.Add(child.GetComponent<AchievementItem>()!.achievementType);
        }

        return order;
    }

    public Node Row(MissionType type) => Page.dicAllMissionItems[type].Node;

    public void Dispose() => Growth.Dispose();
}
