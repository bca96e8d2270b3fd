/*
 * Runs the real scene headless and raises the application's focus and pause events to see how a
 * run, the pause overlay and the clock respond. xUnit builds a new instance for each test, so each
 * one has its own scene and save folder. Two tests start level 0 first, while the start-screen
 * test leaves the level merely warmed up.
 */
using System.Numerics;
using Swarmstrike.Game.Platform.Analytics;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The real game scene: the window losing focus mid-run, as the desktop host reports it, and coming back.
[Collection(nameof(PoolsCollection))]
public sealed class PauseRunTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Raises both events with opposite values, since losing focus means paused: Focus(false) sends
    /// focus false, then pause true.
    /// </summary>
    private void Focus(bool focused)
    {
        _run.Test.Scene.RaiseApplicationFocus(focused);
        _run.Test.Scene.RaiseApplicationPause(!focused);
    }

    [Fact]
    public void A_run_freezes_under_the_paused_screen_and_plays_again_after_a_3_second_countdown()
    {
        _run.Play(0, frozenEnemies: false);
        for (var i = 0; i < 20; i++)
        {
            _run.Steer(new Vector3(0, 0, 1));
        }

        var overlay = _run.Game.Platform!.pauseOverlay!;
        var time = _run.Test.Scene.Time;
        Focus(false);
        _run.Host.StepFrames(30);

        Assert.Equal(0f, time.TimeScale);
        Assert.True(overlay.Visible);
        Assert.Equal("已暂停", overlay.TitleText);
        // The stick is still held from the last Steer, so an unchanged position shows that held
        // input moves nobody while time stands still.
        var frozenAt = _run.Player.Position;
        var clock = time.CurrentTime;
        _run.Host.StepFrames(60);
        Assert.Equal(frozenAt, _run.Player.Position);
        Assert.Equal(clock, time.CurrentTime);

        Focus(true);
        _run.Host.Step();
        Assert.Equal("3", overlay.CountdownText);
        // The countdown runs although the time scale is 0. About 1.5 of its 3 seconds remain here,
        // shown rounded up as 2.
        _run.Host.RunSeconds(1.5f);
        Assert.Equal("2", overlay.CountdownText);
        Assert.Equal(0f, time.TimeScale);

        _run.Host.RunSeconds(1.6f);
        Assert.False(overlay.Visible);
        Assert.Equal(1f, time.TimeScale);
        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
    }

    [Fact]
    public void On_the_start_screen_losing_focus_pauses_nothing()
    {
        _run.Host.Step();

        Focus(false);
        _run.Host.StepFrames(10);

        Assert.Equal(1f, _run.Test.Scene.Time.TimeScale);
        Assert.False(_run.Game.Platform!.pauseOverlay!.Visible);
    }

    [Fact]
    public void The_start_of_a_run_is_written_to_the_analytics_file_of_the_data_folder()
    {
        _run.Play(0, frozenEnemies: false);

        var file = _run.Game.Services.SavedData.dataDirectory!.GetPath(LocalAnalyticsService.FileName);
        var lines = File.ReadAllLines(file);
        // The same start is logged under two numberings: level index 0 appears as level_1 in one
        // event and L_0 in the other.
        Assert.Contains(lines, l => l.Contains("\"progression_start\"") && l.Contains("\"level_1\""));
        Assert.Contains(lines, l => l.Contains("\"start_level\"") && l.Contains("\"L_0\""));
    }
}
