/*
 * Checks how the player-info page turns mission, achievement and level progress into rows, texts
 * and a bar. Tests move the growth managers directly, either before the page is built or while it
 * is up, and then read the page. Most checks follow with no frame in between, because the page
 * reacts within the call that changes the progress. Rows that can be claimed come first in both
 * lists.
 */
using System.Numerics;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Meta.Growth;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.UI.Home;

[Collection(nameof(PoolsCollection))]
public sealed class PlayerInfoTests
{
    private static void Kill(GrowthFixture g, int count)
    {
        for (var i = 0; i < count; i++)
        {
            g.Missions.SuccessKillEnemy();
        }
    }

    [Fact]
    public void Rows_are_built_claimable_first_then_unfinished_then_claimed_today()
    {
        // Three passed levels finish PassLevel, which is then claimed; 50 kills finish KillEnemy,
        // which is left to claim. One list thus holds all three states.
        using var rig = new PlayerInfoRig(before: g =>
        {
            g.Missions.SuccessPassLevel();
            g.Missions.SuccessPassLevel();
            g.Missions.SuccessPassLevel();
            Kill(g, 50);
            g.Missions.ReceiveMissionReward(MissionType.PassLevel);
        });

        Assert.Equal(
            [MissionType.KillEnemy, MissionType.MissionReward, MissionType.WatchVideo, MissionType.CollectMoney, MissionType.AliveTimes, MissionType.PassLevel],
            rig.MissionOrder());
        // A row that can be claimed shows btnFinish; once claimed, it shows btnComplete.
        Assert.True(rig.Page.dicAllMissionItems[MissionType.KillEnemy].btnFinish!.ActiveSelf);
        Assert.Equal(6, rig.AchievementOrder().Count);
    }

    [Fact]
    public void A_mission_reaching_its_goal_rises_to_the_top_and_once_claimed_goes_to_the_bottom()
    {
        using var rig = new PlayerInfoRig();
        // With nothing to claim, MissionReward leads, so KillEnemy at the top later can only come
        // from reaching its goal.
        Assert.Equal(MissionType.MissionReward, rig.MissionOrder()[0]);

        Kill(rig.Growth, 50);
        Assert.Equal(MissionType.KillEnemy, rig.MissionOrder()[0]);

        rig.Page.dicAllMissionItems[MissionType.KillEnemy].ClickReward();

        Assert.Equal(MissionType.KillEnemy, rig.MissionOrder()[^1]);
        Assert.True(rig.Page.dicAllMissionItems[MissionType.KillEnemy].btnComplete!.ActiveSelf);
        // The order of the children changes at once, but the drawn positions need a frame of
        // layout.
        rig.Growth.Test.Step();
        var rows = rig.Page.missionItemRoot!.Children;
        // Y grows upward, so the lower row has the smaller value.
        Assert.True(rows[^1].GetComponent<RectTransform>()!.AnchoredPosition.Y < rows[0].GetComponent<RectTransform>()!.AnchoredPosition.Y, "the bottom row is drawn lowest");
    }

    // A run moves the goals under the hidden page; its rows write their texts when the page shows again.
    [Fact]
    public void Goals_moved_while_the_page_is_hidden_show_on_its_rows_when_it_is_back()
    {
        using var rig = new PlayerInfoRig();
        var row = rig.Page.dicAllMissionItems[MissionType.KillEnemy];
        var achievement = rig.Page.dicAllAchievementItems[AchievementType.KillEnemy];
        rig.Page.Node.SetActive(false);

        Kill(rig.Growth, 7);
        // Missions and achievements count kills separately, so the same seven are reported to each
        // manager.
        for (var i = 0; i < 7; i++)
        {
            rig.Growth.Achievements.SuccessKillEnemy();
        }

        rig.Page.Node.SetActive(true);

        // Built with the same text helper and the row's own target, so the check depends on the
        // count of 7 and not on wording.
        Assert.Equal(ItemTexts.MissionTarget(MissionType.KillEnemy, 7f, row.missionContent!.TargetValue), row.target!.text);
        // The achievements are behind tab 1, so that list is opened before its text is read.
        rig.Page.ChangeTab(1);
        Assert.StartsWith("<color=red>7</color>/", achievement.target!.text);
    }

