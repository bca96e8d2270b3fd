/*
 * Checks the player's growth: experience and levels, the active bonus attribute, daily missions
 * and achievements, and how they survive a restart. GrowthFixture holds the stored preferences and
 * a clock the tests can move, and Launch starts the managers on them. Calling Launch again in a
 * test acts as a restart, so what is asserted afterwards has come back from the store. Values put
 * straight into the store, and clock changes that matter at startup, must therefore come before
 * that second Launch.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Meta.Growth;

// The managers register single instances: one test scene at a time, as the game scenes do.
[Collection(nameof(PoolsCollection))]
public sealed class GrowUpTests : IDisposable
{
    private readonly GrowthFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// 50 + 300 = 350 experience pays 100 for level 2 and 200 for level 3, which leaves 50 towards
    /// the 400 of the next level. With two targets level 3 is the top, so the 50 left over are
    /// dropped and the experience reads 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 50, 2)]
    [InlineData(2, 3, 0, 2)]
    public void Experience_cascades_through_levels_and_the_top_level_drops_the_rest(int targets, int level, int exp, int levelUps)
    {
        _f.Launch(GrowthFixture.Levels(new[] { 100, 200, 400 }[..targets]));
        _f.GrowUp.IncreaseExp(50);
        var ups = 0;
        _f.GrowUp.LevelUpHandler += () => ups++;

        _f.GrowUp.IncreaseExp(300);

        Assert.Equal(level, _f.GrowUp.PlayerLevel);
        Assert.Equal(exp, _f.GrowUp.PlayerExp);
        Assert.Equal(levelUps, ups);
        // Restarts with the same table to show that the level and the remaining experience were
        // stored, not just held in memory.
        _f.Launch(GrowthFixture.Levels(new[] { 100, 200, 400 }[..targets]));
        Assert.Equal(level, _f.GrowUp.PlayerLevel);
        Assert.Equal(exp, _f.GrowUp.PlayerExp);
    }

    [Fact]
    public void At_the_top_level_a_gain_changes_nothing()
    {
        // One target makes two levels, so 100 experience already reaches the top.
        _f.Launch(GrowthFixture.Levels(100));
        _f.GrowUp.IncreaseExp(100);
        var ups = 0;
        _f.GrowUp.LevelUpHandler += () => ups++;

        _f.GrowUp.IncreaseExp(500);

        Assert.True(_f.GrowUp.IsPlayerMaxLevel);
        Assert.Equal(0, ups);
        Assert.Equal(2, _f.Prefs.GetLevel);
        // At the top there is no next level to describe; its name is empty and its target is 0, so
        // callers get no exception.
        Assert.Equal("", _f.GrowUp.NextLevelName);
        Assert.Equal(0, _f.GrowUp.NextPlayerExp);
    }

    [Fact]
    public void Only_the_active_attribute_gives_its_bonus()
    {
        _f.Launch();
        _f.GrowUp.IncreaseExp(100);
        _f.GrowUp.CurAttributeType = AttributeType.MoveSpeedBonus;

        Assert.Equal(0.4f, _f.GrowUp.MoveSpeedBonus, 3);
        Assert.Equal(0f, _f.GrowUp.RewardBonus);
        Assert.Equal(0f, _f.GrowUp.UltStorageBonus);
    }

    [Fact]
    public void A_fresh_install_is_level_one_with_the_reward_attribute_and_redraws_six_hours_after_the_first_ask()
    {
        _f.Launch();
        Assert.Equal(1, _f.GrowUp.PlayerLevel);
        Assert.Equal(AttributeType.RewardBonus, _f.GrowUp.CurAttributeType);

        // The first ask draws nothing and starts the six hours. 5.9 hours later it is still too
        // early; another 0.2 make 6.1 and the draw goes through.
        Assert.False(_f.GrowUp.TryRefreshAttribute(new ScriptedRandom(2)));
        _f.Clock.Now += TimeSpan.FromHours(5.9);
        Assert.False(_f.GrowUp.TryRefreshAttribute(new ScriptedRandom(2)));
        _f.Clock.Now += TimeSpan.FromHours(0.2);
        Assert.True(_f.GrowUp.TryRefreshAttribute(new ScriptedRandom(2)));
        Assert.Equal(AttributeType.UltBonus, _f.GrowUp.CurAttributeType);

        // The clock set back: no redraw, no crash.
        _f.Clock.Now -= TimeSpan.FromHours(30);
        Assert.False(_f.GrowUp.TryRefreshAttribute(new ScriptedRandom(1)));
        _f.Launch();
        Assert.Equal(AttributeType.UltBonus, _f.GrowUp.CurAttributeType);
    }

    [Fact]
    public void Drawing_the_last_attribute_twice_in_a_row_forces_one_of_the_others()
    {
        _f.Launch();

        // RewardBonus is the attribute of a fresh install, so drawing it again counts as one
        // repeat and is still allowed.
        Assert.Equal(AttributeType.RewardBonus, _f.Prefs.NextAttributeType(new ScriptedRandom(0)));
        Assert.Equal(1, _f.Store.GetInt(PlayerPrefsNames.SameAttributeCount));

        // The first value, 0, would repeat RewardBonus a second time. That makes the method use
        // the second value to choose among the others, after which the repeat count returns to 0.
        var forced = _f.Prefs.NextAttributeType(new ScriptedRandom(0, 1));
        Assert.Equal(AttributeType.UltBonus, forced);
        Assert.Equal(0, _f.Store.GetInt(PlayerPrefsNames.SameAttributeCount));
        Assert.Equal((int)AttributeType.UltBonus, _f.Store.GetInt(PlayerPrefsNames.LastAttributeRefresh));
    }

    /// <summary>
    /// 23 hours are too few and 25 are enough. With the clock 30 hours back the difference is
    /// negative, so progress and the claimed reward are kept.
    /// </summary>
    [Theory]
    [InlineData(23, false)]
    [InlineData(25, true)]
    [InlineData(-30, false)]
    public void Daily_missions_reset_after_a_day_away_and_never_when_the_clock_went_back(double hours, bool reset)
    {
        _f.Launch();
        for (var i = 0; i < 50; i++)
        {
            _f.Missions.SuccessKillEnemy();
            _f.Achievements.SuccessKillEnemy();
        }

        // Claiming works because 50 kills finish the mission; from here its state is Complete,
        // which the restart has to bring back unless the day is over.
        Assert.True(_f.Missions.ReceiveMissionReward(MissionType.KillEnemy));
        _f.Prefs.SaveData();
        var before = _f.Prefs.MissionSaveDate;

        _f.Clock.Now += TimeSpan.FromHours(hours);
        _f.Launch();

        Assert.Equal(reset ? 0f : 50f, _f.Missions.GetMissionSaveData(MissionType.KillEnemy));
        Assert.Equal(reset ? MissionState.Unfinish : MissionState.Complete, _f.Missions.GetMissionState(MissionType.KillEnemy));
        // Achievements count the same kills but have no daily reset, so they stay at 50 in the
        // three cases.
        Assert.Equal(50f, _f.Achievements.GetAchievementSaveTarget(AchievementType.KillEnemy));

        // The next day counts from the later of the two times.
        Assert.Equal(hours < 0 ? before : _f.Clock.Now, _f.Prefs.MissionSaveDate);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_claimed_flag_counts_only_when_it_is_exactly_one(int stored, bool claimed)
    {
        // Launches once to set up the store, then changes the flag behind the managers and
        // launches again so that it is read afresh.
        _f.Launch();
        _f.Store.SetInt(PlayerPrefsNames.Reward_KillEnemyValue, stored);
        _f.Store.Save();
        _f.Launch();

        Assert.Equal(claimed, _f.Prefs.GetMissionRewardsState(MissionType.KillEnemy));
    }

    /// <summary>
    /// The round-trip text and the culture's form are read without a warning. An unreadable date
    /// logs one that contains the name of its key, and the launch goes on.
    /// </summary>
    [Theory]
    [InlineData("not a date", true)]
    [InlineData("2026-03-09T08:00:00.0000000+00:00", false)]
    [InlineData("03/09/2026 08:00:00", false)]
    public void A_stored_date_reads_in_the_round_trip_or_the_culture_form_and_an_unreadable_one_is_rewritten(string text, bool unreadable)
    {
        _f.Launch();
        _f.Store.SetString(PlayerPrefsNames.MissionSaveDate, text);
        _f.Store.Save();
        _f.Launch();

        var warned = _f.Test.Logs.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(PlayerPrefsNames.MissionSaveDate, StringComparison.Ordinal));
        Assert.Equal(unreadable, warned);
        // Whichever form was stored, the launch leaves a readable date equal to the current time,
        // so bad text does not cause a warning at the next start.
        Assert.True(PrefsDates.TryParse(_f.Store.GetString(PlayerPrefsNames.MissionSaveDate), out var rewritten));
        Assert.Equal(_f.Clock.Now, rewritten);
    }
}
