using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Tests.Platform;

public sealed class PauseControllerTests
{
    private readonly TestScene _t = new();
    private readonly HeadlessHost _host;
    private readonly PauseController _pause;
    private readonly List<string> _events = new();

    public PauseControllerTests()
    {
        _host = new HeadlessHost(_t.Scene, 0.1f);
        _pause = _t.Node("Pause").AddComponent(new PauseController { resumingCountdown = 3 });
        _pause.onGamePaused += () => _events.Add("paused");
        _pause.onGameResuming += () => _events.Add("resuming");
        _pause.onGameResumed += () => _events.Add("resumed");
        _host.Step();
    }

    [Fact]
    public void A_game_not_started_ignores_the_window_going_away_and_coming_back()
    {
        _t.Scene.RaiseApplicationPause(true);
        _t.Scene.RaiseApplicationPause(false);

        Assert.Empty(_events);
        Assert.False(_pause.Paused);
    }

    [Fact]
    public void With_a_countdown_of_3_the_game_stays_paused_for_3_seconds_of_real_time_after_returning()
    {
        _pause.StartGame();
        _t.Scene.RaiseApplicationPause(true);
        Assert.Equal(["paused"], _events);
        _host.RunSeconds(5f);
        Assert.True(_pause.Paused);

        _t.Scene.RaiseApplicationPause(false);
        Assert.Equal(["paused", "resuming"], _events);

        // The scaled clock is frozen by the pause; the countdown runs on real time.
        _t.Scene.Time.TimeScale = 0f;
        _host.RunSeconds(1f);
        Assert.InRange(_pause.ResumingRemainingTime, 1.85f, 2.05f);
        _host.RunSeconds(1.8f);
        Assert.True(_pause.Paused);
        Assert.True(_pause.Resuming);

        _host.RunSeconds(0.4f);
        Assert.Equal(["paused", "resuming", "resumed"], _events);
        Assert.False(_pause.Paused);
        Assert.Equal(0f, _pause.ResumingRemainingTime);
    }

    [Fact]
    public void Losing_focus_during_the_countdown_stops_it_until_focus_comes_back()
    {
        _pause.StartGame();
        _t.Scene.RaiseApplicationPause(true);
        _t.Scene.RaiseApplicationPause(false);
        _host.RunSeconds(2f);

        _t.Scene.RaiseApplicationPause(true);
        _host.RunSeconds(5f);

        Assert.True(_pause.Paused);
        Assert.False(_pause.Resuming);
        Assert.Equal(["paused", "resuming", "paused"], _events);
    }

    [Theory]
    [InlineData(0, true, "paused,resumed")]
    [InlineData(3, false, "paused")]
    public void Without_countdown_the_game_resumes_at_once_and_without_auto_resume_it_waits(int countdown, bool autoResume, string expected)
    {
        _pause.resumingCountdown = countdown;
        _pause.autoResume = autoResume;
        _pause.StartGame();

        _t.Scene.RaiseApplicationPause(true);
        _t.Scene.RaiseApplicationPause(false);

        Assert.Equal(expected, string.Join(",", _events));
    }

    [Fact]
    public void A_stopped_game_is_neither_paused_nor_paused_again()
    {
        _pause.StartGame();
        _t.Scene.RaiseApplicationPause(true);
        _pause.StopGame();
        _t.Scene.RaiseApplicationPause(false);
        _t.Scene.RaiseApplicationPause(true);

        Assert.False(_pause.Paused);
        Assert.Equal(["paused"], _events);
    }
}
