/*
 * Drives the application object through the fixture and checks start-up, level progress, score,
 * currency, restart and development commands. The usual path is one Step to warm up the saved
 * level, Play to start and end it, then Quit(true) to warm up the following one. Checks on saved
 * data go through Reload, which reads the file with a new controller, so they see what was written
 * and not what is merely in memory.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Core;

[Collection(nameof(AppControllerCollection))]
public class AppControllerTests
{
    [Fact]
    public void Creation_starts_the_crash_reporter_with_the_build_identifier_and_sets_60_frames_per_second()
    {
        // The fixture's constructor already adds the application object, so start-up can be
        // checked without a Step.
        using var f = new AppControllerFixture();

        Assert.Equal(["Init TestApp001", "EnableExceptionHandler"], f.Crashes.Calls);
        Assert.Equal(60, f.Core.T.Scene.TargetFrameRate);
        Assert.Same(f.App, AppController.Instance);
    }

    [Fact]
    public void The_first_frame_warms_up_the_saved_level_and_leaves_the_menu_waiting()
    {
        using var f = new AppControllerFixture();
        // Set in memory only and before the first Step, because that frame is when the application
        // object reads the level index.
        f.Save.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 4);
        var exited = 0;
        f.App.onGameExited += () => exited++;

        f.Core.Step();

        Assert.Same(f.Game.GS_WARMUP, f.Game.CurrentState);
        Assert.Equal(4, f.Game.CurrentLevelIdx);
        // Warming up the first level must not count as leaving a game, or listeners would react to
        // an exit at launch.
        Assert.Equal(0, exited);
        // With nothing chosen in the save, the selection falls on the first entry of each list in
        // the fixture's catalogue.
        Assert.Equal("default", f.Game.playerSkinDef?.Name);
        Assert.Equal("NoPet", f.Game.petDef?.Name);
        Assert.Equal("BulletNone", f.Game.bulletDef?.Name);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_win_moves_the_level_index_on_and_a_game_over_replays_the_same_level(bool win, long expectedIndex)
    {
        using var f = new AppControllerFixture();
        f.Core.Step();
        var seed = f.Game.currentLevelSeed;
        // ToList takes a snapshot, so the comparison after Quit still holds the old sections even
        // if the game refills its own list.
        var sections = f.Game.currentLevelPrefabs.ToList();

        f.Play(win);
        f.App.Quit(true);

        // Memory, file and running game must agree: a win takes the index from 0 to 1, a death
        // leaves it at 0 in all three.
        Assert.Equal(expectedIndex, f.App.GetPlayerLevel());
        Assert.Equal(expectedIndex, f.Reload().inventory.GetCount(SavedDataTUType.LEVEL_IDX));
        Assert.Equal(expectedIndex, f.Game.CurrentLevelIdx);
        Assert.Same(f.Game.GS_WARMUP, f.Game.CurrentState);
        if (win)
        {
            Assert.NotEqual(seed, f.Game.currentLevelSeed);
        }
        else
        {
            // The same seed and the same sections mean that a lost level comes back with an
            // identical layout.
            Assert.Equal(seed, f.Game.currentLevelSeed);
            Assert.Equal(sections, f.Game.currentLevelPrefabs);
        }
    }

    [Fact]
    public void A_won_level_is_saved_before_its_cleared_event()
    {
        using var f = new AppControllerFixture();
        f.Core.Step();
        // -1 cannot be mistaken for a saved index, so a handler that never ran is told apart from
        // one that read 0.
        long savedAtEvent = -1;
        // Reads the file inside the handler; a save made after the event would still show 0 here.
        f.App.onLevelCleared += () => savedAtEvent = f.Reload().inventory.GetCount(SavedDataTUType.LEVEL_IDX);

        f.Play(win: true);

        Assert.Equal(1, savedAtEvent);
    }

    /// <summary>
    /// Against a best of 10, a score of 11 replaces it and raises one event, while 10 and 3 leave
    /// it alone and raise none.
    /// </summary>
    [Theory]
    [InlineData(10, 11, 11, true)]
    [InlineData(10, 10, 10, false)]
    [InlineData(10, 3, 10, false)]
    [InlineData(0, 0, 0, false)]
    public void Only_a_strictly_better_score_becomes_the_best_score(long best, long score, long expected, bool changed)
    {
        using var f = new AppControllerFixture();
        f.Save.SavedData.inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, best);
        // Written to disk up front, so the file holds the old best even when the run gives no new
        // one.
        f.Save.SaveData();
        f.Core.Step();
        var events = 0;
        f.App.onBestScoreChanged += () => events++;

        f.App.Go();
        f.Game.Score = score;
        f.Outcome.Die();

        Assert.Equal(expected, f.Reload().inventory.GetCount(SavedDataTUType.BEST_SCORE_DEFAULT));
        Assert.Equal(changed ? 1 : 0, events);
    }

    [Fact]
    public void Coins_won_in_play_are_held_back_and_written_together_while_rewards_are_written_at_once()
    {
        using var f = new AppControllerFixture();
        var currencies = f.Game.currenciesController;
        var changes = 0;
        f.App.onCurrenciesChanged += () => changes++;

        currencies.WinCurrency(1, null);
        currencies.WinCurrency(4, null);

        // 1 + 4 = 5 is in memory at once, while the file still says 0 and a save is pending.
        Assert.Equal(5, f.App.GetCurrencies());
        Assert.Equal(0, f.Reload().inventory.GetCount(SavedDataTUType.CURRENCY));
        Assert.True(f.App.savedDataController!.HasPendingSave);
        Assert.Equal(2, changes);

        f.App.AddCurrencies(10);

        // The reward's write takes the held-back coins along: 5 + 10 = 15, after which nothing is
        // pending.
        Assert.Equal(15, f.Reload().inventory.GetCount(SavedDataTUType.CURRENCY));
        Assert.False(f.App.savedDataController.HasPendingSave);
    }

    /// <summary>
    /// The balance starts at 0, so the expected values are the commands' own amounts; "poor" shows
    /// that it may go below zero.
    /// </summary>
    [Theory]
    [InlineData("rich", 2000)]
    [InlineData("poor", -1000)]
    [InlineData("test", 100000)]
    public void Money_commands_change_and_save_the_balance(string command, long expected)
    {
        using var f = new AppControllerFixture();
        Action run = command switch
        {
            "rich" => f.App.DebugRich,
            "poor" => f.App.DebugPoor,
            _ => f.App.DebugTest,
        };

        run();

        Assert.Equal(expected, f.Reload().inventory.GetCount(SavedDataTUType.CURRENCY));
    }

    [Fact]
    public void Next_level_command_saves_the_index_and_warms_that_level_up()
    {
        using var f = new AppControllerFixture();
        f.Core.Step();
        var changed = 0;
        f.App.onLevelChanged += () => changed++;

        f.App.DebugNextLevel();

        Assert.Equal(1, f.Reload().inventory.GetCount(SavedDataTUType.LEVEL_IDX));
        // No Step follows the command, so it must warm up level 1 itself within the call.
        Assert.Equal(1, f.Game.CurrentLevelIdx);
        Assert.Same(f.Game.GS_WARMUP, f.Game.CurrentState);
        Assert.Equal(1, changed);
    }

    [Fact]
    public void A_restart_request_goes_straight_back_into_play_once()
    {
        using var f = new AppControllerFixture();
        f.Core.Step();
        f.Play(win: false);
        // The counters are attached after the first run, so they count the restart alone.
        var exited = 0;
        var started = 0;
        f.App.onGameExited += () => exited++;
        f.Game.onGameStarted += () => started++;

        f.App.needRestart = true;
        f.Core.Step();
        // The second frame would restart again if the request were not cleared; the counts of 1
        // below rule that out.
        f.Core.Step();

        Assert.False(f.App.needRestart);
        Assert.Same(f.Game.GS_STARTED, f.Game.CurrentState);
        Assert.Equal(1, exited);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Development_actions_of_the_definitions_force_the_item_and_restart()
    {
        using var f = new AppControllerFixture();
        f.Core.Step();

        // The definitions hold no reference to the fixture; their actions reach this application
        // object through its static accessor.
        f.Meta.playerSkins[1].TEST();
        f.Meta.weapons[2].TEST();
        Assert.True(f.App.needRestart);
        f.Core.Step();

        Assert.Same(f.Meta.playerSkins[1], f.Game.playerSkinDef);
        Assert.Equal("Shotgun", f.PlayerWeapons.GetSpecialWeapon(0)?.weaponDef.Name);
        // 25 is the spawnAmmunitions that the fixture gives each weapon.
        Assert.Equal(25, f.PlayerWeapons.GetSpecialWeapon(0)?.ammunitions);
        // The forced weapon is used up by the restart, so later levels go back to the normal
        // choice.
        Assert.Null(f.App.WeaponController.ForcedValue);
        Assert.Null(f.Game.debugSpecialWeapon);
        Assert.Same(f.Game.GS_STARTED, f.Game.CurrentState);
    }

    [Theory]
    [InlineData("pet")]
    [InlineData("bullet")]
    public void Pet_and_bullet_development_actions_only_ask_for_a_restart(string kind)
    {
        using var f = new AppControllerFixture();
        if (kind == "pet")
        {
            f.Meta.pets[1].TEST();
        }
        else
        {
            f.Meta.bullet[1].TEST();
        }

        // Checked without a Step, since the next frame would consume the request.
        Assert.True(f.App.needRestart);
        Assert.Null(f.App.PetController.ForcedValue);
        Assert.Null(f.App.BulletController.ForcedValue);
    }
}
