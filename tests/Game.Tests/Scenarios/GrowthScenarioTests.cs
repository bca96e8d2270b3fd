/*
 * Follows the growth counters, meaning missions, achievements, player level and coin balance, from
 * play through claims, relaunches and a change of day. The long test runs three scenes one after
 * another on one data folder and carries its expected numbers between them in local variables, so
 * each launch can only know what the previous one stored. The other tests use a single scene each:
 * one drives the development commands and the full reset, the other checks that only the chosen
 * attribute's bonus takes effect.
 */
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;
using Xunit.Abstractions;

namespace Swarmstrike.Game.Tests.Scenarios;

// Two levels played by the autopilot through the touch start path on a fresh data folder, then the growth counters
// read back, claimed, relaunched and carried over a day.
[Collection(nameof(PoolsCollection))]
public sealed class GrowthScenarioTests(ITestOutputHelper output) : IDisposable
{

    private const int FirstSeed = 11;

    /// <summary>
    /// One folder for each test instance, shared by the successive launches of the long test; every
    /// scene on it is closed before Dispose deletes it.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("swarmstrike-growth-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void Two_levels_won_by_a_newcomer_count_kills_coins_passes_and_play_time_a_claim_pays_and_a_relaunch_keeps_all_until_a_day_resets_the_missions()
    {
        // Declared outside the using block because these figures are compared again after the
        // first scene is gone.
        long kills = 0;
        long coins;
        float playTime;
        var passes = 0;
        long ticketsBefore, ticketsAfter;
        int expBefore, levelAfter, expAfter;
        var killReward = 0;
        using (var run = new RunScene(temporaryStart: true, dataFolder: _data))
        {
            var growth = run.Game.Growth!;
            var app = run.Game.App!;

            // Levels are seeded from the clock; a fixed first seed makes the whole run replay alike (the next level's
            // seed is drawn from this one's generator).
            run.Core.currentLevelSeed = FirstSeed;
            app.Quit(false);
            run.Host.Step();
            // Balance and clock are read after the quit and one stepped frame, so coins and play
            // time are measured from the same starting point.
            var startTickets = app.GetCurrencies();
            var started = run.Test.Scene.Time.CurrentTime;
            // Two levels through the start path, each played to the finish by a first-time player through the stick alone.
            var wins = 0;
            while (wins < 2)
            {
                // The first level starts from the play button; after a win the game stands at the
                // end of a level, so the next start goes through PlayOn.
                if (wins > 0)
                {
                    ScreenTaps.PlayOn(run.Game, run.Host);
                }
                else
                {
                    run.PressPlay();
                }

                Assert.Same(run.Core.GS_STARTED, run.Core.CurrentState);
                // The level index equals the wins so far: 0 for the first round, 1 for the second.
                Assert.Equal(wins, run.Core.CurrentLevelIdx);
                var won = new NewcomerPilot(run).Play(maxSeconds: 90f);
                Assert.True(won, $"the newcomer lost level {wins}");
                // The kill count belongs to the current level, so it is added up before the next
                // one begins.
                kills += run.Core.AiKilledLevel;
                wins++;
            }

            passes = wins;
            playTime = run.Test.Scene.Time.CurrentTime - started;
            var missions = growth.Missions;
            var achievements = growth.Achievements;
            // Coins are the growth of the balance since the start, taken before the mission reward
            // is claimed, which would raise it too.
            coins = app.GetCurrencies() - startTickets;

            Assert.Equal(kills, achievements.GetAchievementSaveTarget(AchievementType.KillEnemy));
            // A mission's progress stops at its target while the achievement keeps the full total:
            // with a target of 100, 130 kills would read 100 here and 130 above.
            Assert.Equal(Math.Min(kills, missions.GetMissionContent(MissionType.KillEnemy)!.TargetValue), missions.GetMissionSaveData(MissionType.KillEnemy));
            Assert.True(coins > 0, "the crowd dropped coins that were caught");
            Assert.Equal(coins, achievements.GetAchievementSaveTarget(AchievementType.CollectMoney));
            Assert.Equal(wins, missions.GetMissionSaveData(MissionType.PassLevel));
            Assert.Equal(wins, achievements.GetAchievementSaveTarget(AchievementType.PassLevel));
            var alive = achievements.GetAchievementSaveTarget(AchievementType.AliveTimes);
            // The counted time cannot exceed the scene time that passed, and the lower bound rules
            // out a counter that barely ran.
            Assert.InRange(alive, 10f, playTime);
            Assert.Equal(Math.Min(alive, missions.GetMissionContent(MissionType.AliveTimes)!.TargetValue), missions.GetMissionSaveData(MissionType.AliveTimes), 3);

            output.WriteLine($"won {wins}, kills {kills}, coins {coins}, play time counted {alive:0.0} s of {playTime:0.0} s");

            // The kill mission's goal takes more than two levels: the development command adds the rest.
            app.AddKill();
            Assert.Equal(MissionState.Finish, missions.GetMissionState(MissionType.KillEnemy));
            // The commanded kills count like real ones, so they join the total that the relaunches
            // are compared with.
            kills += AppController.DebugKills;
            ticketsBefore = app.GetCurrencies();
            expBefore = growth.GrowUp.PlayerExp;
            killReward = missions.GetMissionContent(MissionType.KillEnemy)!.MoneyReward;
            Assert.True(missions.ReceiveMissionReward(MissionType.KillEnemy));
            // A second claim must be refused; the balance is read only after it, so the check
            // below also proves the reward was paid once.
            Assert.False(missions.ReceiveMissionReward(MissionType.KillEnemy));
            ticketsAfter = app.GetCurrencies();
            levelAfter = growth.GrowUp.PlayerLevel;
            expAfter = growth.GrowUp.PlayerExp;

            Assert.Equal(ticketsBefore + killReward, ticketsAfter);
            output.WriteLine($"claim: tickets {ticketsBefore} → {ticketsAfter}, growth level {levelAfter}, exp {expBefore} → {expAfter}");
            // Experience alone may be lower after a level up, so a higher level also counts as
            // proof: going from 90 at level 1 to 10 at level 2 passes.
            Assert.True(levelAfter > 1 || expAfter > expBefore, $"level {levelAfter}, exp {expBefore} → {expAfter}");
            Assert.Equal(MissionState.Complete, missions.GetMissionState(MissionType.KillEnemy));
            // Claiming a reward is itself counted, once as a mission and once as an achievement.
            Assert.Equal(1, missions.GetMissionSaveData(MissionType.MissionReward));
            Assert.Equal(1, achievements.GetAchievementSaveTarget(AchievementType.MissionReward));
        }

        var prefsPath = Path.Combine(_data.FullName, PreferencesStore.DefaultFileName);
        using (var second = Launch())
        {
            var growth = second.Game.Growth!;
            Assert.Equal(ticketsAfter, second.App!.GetCurrencies());
            // Two wins, at indexes 0 and 1, leave the relaunched game at index 2.
            Assert.Equal(passes, second.Core.CurrentLevelIdx);
            Assert.Equal(levelAfter, growth.GrowUp.PlayerLevel);
            Assert.Equal(expAfter, growth.GrowUp.PlayerExp);
            Assert.Equal(kills, growth.Achievements.GetAchievementSaveTarget(AchievementType.KillEnemy));
            // The claimed reward counts as collected money, so the stored total is the caught
            // coins plus the reward.
            Assert.Equal(coins + killReward, growth.Achievements.GetAchievementSaveTarget(AchievementType.CollectMoney));
            Assert.Equal(MissionState.Complete, growth.Missions.GetMissionState(MissionType.KillEnemy));
            Assert.Equal(passes, growth.Missions.GetMissionSaveData(MissionType.PassLevel));
            Assert.Equal(1, growth.Missions.GetMissionSaveData(MissionType.MissionReward));
        }

        // A day away: the mission date 25 hours back.
        var prefs = new PreferencesStore(prefsPath, new Engine.Logging.Log());
        Assert.True(PrefsDates.TryParse(prefs.GetString(PlayerPrefsNames.MissionSaveDate), out var date));
        // 25 hours is more than a full day and also changes the calendar date at any hour: 00:30
        // goes back to 23:30 two dates earlier. It is written and saved while no scene is open, so
        // the third launch reads it.
        PrefsDates.Write(prefs, PlayerPrefsNames.MissionSaveDate, date - TimeSpan.FromHours(25));
        Assert.True(prefs.Save());

        using (var third = Launch())
        {
            var growth = third.Game.Growth!;
            // Covers every mission type, including those the play never touched: count, state and
            // claimed flag must all be back at the start.
            foreach (var type in Enum.GetValues<MissionType>())
            {
                Assert.Equal(0, growth.Missions.GetMissionSaveData(type));
                Assert.Equal(MissionState.Unfinish, growth.Missions.GetMissionState(type));
                Assert.False(growth.Prefs.GetMissionRewardsState(type));
            }

            // Achievements, growth level and balance are not daily, so they must come through the
            // mission reset unchanged.
            Assert.Equal(kills, growth.Achievements.GetAchievementSaveTarget(AchievementType.KillEnemy));
            Assert.Equal(passes, growth.Achievements.GetAchievementSaveTarget(AchievementType.PassLevel));
            Assert.Equal(1, growth.Achievements.GetAchievementSaveTarget(AchievementType.MissionReward));
            Assert.Equal(levelAfter, growth.GrowUp.PlayerLevel);
            Assert.Equal(ticketsAfter, third.App!.GetCurrencies());
        }
    }

