using System.Globalization;

namespace Swarmstrike.Game.Meta;

/// <summary>Countdowns: end times stored under the caller's key, ticking on real time while the game runs, caught up on focus.</summary>
public sealed partial class TimerManager
{
    public void SaveDateTime(string key, DateTimeOffset dt)
    {
        ArgumentNullException.ThrowIfNull(key);
        PrefsDates.Write(preferences, key, dt);
        preferences?.Save();
    }

    /// <summary>
    /// Starts the countdown stored under <paramref name="key"/> when time remains; at its end <paramref name="timeupCallBack"/>
    /// is called and the key deleted. A countdown that ended while the game was closed does not start.
    /// </summary>
    public CountDownTimeDelegateClass? StartCountDown(string key, Action? timeupCallBack, Action<string>? time)
    {
        var remain = GetRemainTime(key);
        if (remain <= 0)
        {
            return null;
        }

        RemoveCountDownInstance(key);
        var countDown = new CountDownTimeDelegateClass(key, remain, timeupCallBack, time);
        ListCountDownTimes.Add(countDown);
        return countDown;
    }

    /// <summary>Seconds until the end stored under <paramref name="key"/>; 0 when none is stored or it has passed.</summary>
    public double GetRemainTime(string key)
    {
        var end = PrefsDates.Read(preferences, key, Log);
        return end == null ? 0 : Math.Max(0, (end.Value - clock.GetLocalNow()).TotalSeconds);
    }

    /// <summary>Makes the running countdown of <paramref name="key"/> the one told to <see cref="ShowCountDownTimeHandler"/>; its text now.</summary>
    public string GetRemainTimeString(string key)
    {
        CurCountDownTimeDelegateClass = Find(key);
        return DoubleToDateTime(CurCountDownTimeDelegateClass?.CountDownTime ?? GetRemainTime(key));
    }

    /// <summary>Seconds left under <paramref name="key"/>; the key is deleted when nothing remains.</summary>
    public double InitSaveTime(string key)
    {
        var remain = GetRemainTime(key);
        if (remain <= 0 && preferences != null && preferences.HasKey(key))
        {
            preferences.DeleteKey(key);
            preferences.Save();
        }

        return remain;
    }

    public void RemoveCountDownInstance(string key)
    {
        var found = Find(key);
        if (found == null)
        {
            return;
        }

        ListCountDownTimes.Remove(found);
        if (CurCountDownTimeDelegateClass == found)
        {
            CurCountDownTimeDelegateClass = null;
        }
    }

    public bool IsTrying(string key) => HasKey(key) && GetRemainTime(key) > 0;

    public bool HasKey(string key) => preferences?.HasKey(key) ?? false;

    /// <summary>Every running countdown lasts <paramref name="timeSpan"/> longer, its stored end moved by as much.</summary>
    public void WatchVideoAddTimes(TimeSpan timeSpan)
    {
        foreach (var countDown in ListCountDownTimes)
        {
            countDown.CountDownTime += timeSpan.TotalSeconds;
            var end = PrefsDates.Read(preferences, countDown.Key, Log) ?? clock.GetLocalNow();
            PrefsDates.Write(preferences, countDown.Key, end + timeSpan);
        }

        preferences?.Save();
    }

    /// <summary>"mm:ss" with at least two digits each; minutes are not wrapped at 60 (3600 s is "60:00").</summary>
    public static string DoubleToDateTime(double time)
    {
        if (!double.IsFinite(time) || time < 0)
        {
            time = 0;
        }

        var whole = (long)Math.Min(time, int.MaxValue);
        var minutes = whole / 60;
        var seconds = (int)(time % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    private void UpdateCountDowns(float realDelta)
    {
        for (var i = ListCountDownTimes.Count - 1; i >= 0 && i < ListCountDownTimes.Count; i--)
        {
            var countDown = ListCountDownTimes[i];
            countDown.CountDownTime -= realDelta;
            Tell(countDown);
            if (countDown.CountDownTime < 0)
            {
                End(countDown);
            }
        }

        if (CurCountDownTimeDelegateClass is { } current && ShowCountDownTimeHandler != null)
        {
            ShowCountDownTimeHandler(current.Text);
        }
    }

    // Back from the background: the time away counts, from the stored end times.
    private void CatchUpCountDowns()
    {
        for (var i = ListCountDownTimes.Count - 1; i >= 0 && i < ListCountDownTimes.Count; i--)
        {
            var countDown = ListCountDownTimes[i];
            countDown.CountDownTime = GetRemainTime(countDown.Key);
            if (countDown.CountDownTime <= 0)
            {
                End(countDown);
            }
            else
            {
                Tell(countDown);
            }
        }
    }

    private static void Tell(CountDownTimeDelegateClass countDown)
    {
        var second = (int)Math.Max(0, countDown.CountDownTime);
        if (second == countDown.ShownSecond)
        {
            return;
        }

        countDown.ShownSecond = second;
        countDown.Text = DoubleToDateTime(Math.Max(0, countDown.CountDownTime));
        countDown.TimeHandler?.Invoke(countDown.Text);
    }

    private void End(CountDownTimeDelegateClass countDown)
    {
        RemoveCountDownInstance(countDown.Key);
        preferences?.DeleteKey(countDown.Key);
        preferences?.Save();
        countDown.TimeupCallback?.Invoke();
    }

    private CountDownTimeDelegateClass? Find(string key)
    {
        foreach (var countDown in ListCountDownTimes)
        {
            if (countDown.Key == key)
            {
                return countDown;
            }
        }

        return null;
    }
}
