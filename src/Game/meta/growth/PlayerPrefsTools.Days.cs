namespace Swarmstrike.Game.Meta;

/// <summary>The daily mission reset and the 6-hour attribute draw.</summary>
public sealed partial class PlayerPrefsTools
{
    public AttributeType LastAttribute
    {
        get
        {
            var stored = (AttributeType)(Store?.GetInt(PlayerPrefsNames.LastAttributeRefresh, 0) ?? 0);
            return Enum.IsDefined(stored) ? stored : AttributeType.RewardBonus;
        }
    }

    /// <summary>
    /// Whether 6 hours have passed since the last draw; the first ask stores the current time. A clock set back gives
    /// negative hours: no redraw until the stored time is passed again.
    /// </summary>
    public bool IsNeedToRefreshAttribute
    {
        get
        {
            var last = PrefsDates.Read(Store, PlayerPrefsNames.LastAttributeRefreshTime, Log);
            if (last == null)
            {
                PrefsDates.Write(Store, PlayerPrefsNames.LastAttributeRefreshTime, Now);
                return false;
            }

            return CommonTools.InverseHours(last.Value, Now) >= AttributeRefreshHours;
        }
    }

    public DateTimeOffset MissionSaveDate
    {
        get => PrefsDates.Read(Store, PlayerPrefsNames.MissionSaveDate, Log) ?? Now;
        set => PrefsDates.Write(Store, PlayerPrefsNames.MissionSaveDate, value);
    }

    /// <summary>
    /// Draws the next attribute uniformly; drawing the last one twice in a row forces one of the other two. Stores the
    /// result and the time of the draw.
    /// </summary>
    public AttributeType NextAttributeType(Random? random = null)
    {
        var r = random ?? Random.Shared;
        var last = LastAttribute;
        var n = Store?.GetInt(PlayerPrefsNames.SameAttributeCount, 0) ?? 0;
        var result = (AttributeType)r.Next(3);
        if (result == last)
        {
            n++;
            if (n > 1)
            {
                // One of the two others: step 1 or 2 past the last one.
                result = (AttributeType)(((int)last + 1 + r.Next(2)) % 3);
                n = 0;
            }

            Store?.SetInt(PlayerPrefsNames.SameAttributeCount, n);
        }

        PrefsDates.Write(Store, PlayerPrefsNames.LastAttributeRefreshTime, Now);
        Store?.SetInt(PlayerPrefsNames.LastAttributeRefresh, (int)result);
        return result;
    }

    /// <summary>
    /// After at least 24 hours since the last check every mission's progress and claimed flag is cleared. The check time
    /// is then moved to now, but never back: with the clock set back, the next day still counts from the later time.
    /// </summary>
    public void RefreshMissionDataIfNewDay()
    {
        var now = Now;
        var stored = PrefsDates.Read(Store, PlayerPrefsNames.MissionSaveDate, Log);
        var last = stored ?? now;
        if (CommonTools.IsNewDay(last, now))
        {
            foreach (var type in Enum.GetValues<MissionType>())
            {
                SetMissionValue(type, 0f);
                ReceiveMissionRewards(type, false);
            }
        }

        MissionSaveDate = now > last ? now : last;
        SaveData();
    }
}
