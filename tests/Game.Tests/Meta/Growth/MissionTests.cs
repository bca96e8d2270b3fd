/*
 * Checks how missions and achievements count progress, pay rewards and appear as texts and rows.
 * xUnit makes a new instance for each test, so every test starts with an empty preferences file
 * and managers launched over the fixture's default tables. Play events go in through the mission
 * manager, which also passes them on to the achievements; that is why some tests read both sides
 * after one call. The expected numbers come from the two CSV tables of the fixture.
 */
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Meta.Growth;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the managers register single instances.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class MissionTests : IDisposable
{
    private readonly GrowthFixture _f = new GrowthFixture().Launch();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_mission_stops_counting_at_its_goal_but_collected_money_is_stored_past_it()
    {
        for (var i = 0; i < 49; i++)
        {
            _f.Missions.SuccessKillEnemy();
        }

        _f.Missions.SuccessKillEnemy();
        // For a mission, Finish means that the goal is reached and the reward waits; Complete
        // follows the claim. For an achievement, Finish means that the last stage has been
        // claimed.
        Assert.Equal(MissionState.Finish, _f.Missions.GetMissionState(MissionType.KillEnemy));
        // A 51st kill changes nothing, so the saved value stays at 50.
        _f.Missions.SuccessKillEnemy();
        Assert.Equal(50f, _f.Missions.GetMissionSaveData(MissionType.KillEnemy));
        Assert.Equal(50f, _f.Missions.GetMissionContent(MissionType.KillEnemy)!.TargetValue);

        _f.Missions.SuccessCollectMoney(90);
        // 90 + 30 = 120 passes the goal of 100 and is stored whole. The next 30 arrives after the
        // goal, so the value stays 120 and does not become 150.
        _f.Missions.SuccessCollectMoney(30);
        _f.Missions.SuccessCollectMoney(30);
        Assert.Equal(120f, _f.Missions.GetMissionSaveData(MissionType.CollectMoney));
        Assert.Equal("120/100", ItemTexts.MissionTarget(MissionType.CollectMoney, 120f, 100f));
    }

    [Fact]
    public void Play_time_of_a_won_level_is_capped_for_the_mission_and_not_for_the_achievement()
    {
        // Starting at 250 of 300 makes the cap visible: 95 more seconds would give 345, and the
        // mission keeps 300. The achievement starts from zero and receives the full 95.
        _f.Prefs.SetMissionValue(MissionType.AliveTimes, 250f);
        _f.Missions.StartCountAliveTime();
        // A step is a sixtieth of a second, so this is 95 seconds of play.
        for (var i = 0; i < 95 * 60; i++)
        {
            _f.Test.Step();
        }

        _f.Missions.FinishCountAliveTime();
        // The second call finds no count running; if it added the time again, the achievement
        // would exceed 95.
        _f.Missions.FinishCountAliveTime();

        Assert.Equal(300f, _f.Missions.GetMissionSaveData(MissionType.AliveTimes));
        // Summed frame times are not exact, hence the comparison to one decimal.
        Assert.Equal(95f, _f.Achievements.GetAchievementSaveTarget(AchievementType.AliveTimes), 1);
    }

    /// <summary>
    /// Seconds are divided by 60: 90 gives 1.5 and 150 gives 2.5. The mission text shows its target
    /// in whole minutes (2), the achievement text keeps the half. Progress is red while it is below
    /// the target in seconds.
    /// </summary>
    [Theory]
    [InlineData(90f, 150f, "<color=red>1.5</color>/2", "<color=red>1.5</color>/2.5")]
    [InlineData(150f, 150f, "2.5/2", "2.5/2.5")]
    public void Play_time_rows_show_minutes(float progress, float target, string mission, string achievement)
    {
        Assert.Equal(mission, ItemTexts.MissionTarget(MissionType.AliveTimes, progress, target));
        Assert.Equal(achievement, ItemTexts.AchievementTarget(AchievementType.AliveTimes, progress, target));
    }

    [Fact]
    public void Stages_are_ordered_by_target_and_the_current_one_follows_the_claims()
    {
        var stages = _f.Achievements.DicAchievementContentGroupByType[AchievementType.KillEnemy];
        Assert.Equal([100f, 500f, 1000f], stages.Select(s => s.TargetValue));

        // 520 covers the stages at 100 and 500 in one go. The claim takes the lowest one, and the
        // stage at 500 becomes current with its reward already waiting.
        _f.Achievements.CommonAchievementFinish(AchievementType.KillEnemy, 520f);
        Assert.True(_f.Achievements.ReceiveMissionReward(AchievementType.KillEnemy));

        Assert.Equal(500f, _f.Achievements.GetAchievementContent(AchievementType.KillEnemy)!.TargetValue);
        Assert.Equal(AchievementState.Unclaimed, _f.Achievements.GetAchievementState(AchievementType.KillEnemy));
        Assert.True(_f.Achievements.HasUnclaimedAchievement());
    }

    [Fact]
    public void Claiming_the_last_stage_finishes_the_type_with_the_last_stage_still_shown()
    {
        AchievementState? told = null;
        _f.Achievements.ReceiveAchievementRewardsHandler += (_, state) => told = state;
        // 5000 passes all three stages, but each claim pays a single stage, so three claims are
        // needed.
        _f.Achievements.CommonAchievementFinish(AchievementType.KillEnemy, 5000f);
        Assert.True(_f.Achievements.ReceiveMissionReward(AchievementType.KillEnemy));
        // The listener hears InProgress as long as stages remain, even though 5000 already covers
        // the next one.
        Assert.Equal(AchievementState.InProgress, told);
        Assert.True(_f.Achievements.ReceiveMissionReward(AchievementType.KillEnemy));
        Assert.True(_f.Achievements.ReceiveMissionReward(AchievementType.KillEnemy));

        Assert.Equal(AchievementState.Finish, told);
        Assert.Equal(AchievementState.Finish, _f.Achievements.GetAchievementState(AchievementType.KillEnemy));
        Assert.Equal(1000f, _f.Achievements.GetAchievementContent(AchievementType.KillEnemy)!.TargetValue);
        // With no stage left a claim is refused, and the saved stage stays at 3, the number of
        // stages claimed.
        Assert.False(_f.Achievements.ReceiveMissionReward(AchievementType.KillEnemy));
        Assert.Equal(3, _f.Achievements.GetAchievementSaveStage(AchievementType.KillEnemy));
        Assert.Equal(2, ItemTexts.SortIndex(AchievementState.Finish));
    }

    [Fact]
    public void Claiming_a_mission_counts_a_mission_reward_pays_experience_once_and_tells_the_listener()
    {
        MissionContent? paid = null;
        _f.Missions.ReceiveMissionRewards += c => paid = c;
        // A claim before the goal is refused and must not reach the listener.
        Assert.False(_f.Missions.ReceiveMissionReward(MissionType.KillEnemy));
        for (var i = 0; i < 50; i++)
        {
            _f.Missions.SuccessKillEnemy();
        }

        Assert.True(_f.Missions.HasUnclaimedMission());
        Assert.True(_f.Missions.ReceiveMissionReward(MissionType.KillEnemy));
        Assert.False(_f.Missions.ReceiveMissionReward(MissionType.KillEnemy));

        Assert.Equal(4, paid!.ID);
        // The refused second claim adds nothing. 40 is also below the 100 that level 2 needs, so
        // no level change comes into play.
        Assert.Equal(40, _f.GrowUp.PlayerExp);
        // The claim is itself an event of type MissionReward: it counts 1 of 3 for that mission
        // and 1 of 5 for the achievement. Since 1 is short of 3, no further mission is left to
        // claim below.
        Assert.Equal(1f, _f.Missions.GetMissionSaveData(MissionType.MissionReward));
        Assert.Equal(1f, _f.Achievements.GetAchievementSaveTarget(AchievementType.MissionReward));
        Assert.Equal(MissionState.Complete, _f.Missions.GetMissionState(MissionType.KillEnemy));
        Assert.False(_f.Missions.HasUnclaimedMission());
    }

    [Fact]
    public void A_mission_row_shows_its_texts_fill_and_the_button_of_its_state_and_claims()
    {
        var node = _f.Test.Node("Row");
        // The row and its child nodes are handed to the fixture, which destroys them with the
        // managers.
        _f.Own(node);
        TextWrapper Label(string name)
        {
            var n = _f.Test.Node(name, node);
            // The Text goes on the node before its wrapper, so the wrapper has a text to write to.
            Engine.UI.Text.Create(n, "", 20, Engine.Mathx.Color.White);
            return n.AddComponent<TextWrapper>();
        }

        var item = node.AddComponent(new MissionItem
        {
            manager = _f.Missions, title = Label("Title"), exp = Label("Exp"), money = Label("Money"), target = Label("Target"),
            btnFinish = _f.Test.Node("Claim", node), btnUnfinish = _f.Test.Node("Unfinished", node), btnComplete = _f.Test.Node("Done", node),
        });
        item.Bind(null, MissionType.KillEnemy);
        item.Init();
        Assert.Equal("kills", item.title!.text);
        Assert.Equal("经验40", item.exp!.text);
        Assert.Equal("绿票30", item.money!.text);
        Assert.Equal("<color=red>0</color>/50", item.target!.text);
        // The sort index puts rows with a waiting reward first (0), then those in progress (1),
        // then claimed ones (2).
        Assert.Equal(1, item.SortIndex);
        Assert.True(item.btnUnfinish!.ActiveSelf);
        Assert.False(item.btnFinish!.ActiveSelf);

        for (var i = 0; i < 50; i++)
        {
            _f.Missions.SuccessKillEnemy();
        }

        // The kills went to the manager, so the row has to read its state again. After ClickReward
        // no such call is needed: the row updates itself.
        item.Show();
        Assert.Equal(0, item.SortIndex);
        Assert.True(item.btnFinish.ActiveSelf);
        Assert.True(item.ClickReward());
        Assert.Equal(2, item.SortIndex);
        Assert.True(item.btnComplete!.ActiveSelf);
        Assert.Equal("50/50", item.target.text);
    }

    [Fact]
    public void A_broken_table_is_logged_and_its_system_runs_with_no_rows()
    {
        // A second launch replaces the managers built in the field initializer. Two rows must have
        // the ids 1 and 2; here they are 1 and 3, so the whole table is dropped, including the
        // good first row.
        _f.Launch(missions: "h\n1,KillEnemy,a,5,1,1\n3,PassLevel,b,5,1,1");

        Assert.Contains(_f.Test.Logs.Entries, e => e.Message == "missions.csv: id 2 is missing (ids must run 1 … 2); missions run with no rows");
        Assert.Equal(MissionState.None, _f.Missions.GetMissionState(MissionType.KillEnemy));
        // Events for a mission that has no row must pass without an exception.
        _f.Missions.SuccessKillEnemy();
        Assert.False(_f.Missions.HasUnclaimedMission());
    }
}
