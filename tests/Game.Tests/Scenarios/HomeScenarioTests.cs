/*
 * Drives the home screens as a user would and checks where each path ends. Stored preferences are
 * written before a scene opens the folder, and a relaunch is a second RunScene on the same folder
 * once the first is closed. Pages slide and adverts cover buttons, so the tests wait for a page to
 * be up and the tab bar to accept a change before going on. OpenSettings, TapAlong and
 * LeaveVictory hold the tap sequences that the tests share or that need several steps.
 */
using System.Numerics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Input;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// The home screens over the real game scene, played only through canvas taps, keys and the stick: a won level that
/// leads to a claimable mission, the settings page across a relaunch, and the back key during a run.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class HomeScenarioTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("swarmstrike-home-");

    public void Dispose()
    {
        // Static state that one test leaves switched off; setting it back keeps later tests
        // independent of the order they run in.
        VibrationManager.Enabled = true;
        _data.Delete(recursive: true);
    }

    [Fact]
    public void A_won_level_opens_player_info_on_the_claimable_mission_whose_claim_pays_and_the_home_tab_leads_back()
    {
        // A returning player with two of today's three levels behind them.
        var prefs = new PreferencesStore(new DataDirectory(_data.FullName), new Engine.Logging.Log());
        prefs.SetFloat(PlayerPrefsNames.PassLevelValue, 2f);
        prefs.Save();
        using var run = new RunScene(dataFolder: _data);
        var home = run.Game.Home!;
        var screens = run.Screens;
        Assert.Equal(UIHomePanel.MainPage, home.CurrentPage);
        Assert.True(screens.mainMenu!.IsUp);

        run.PressPlay();
        Assert.Same(run.Core.GS_STARTED, run.Core.CurrentState);
        Assert.False(home.Node.ActiveSelf, "the home panel makes way for the run");
        Assert.True(new NewcomerPilot(run).Play(maxSeconds: 120f), "the newcomer lost level 1");

        LeaveVictory(run);
        var info = screens.playerInfo!;
        // Three things must hold together: the page is selected, it is fully up, and the tab bar
        // accepts taps again.
        Assert.True(run.Host.RunUntil(() => home.CurrentPage == UIHomePanel.PlayerInfoPage && info.IsUp && home.autoAdaptButtonSize!.canChange, 2f));
        Assert.Equal(0, info.curTab);
        Assert.True(info.objMission!.ActiveSelf);
        var row = info.dicAllMissionItems[MissionType.PassLevel];
        // A claimable mission is listed first, so its row must be the top child.
        Assert.Equal(0, row.Node.SiblingIndex);
        // Read after the victory coins are in, so the difference below is the mission reward
        // alone.
        var tickets = run.App!.GetCurrencies();

        ScreenTaps.TapWhenReady(run.Host, row.btnFinish!);

        Assert.Equal(tickets + row.missionContent!.MoneyReward, run.App.GetCurrencies());
        // Once claimed, the row moves from the top to the last place in the list.
        Assert.Equal(row.Node.Parent!.ChildCount - 1, row.Node.SiblingIndex);
        Assert.True(row.btnComplete!.ActiveSelf);

        ScreenTaps.TapWhenReady(run.Host, ScreenTaps.TabOf(home, UIHomePanel.MainPage)!);
        Assert.True(run.Host.RunUntil(() => screens.mainMenu.IsUp && !info.IsUp, 1f));
        Assert.Equal(UIHomePanel.MainPage, home.CurrentPage);
    }

    [Fact]
    public void Play_tapped_while_the_main_page_still_slides_in_still_leaves_the_won_level_on_the_claimable_mission_page()
    {
        var prefs = new PreferencesStore(new DataDirectory(_data.FullName), new Engine.Logging.Log());
        prefs.SetFloat(PlayerPrefsNames.PassLevelValue, 2f);
        prefs.Save();
        using var run = new RunScene(dataFolder: _data);
        var home = run.Game.Home!;
        var bar = home.autoAdaptButtonSize!;
        var screens = run.Screens;
        var info = screens.playerInfo!;
        // Goes to the player page first, so that returning to the main page sets off the slide
        // this test needs.
        ScreenTaps.TapWhenReady(run.Host, ScreenTaps.TabOf(home, UIHomePanel.PlayerInfoPage)!);
        Assert.True(run.Host.RunUntil(() => bar.canChange && info.IsUp, 2f));

        ScreenTaps.TapWhenReady(run.Host, ScreenTaps.TabOf(home, UIHomePanel.MainPage)!);
        // Makes sure play is really tapped in the middle of the slide; with the bar already
        // settled the test would prove nothing new.
        Assert.False(bar.canChange, "the main page is still sliding in");
        ScreenTaps.Tap(run.Host, screens.mainMenu!.playButton!.Node);
        Assert.Same(run.Core.GS_STARTED, run.Core.CurrentState);
        Assert.True(new NewcomerPilot(run).Play(maxSeconds: 120f), "the newcomer lost level 1");

        LeaveVictory(run);
        // The interrupted slide must not win later: the mission page has to be up, and the main
        // page down, after the level.
        Assert.True(run.Host.RunUntil(() => home.CurrentPage == UIHomePanel.PlayerInfoPage && info.IsUp && bar.canChange, 2f), $"page {home.CurrentPage}, missions up {info.IsUp}");
        Assert.False(screens.mainMenu.IsUp);

        ScreenTaps.TapWhenReady(run.Host, ScreenTaps.TabOf(home, UIHomePanel.MainPage)!);
        Assert.True(run.Host.RunUntil(() => screens.mainMenu.IsUp && !info.IsUp, 1f));
    }

    [Fact]
    public void Settings_changed_on_the_page_are_as_left_after_a_relaunch_on_the_same_folder()
    {
        // The scene is closed at the end of this block, so the next one can only show what was
        // stored.
        using (var run = new RunScene(dataFolder: _data))
        {
            var page = OpenSettings(run);
            ScreenTaps.TapWhenReady(run.Host, page.soundsToggle!.Node);
            ScreenTaps.TapWhenReady(run.Host, page.vibrationToggle!.Node);
            ScreenTaps.TapWhenReady(run.Host, page.toggleSettings!.Node);
            ScreenTaps.TapWhenReady(run.Host, page.fullscreenToggle!.Node);
            ScreenTaps.TapWhenReady(run.Host, page.imitationAdsToggle!.Node);
            TapAlong(run, page.musicSlider!, 0.25f);
            // A quarter of full volume is about -12 decibels, well under the -6 asked for here,
            // while an untouched full volume would be 0.
            Assert.True(run.Game.Services.Settings.Get(GameSettings.MusicVolume) < -6f, "the slider turned the music down");
        }

        using var again = new RunScene(dataFolder: _data);
        var settings = again.Game.Services.Settings;
        // Each switch was tapped once, so each must show the opposite of its first value.
        Assert.Equal((false, false, true, true, false), (settings.AudioEnabled, settings.VibrationsEnabled, settings.JoystickEnabled, settings.Get(GameSettings.Fullscreen), settings.Get(GameSettings.ImitationAds)));
        // The stored decibels are turned back to a fraction; the range leaves 0.1 on either side
        // of 0.25 for where the tap lands on the track.
        Assert.InRange(Decibels.ToLinear(settings.Get(GameSettings.MusicVolume)), 0.15f, 0.35f);
        Assert.False(again.Game.Services.Audio.listener!.Enabled);
        Assert.True(again.Test.Scene.Display.Fullscreen);

        var shown = OpenSettings(again);
        // Checks the page again on its own, since loaded settings could be right while the
        // switches still show defaults.
        Assert.Equal((false, false, true, true, false), (shown.soundsToggle!.IsOn, shown.vibrationToggle!.IsOn, shown.toggleSettings!.IsOn, shown.fullscreenToggle!.IsOn, shown.imitationAdsToggle!.IsOn));
        Assert.InRange(shown.musicSlider!.Value, 0.15f, 0.35f);
    }

    [Fact]
    public void Back_during_a_run_freezes_it_twice_pressed_opens_one_advert_and_cancel_resumes_exactly_where_it_was()
    {
        using var run = new RunScene(dataFolder: _data);
        run.PressPlay();
        // Forty steered frames get the player moving, so a run that failed to freeze would show as
        // a changed position.
        for (var i = 0; i < 40; i++)
        {
            run.Steer(new Vector3(0f, 0f, 1f));
        }

        var exit = run.Game.Exit!;
        var player = run.Player;
        run.Host.TapKey(Key.Escape);
        run.Host.Step();
        // Position and clock are taken after the first press has taken effect; the second press
        // and 30 more frames must change neither.
        var at = player.Position;
        var clock = run.Test.Scene.Time.CurrentTime;
        run.Host.TapKey(Key.Escape);
        run.Host.StepFrames(30);

        Assert.True(exit.IsShown);
        Assert.Equal(0f, run.Test.Scene.Time.TimeScale);
        Assert.Equal(clock, run.Test.Scene.Time.CurrentTime);
        Assert.Equal(at, player.Position);
        // Two presses may open only one advert, which is counted by its log entry.
        Assert.Equal(1, run.Test.Logs.Entries.Count(e => e.Message.Contains("\"exit_game\" opened", StringComparison.Ordinal)));

        // The exit advert shows over the dialog until it is skipped.
        var until = run.Test.Scene.Time.UnscaledTime + 10f;
        while (ScreenTaps.ShownAdvert(run.Game) != null && run.Test.Scene.Time.UnscaledTime < until)
        {
            ScreenTaps.SkipAdvert(run.Game, run.Host);
            run.Host.StepFrames(10);
        }

        ScreenTaps.TapWhenReady(run.Host, exit.Node.FindDeep("Cancel")!);

        Assert.False(exit.IsShown);
        Assert.Equal(1f, run.Test.Scene.Time.TimeScale);
        Assert.Same(run.Core.GS_STARTED, run.Core.CurrentState);

        // The game clock goes on from where it stopped: at most the frame of the tap has run since.
        Assert.InRange(run.Test.Scene.Time.CurrentTime - clock, 0f, (1f / 60f) + 1e-4f);
        Assert.True(Vector3.Distance(at, player.Position) < 0.2f, "the player is where the run froze");
    }

    private static UISettings OpenSettings(RunScene run)
    {
        var home = run.Game.Home!;
        ScreenTaps.TapWhenReady(run.Host, ScreenTaps.TabOf(home, UIHomePanel.SettingsPage)!);
        var page = (UISettings)home.settings!;
        // Waits for the page, the tab bar and the sliding container, because a tap on a page still
        // in motion could miss its target.
        Assert.True(run.Host.RunUntil(() => page.IsUp && home.autoAdaptButtonSize!.canChange && !home.Node.GetComponent<PanelsContainer>()!.isMoving, 1f));
        return page;
    }

    // A tap on the slider's track a fraction of the way along.
    private static void TapAlong(RunScene run, Slider slider, float fraction)
    {
        var rect = slider.Node.GetComponent<RectTransform>()!;
        var r = rect.Rect;
        // The position is in the slider's own space, at half its height: a track from x -100 with
        // width 200 and fraction 0.25 gives x -50.
        var local = new Vector2(r.X + (r.Width * fraction), r.Y + (r.Height * 0.5f));
        // The point is carried into screen space by the slider's own transform, so the tap lands
        // right wherever the page places it.
        run.Host.TouchDown(Vector2.Transform(local, rect.LocalToScreen));
        run.Host.Step();
        run.Host.TouchUp();
        run.Host.StepFrames(40);
    }

    // From the victory screen to the home panel: the plain claim, adverts skipped, the new-weapon screen continued.
    private static void LeaveVictory(RunScene run)
    {
        var screens = run.Screens;
        var victory = screens.victory!;
        // Being up is not enough: the claim button must also accept input and have nothing lying
        // over it.
        Assert.True(run.Host.RunUntil(() => victory.IsUp && victory.claimButton!.IsInteractable() && ScreenTaps.IsUnderFinger(run.Host, victory.claimButton.Node), 5f));
        var toggle = victory.toggle!;
        // The result is ignored on purpose, as the toggle may not appear at all; the line only
        // gives it up to a second to do so.
        run.Host.RunUntil(() => toggle.Node.ActiveInHierarchy, 1f);
        // Switched off only when it is shown and on, and before the claim, so that the plain claim
        // is what gets tapped.
        if (toggle.Node.ActiveInHierarchy && toggle.IsOn)
        {
            ScreenTaps.TapWhenReady(run.Host, toggle.Node);
        }

        ScreenTaps.Tap(run.Host, victory.claimButton!.Node);
        var end = run.Test.Scene.Time.UnscaledTime + 20f;
        // What follows the claim varies, so each round handles whatever is on top until the home
        // panel is active or 20 unscaled seconds have passed.
        while (run.Test.Scene.Time.UnscaledTime < end && !run.Game.Home!.Node.ActiveSelf)
        {
            if (ScreenTaps.ShownAdvert(run.Game) != null)
            {
                ScreenTaps.SkipAdvert(run.Game, run.Host);
                continue;
            }

            // Looked up each round with inactive nodes included; the pattern below accepts it only
            // when it exists and is up, and the button must be free to touch.
            var reward = screens.Node.GetComponentInChildren<UIWeaponReward>(includeInactive: true);
            if (reward is { IsUp: true } && ScreenTaps.IsUnderFinger(run.Host, reward.continueButton!.Node))
            {
                ScreenTaps.Tap(run.Host, reward.continueButton.Node);
                continue;
            }

            // With nothing to tap, a frame is stepped so that animations and the clock behind the
            // time limit move on.
            run.Host.Step();
        }

        // The loop also ends on its time limit, so this tells a real return home from a timeout.
        Assert.True(run.Game.Home!.Node.ActiveSelf, "the victory led back home");
    }
}