    [Fact]
    public void A_claimable_achievement_rises_to_the_top_and_its_claimed_stage_lets_the_next_claimable_one_pass()
    {
        using var rig = new PlayerInfoRig();
        Assert.Equal(AchievementType.MissionReward, rig.AchievementOrder()[0]);

        // A hundred kills make the first KillEnemy stage claimable, and the five levels below do
        // the same for PassLevel.
        for (var i = 0; i < 100; i++)
        {
            rig.Growth.Achievements.SuccessKillEnemy();
        }

        Assert.Equal(AchievementType.KillEnemy, rig.AchievementOrder()[0]);
        for (var i = 0; i < 5; i++)
        {
            rig.Growth.Achievements.SuccessPassLevel();
        }

        // A second claimable row lines up behind the first and does not push it down.
        Assert.Equal([AchievementType.KillEnemy, AchievementType.PassLevel], rig.AchievementOrder()[..2]);

        rig.Page.dicAllAchievementItems[AchievementType.KillEnemy].ClickReward();

        // Claiming moves the achievement to its next stage, so unlike a claimed mission it drops
        // behind PassLevel and not to the bottom.
        Assert.Equal([AchievementType.PassLevel, AchievementType.KillEnemy], rig.AchievementOrder()[..2]);
    }

    [Fact]
    public void Switching_tabs_shows_one_list_and_scrolls_both_back_to_their_top()
    {
        using var rig = new PlayerInfoRig();
        var missions = rig.Page.missionItemRoot!.GetComponent<RectTransform>()!;
        var achievements = rig.Page.achievementItemRoot!.GetComponent<RectTransform>()!;
        // Stands in for scrolling: both lists are moved away from their top by different amounts.
        missions.AnchoredPosition = new Vector2(0f, 300f);
        achievements.AnchoredPosition = new Vector2(0f, 120f);

        rig.Page.ChangeTab(1);

        // The list being hidden is reset as well as the one being shown.
        Assert.Equal((0f, 0f), (missions.AnchoredPosition.Y, achievements.AnchoredPosition.Y));
        Assert.Equal((false, true), (rig.Page.objMission!.ActiveSelf, rig.Page.objAchievement!.ActiveSelf));
        Assert.Equal(1, rig.Page.tabAdapt!.Current);

        missions.AnchoredPosition = new Vector2(0f, 200f);
        // Goes back through the button this time, which must do the same as ChangeTab.
        rig.Page.btnMission!.Press();
        Assert.Equal(0f, missions.AnchoredPosition.Y);
        Assert.Equal((true, false), (rig.Page.objMission.ActiveSelf, rig.Page.objAchievement.ActiveSelf));
    }

    // Levels 1 … 4 need 100, 200 and 400; the top level shows a full bar and no next level.
    [Theory]
    [InlineData(0f, 1, 0f, true)]
    [InlineData(50f, 1, 0.5f, true)]
    [InlineData(250f, 2, 0.75f, true)]
    [InlineData(700f, 4, 1f, false)]
    [InlineData(5000f, 4, 1f, false)]
    public void The_level_block_shows_the_bar_and_the_next_level_until_the_top(float exp, int level, float fill, bool nextShown)
    {
        using var rig = new PlayerInfoRig(before: g => g.GrowUp.IncreaseExp(exp));

        Assert.Equal(level, rig.Growth.GrowUp.PlayerLevel);
        // The bar shows progress within the level: 250 is 100 for level 1 plus 150 of the 200 for
        // level 2, so 0.75. At 700 (100 + 200 + 400) the top level is reached and more experience
        // changes nothing.
        Assert.Equal(fill, rig.Page.expProgress!.FillAmount, 3);
        Assert.Equal(nextShown, rig.Page.nextLevelIcon!.ActiveSelf);
        Assert.Equal(nextShown, rig.Page.nextLevelName!.Node.ActiveSelf);
        Assert.Equal(nextShown, rig.Page.levelLine!.ActiveSelf);
        Assert.Equal("L" + level, rig.Page.currentLevelName!.text);
        Assert.False(rig.Page.txtExp!.Node.ActiveSelf, "the numbers show in test mode only");
    }

    [Fact]
    public void The_level_block_follows_experience_gained_while_the_page_is_up()
    {
        using var rig = new PlayerInfoRig();
        rig.Growth.GrowUp.IncreaseExp(150f);

        // 150 pays the 100 for level 1 and leaves 50 of the 200 for level 2, which is 0.25.
        Assert.Equal(0.25f, rig.Page.expProgress!.FillAmount, 3);
        Assert.Equal("L2", rig.Page.currentLevelName!.text);
        Assert.Equal("L3", rig.Page.nextLevelName!.text);
    }
}
