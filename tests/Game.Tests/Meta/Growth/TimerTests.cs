/*
 * Checks the timer manager's delayed calls, its waits in game and real time and its stored
 * countdowns, and also the daily sign-in count. The fixture is never launched here, since its
 * scene, store and clock are enough. Two sources of time are in play: scene steps move delays,
 * waits and the displayed countdown, while the fake clock decides what is left of a stored
 * countdown when it starts or when focus returns. A test therefore has to move the one its case
 * depends on.
 */
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Meta.Growth;

[Collection(nameof(PoolsCollection))]
public sealed class TimerTests : IDisposable
{
    private readonly GrowthFixture _f = new();
    private readonly TimerManager _timers;

    public TimerTests()
    {
        _timers = TimerManager.GetOrCreate(_f.Test.Scene);
        // The manager gets the fixture's store and clock before any test runs, so end times go to
        // the temporary file and are compared with the fake time.
        _timers.preferences = _f.Store;
        _timers.clock = _f.Clock;
        // The manager outlives a test unless its node is destroyed, so the fixture takes
        // ownership.
        _f.Own(_timers.Node);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Delayed_calls_fire_in_time_order_in_separate_frames_and_a_cancelled_one_never()
    {
        var fired = new List<(string, int)>();
        _timers.AddDelayInvoke(0.5f, () => fired.Add(("half", _f.Test.Scene.Time.FrameCount)));
        _timers.AddDelayInvoke(0.2f, () => fired.Add(("fifth", _f.Test.Scene.Time.FrameCount)));
        // The handle is cleared before the first step, so this call must never appear in the list.
        _timers.AddDelayInvoke(0.3f, () => fired.Add(("cancelled", 0))).ClearHandle();
        // Read before the step: a zero delay has fired by the end of the first step, under the
        // frame count at which it was queued.
        var frame = _f.Test.Scene.Time.FrameCount;
        _timers.AddDelayInvoke(0f, () => fired.Add(("zero", _f.Test.Scene.Time.FrameCount)));

        _f.Test.Step();
        Assert.Equal([("zero", frame)], fired);
        // Sixty steps are about one second, well past the longest delay of 0.5.
        for (var i = 0; i < 60; i++)
        {
            _f.Test.Step();
        }

        Assert.Equal(["zero", "fifth", "half"], fired.Select(f => f.Item1));
        Assert.True(fired[2].Item2 > fired[1].Item2);
        Assert.Equal(0, _timers.PendingDelayCount);
    }

    /// <summary>
    /// Fractions are cut off: 125.7 is 2 minutes and 5.7 seconds, shown as 02:05. Minutes do not
    /// roll over into hours, so 3600 reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(125.7, "02:05")]
    [InlineData(3600, "60:00")]
    [InlineData(0, "00:00")]
    public void Seconds_read_as_minutes_and_seconds(double time, string text) => Assert.Equal(text, TimerManager.DoubleToDateTime(time));

    [Fact]
    public void A_countdown_that_ended_while_closed_does_not_start()
    {
        _timers.SaveDateTime("box", _f.Clock.Now + TimeSpan.FromMinutes(5));
        // The stored end now lies one minute in the past. Starting gives null, the callback stays
        // silent and the key is removed.
        _f.Clock.Now += TimeSpan.FromMinutes(6);

        Assert.Null(_timers.StartCountDown("box", () => Assert.Fail("no callback"), null));
        Assert.Equal(0, _timers.InitSaveTime("box"));
        Assert.False(_timers.HasKey("box"));
    }

    [Fact]
    public void A_countdown_that_ends_in_the_background_fires_when_focus_returns()
    {
        _timers.SaveDateTime("box", _f.Clock.Now + TimeSpan.FromMinutes(5));
        var ended = 0;
        var texts = new List<string>();
        Assert.NotNull(_timers.StartCountDown("box", () => ended++, texts.Add));
        _f.Test.Step();
        // The clock has not moved, but one frame has passed: just under 300 seconds are left,
        // which the cut-off fraction turns into 04:59.
        Assert.Equal("04:59", texts[^1]);

        _f.Test.Scene.RaiseApplicationFocus(false);
        _f.Clock.Now += TimeSpan.FromMinutes(10);
        // A step without focus must not end the countdown, although the clock is already five
        // minutes past its end.
        _f.Test.Step();
        Assert.Equal(0, ended);
        // The callback runs inside this call; no further step is needed before the checks.
        _f.Test.Scene.RaiseApplicationFocus(true);

        Assert.Equal(1, ended);
        Assert.Empty(_timers.ListCountDownTimes);
        Assert.False(_timers.HasKey("box"));
    }

    [Fact]
    public void A_game_time_wait_stops_with_the_clock_and_a_real_time_wait_does_not()
    {
        var game = false;
        var real = false;
        _timers.StartCoroutines(0.2f, () => game = true);
        _timers.StartUnscaleCoroutines(0.2f, () => real = true);
        // Game time stands still from before the first step. Thirty steps are half a second of
        // real time, enough for the 0.2 wait that ignores the scale.
        _f.Test.Scene.Time.TimeScale = 0f;
        for (var i = 0; i < 30; i++)
        {
            _f.Test.Step();
        }

        Assert.True(real);
        Assert.False(game);
        _f.Test.Scene.Time.TimeScale = 1f;
        for (var i = 0; i < 30; i++)
        {
            _f.Test.Step();
        }

        Assert.True(game);
    }

    [Fact]
    public void Watching_a_video_moves_every_running_countdown_later_and_stores_it()
    {
        _timers.SaveDateTime("chest", _f.Clock.Now + TimeSpan.FromMinutes(2));
        var countDown = _timers.StartCountDown("chest", null, null)!;

        // 2 + 3 minutes make 300 seconds, expected both in the running countdown and in the stored
        // end time.
        _timers.WatchVideoAddTimes(TimeSpan.FromMinutes(3));

        Assert.Equal(300, countDown.CountDownTime, 1);
        Assert.Equal(300, _timers.GetRemainTime("chest"), 1);
        Assert.True(_timers.IsTrying("chest"));
        Assert.Equal("05:00", _timers.GetRemainTimeString("chest"));
        Assert.Same(countDown, _timers.CurCountDownTimeDelegateClass);
    }

    /// <summary>
    /// Seven is the cap, even after 48 hours. From the fixture's start at 08:00, 23 hours back is
    /// 09:00 on the day before and still does not count, so a change of date alone is not enough.
    /// Minus 48 puts the last sign-in in the future, which does not count either.
    /// </summary>
    [Theory]
    [InlineData(7, 48, false, 7)]
    [InlineData(2, 48, true, 3)]
    [InlineData(2, 23, false, 2)]
    [InlineData(2, -48, false, 2)]
    public void Sign_in_counts_a_new_day_up_to_seven(int days, double hoursSince, bool counts, int after)
    {
        _f.Store.SetInt(SignInManager.Key_SignInTimes, days);
        PrefsDates.Write(_f.Store, SignInManager.Key_LastestSignInDay, _f.Clock.Now - TimeSpan.FromHours(hoursSince));
        var node = _f.Test.Node("SignIn");
        _f.Own(node);
        // Inactive until the manager has its store and clock, as it may read them on waking.
        node.SetActive(false);
        var signIn = node.AddComponent(new SignInManager { preferences = _f.Store, clock = _f.Clock });
        node.SetActive(true);

        Assert.Equal(counts, signIn.SignIn());
        // The first call, or the stored date, has already settled this moment, so a repeat must
        // leave the count alone.
        Assert.False(signIn.SignIn());
        Assert.Equal(after, signIn.SignInDays);
        Assert.Equal(after, _f.Store.GetInt(SignInManager.Key_SignInTimes));
    }
}
