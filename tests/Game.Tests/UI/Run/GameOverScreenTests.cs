/*
 * Checks what the player is offered after dying: a revive paid for with a video, or a retry once
 * that offer is gone. `Die` starts level 1 with live enemies and walks into them, and `Revive`
 * must follow it, because it taps the button on the screen that `Die` brought up. The tests then
 * vary what happens next, such as a second death, a countdown that ends early or a skipped video.
 * They read the result from the run's state, the screen and the adverts.
 */
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Run;

/// <summary>The game-over screen over the real game scene, reached by walking into level 1's crowd.</summary>
[Collection(nameof(PoolsCollection))]
public sealed class GameOverScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a death or a changed setting does not
    /// carry over through this scene.
    /// </summary>
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private UIGameOver Over => _run.Screens.gameOver!;

    private AdvertService Ads => _run.Game.Adverts!;

    [Fact]
    public void A_second_death_in_the_level_entered_directly_shows_the_retry_at_once_with_the_native_panel()
    {
        Die();
        // The first death is the baseline: the offer stands, and the retry and the native panel
        // are held back. The second death must turn all three round.
        Assert.True(Over.CanRevive);
        Assert.False(Over.retryCont!.ActiveSelf);
        Assert.False(Ads.IsOpen(AdPlacements.Native));
        Revive();

        // The revive clears the crowd around the player, so the second death is the game-over state entered at once.
        _run.Core.GameOver();
        _run.Host.Step();

        Assert.True(Over.IsUp);
        Assert.False(Over.CanRevive);
        Assert.True(Over.retryCont.ActiveSelf);
        Assert.True(Ads.IsOpen(AdPlacements.Native));
    }

    [Fact]
    public void A_countdown_that_runs_out_during_the_video_shows_the_retry_and_the_finished_video_still_revives()
    {
        Die();
        ScreenTaps.TapWhenReady(_run.Host, Over.reviveButton!.Node);
        var ad = ScreenTaps.ShownAdvert(_run.Game);
        Assert.NotNull(ad);

        // Half a second past the countdown, with the video still open, the offer has expired on
        // screen. The reward callback must not depend on `CanRevive`, or a player who watched to
        // the end would get nothing.
        _run.Host.RunSeconds(Over.duration + 0.5f);
        Assert.False(Over.CanRevive);
        Assert.True(Over.retryCont!.ActiveSelf);

        ScreenTaps.WatchAdvert(_run.Game, _run.Host);
        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
        Assert.True(_run.Screens.coreGame!.IsUp);
        Assert.True(_run.Core.RespawnDone);
    }

    [Fact]
    public void A_revive_video_skipped_shows_the_toast_and_leaves_the_offer()
    {
        Die();
        ScreenTaps.TapWhenReady(_run.Host, Over.reviveButton!.Node);
        ScreenTaps.SkipAdvert(_run.Game, _run.Host);

        Assert.Same(_run.Core.GS_GAME_OVER, _run.Core.CurrentState);
        Assert.True(Over.CanRevive);
        Assert.Equal("广告尚未加载", UITips.Instance!.Shown);
    }

    [Fact]
    public void With_the_joystick_setting_off_the_joystick_stays_hidden_after_a_revive()
    {
        // Switched off before the run starts, so both the first start and the return from the
        // revive have to respect it.
        _run.Game.Services.Settings.JoystickEnabled = false;
        Die();
        Revive();

        // A finger is held down and dragged 50 units, the gesture that would bring the stick up.
        // Without it, a hidden joystick would prove little.
        _run.Host.TouchDown(RunScene.StickCentre);
        _run.Host.Step();
        _run.Host.TouchMove(RunScene.StickCentre + new System.Numerics.Vector2(0f, 50f));
        _run.Host.StepFrames(3);

        Assert.False(_run.Screens.coreGame!.virtualJoystick!.ActiveSelf);
        Assert.False(_run.Game.Joystick.Shown);
        _run.Host.TouchUp();
    }

    private void Die()
    {
        _run.Play(1, frozenEnemies: false);
        CrowdRun.RunIntoTheCrowd(_run);
        _run.Host.Step();
        Assert.True(Over.IsUp);
    }

    private void Revive()
    {
        ScreenTaps.TapWhenReady(_run.Host, Over.reviveButton!.Node);
        ScreenTaps.WatchAdvert(_run.Game, _run.Host);
        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
        // The AIs are stopped before time runs on, so the crowd cannot kill the player again
        // during the half second.
        _run.Ais.CanUpdate = false;
        _run.Host.RunSeconds(0.5f);
    }
}