    [Fact]
    public void Development_commands_reach_the_managers_and_a_full_reset_clears_the_counters_for_good()
    {
        using var run = new RunScene(temporaryStart: true);
        var app = run.Game.App!;
        var growth = run.Game.Growth!;

        app.AddKill();
        var toast = growth.toast!;
        Assert.True(toast.Visible);
        // The commanded kills finish the kill mission, and the toast must show the fixed prefix
        // followed by that mission's description.
        Assert.Equal("任务完成：" + growth.Missions.GetMissionContent(MissionType.KillEnemy)!.MissionDes, toast.Shown);
        app.AddCollectMoney();
        app.AddAliveTime();
        app.AddExp();
        Assert.Equal(AppController.DebugKills, growth.Achievements.GetAchievementSaveTarget(AchievementType.KillEnemy));
        Assert.Equal(AppController.DebugMoney, growth.Missions.GetMissionSaveData(MissionType.CollectMoney));
        Assert.Equal(AppController.DebugAliveTime, growth.Missions.GetMissionSaveData(MissionType.AliveTimes));
        Assert.Equal(AppController.DebugAliveTime, growth.Achievements.GetAchievementSaveTarget(AchievementType.AliveTimes));
        // Exactly the commanded amount: the mission finished above was not claimed and so adds no
        // experience.
        Assert.Equal(AppController.DebugExp, growth.GrowUp.PlayerExp);

        // A badge per level of the shipped table, by the path the info screens load.
        var top = run.Test.Scene.Resources.Load<LevelIcon>(LevelIcon.PathOf(growth.GrowUp.LevelCount));
        Assert.NotNull(top);
        // One past the last level must find nothing, so the badges end where the level table ends.
        Assert.Null(run.Test.Scene.Resources.Load<LevelIcon>(LevelIcon.PathOf(growth.GrowUp.LevelCount + 1)));
        Assert.NotEqual(run.Test.Scene.Resources.Load<LevelIcon>("LevelIcon/1")!.BandColor, top.BandColor);
        var badge = top.Build(run.Test.Scene.CreateNode("Badge"), 128f);
        Assert.Equal(top.Number, badge.GetComponentInChildren<Swarmstrike.Game.Toolkit.TextWrapper>(true)!.text);

        app.ResetData();
        run.Host.Step();
        // One kill after the reset must read 1; a counter still held in memory would show the old
        // total plus one.
        GrowthCounting.EnemyKilled(run.Test.Scene);

        Assert.Equal(1, growth.Achievements.GetAchievementSaveTarget(AchievementType.KillEnemy));
        Assert.Equal(1, growth.Missions.GetMissionSaveData(MissionType.KillEnemy));
        Assert.Equal(0, growth.GrowUp.PlayerExp);
        Assert.Equal(1, growth.GrowUp.PlayerLevel);
    }

