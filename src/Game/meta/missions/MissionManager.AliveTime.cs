namespace Swarmstrike.Game.Meta;

/// <summary>The play time of the current game: counted from its start, added when the level is won.</summary>
public sealed partial class MissionManager
{
    public void StartCountAliveTime()
    {
        isNeedCountAliveTime = true;
        curAliveTime = 0f;
    }

    /// <summary>
    /// Ends the count: the achievements get the whole time, the mission's progress grows up to its goal. A lost game
    /// never gets here, so its time is not added.
    /// </summary>
    public void FinishCountAliveTime()
    {
        if (!isNeedCountAliveTime)
        {
            return;
        }

        isNeedCountAliveTime = false;
        FinishCountAliveTimesHandler?.Invoke(curAliveTime);
        var content = GetMissionContent(MissionType.AliveTimes);
        var progress = GetMissionSaveData(MissionType.AliveTimes);
        if (content != null && progress < content.TargetValue)
        {
            Prefs.SetMissionValue(MissionType.AliveTimes, Math.Min(progress + curAliveTime, content.TargetValue));
        }

        MissionFinish(MissionType.AliveTimes);
    }

    /// <summary>Development: adds <paramref name="time"/> seconds of play to the mission (uncapped) and the achievements.</summary>
    public void AddAliveTime(float time)
    {
        if (!(time > 0f) || !float.IsFinite(time))
        {
            return;
        }

        FinishCountAliveTimesHandler?.Invoke(time);
        Prefs.SetMissionValue(MissionType.AliveTimes, GetMissionSaveData(MissionType.AliveTimes) + time);
        MissionFinish(MissionType.AliveTimes);
    }

    public void Update()
    {
        if (isNeedCountAliveTime)
        {
            curAliveTime += Time.DeltaTime;
        }
    }
}