    [Theory]
    [InlineData(AttributeType.MoveSpeedBonus)]
    [InlineData(AttributeType.UltBonus)]
    [InlineData(AttributeType.RewardBonus)]
    public void The_active_growth_bonus_reaches_the_player_or_the_victory_pay(AttributeType attribute)
    {
        using var run = new RunScene(temporaryStart: true);
        var growth = run.Game.Growth!;
        var app = run.App!;
        // Chosen before Play, because the bonuses are checked on the player that Play brings into
        // the level. The row for level 1 fits a profile that has earned no experience.
        growth.GrowUp.CurAttributeType = attribute;
        var row = growth.GrowUp.Row(1)!;

        run.Play(0, frozenEnemies: true);
        var player = run.Core.CurrentPlayer!;
        // Only the chosen attribute may reach the player; the other field must stay at zero, and
        // for the reward bonus both do.
        Assert.Equal(attribute == AttributeType.MoveSpeedBonus ? row.MoveSpeedBonus : 0f, player.moveSpeedBonus);
        Assert.Equal(attribute == AttributeType.UltBonus ? row.UltStorageBonus : 0f, player.ultStorageBonus);

        // A level that won 100 coins pays the reward bonus on top when it is won.
        run.Core.currenciesController.WinCurrency(100, null);
        // Both baselines are taken after the 100 coins are won, so later differences hold only
        // caught coins and the bonus.
        var tickets = app.GetCurrencies();
        var won = run.Core.currenciesController.CurrenciesWon;
        // Takes the last enemy each round and deals exactly its remaining health; the loop relies
        // on the dead leaving the list.
        while (run.Ais.allAis.Count > 0)
        {
            var hp = run.Ais.allAis[^1].damageable!;
            hp.TakeDamages(hp.CurrentHp, null, null, SkillEffect.Damage, null);
        }

        run.Host.Step();
        run.Core.TryWin();
        run.Host.Step();
        Assert.Same(run.Core.GS_WON, run.Core.CurrentState);

        // The victory screen pays the bonus as coins won, on the coins won before it.
        var paid = run.Screens.victory!.GrowthBonusPaid;
        // The bonus was already added to the coins won, so it is taken off again to get the amount
        // it was worked out from.
        var beforeBonus = run.Core.currenciesController.CurrenciesWon - paid;
        // The cast drops the fraction. With 120 coins and a rate of 0.05 the bonus is 6; with 119
        // it is 5.
        var bonus = attribute == AttributeType.RewardBonus ? (int)(beforeBonus * row.FinishRewardBonus) : 0;
        Assert.Equal(bonus, paid);
        // Guards against a rate so small that a missing bonus and a paid one would look alike.
        Assert.True(attribute != AttributeType.RewardBonus || bonus >= 5, $"bonus {bonus}");
        var caught = beforeBonus - won;
        // Coins dropped by the kills also reach the balance: with 100 won before and 120 before
        // the bonus, 20 were caught, so the balance rises by 20 plus the bonus.
        Assert.Equal(tickets + caught + bonus, app.GetCurrencies());
    }

    private RunScene Launch() => new(temporaryStart: true, dataFolder: _data);
}
