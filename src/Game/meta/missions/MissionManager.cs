using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Daily missions: one goal per activity type (the lowest id of the type in the table), counted from play, reset after
/// a day away (<see cref="PlayerPrefsTools.RefreshMissionDataIfNewDay"/>) and claimed once a day for experience and
/// tickets. Counting stops at the goal, except collected money, which is stored past it.
/// </summary>
public sealed partial class MissionManager : UniqueInstance<MissionManager>, IUpdate
{
    public TableText? missionTextAsset;
    public PlayerPrefsTools? prefs;
    public GrowUpManager? growUpManager;
    public AchievementManager? achievementManager;

    public bool isNeedCountAliveTime;
    public float curAliveTime;

    public Dictionary<int, MissionContent> DicMissionContentFromText { get; private set; } = new();

    public Dictionary<MissionType, MissionContent> DicMissionContentGroupByType { get; } = new();

    /// <summary>A mission was claimed; its money is paid by the listener.</summary>
    public event Action<MissionContent>? ReceiveMissionRewards;

    /// <summary>A mission's progress changed.</summary>
    public event Action<MissionType>? FinishMissionHandler;

    /// <summary>Play time (seconds) finished counting; the achievements add it to their lifetime counter.</summary>
    public event Action<float>? FinishCountAliveTimesHandler;

    private PlayerPrefsTools Prefs => prefs ??= new PlayerPrefsTools(null);

    public static MissionManager? For(Scene scene) => Instance is { IsAlive: true } m && m.Scene == scene ? m : null;

    public MissionContent? GetMissionContent(MissionType missionType) => DicMissionContentGroupByType.GetValueOrDefault(missionType);

    /// <summary>The first row of the table of that type.</summary>
    public MissionContent? GetMissionTypeContent(MissionType missionType) => GetMissionContent(missionType);

    public float GetMissionSaveData(MissionType missionType) => Prefs.GetMissionValue(missionType);

    public MissionState GetMissionState(MissionType missionType)
    {
        var content = GetMissionContent(missionType);
        if (content == null)
        {
            return MissionState.None;
        }

        if (GetMissionSaveData(missionType) < content.TargetValue)
        {
            return MissionState.Unfinish;
        }

        return Prefs.GetMissionRewardsState(missionType) ? MissionState.Complete : MissionState.Finish;
    }

    public bool HasUnclaimedMission()
    {
        foreach (var type in DicMissionContentGroupByType.Keys)
        {
            if (GetMissionState(type) == MissionState.Finish)
            {
                return true;
            }
        }

        return false;
    }

    public void MissionRewardSuccess() => CommonMissionFinish(MissionType.MissionReward);

    public void SuccessWatchedVideo() => CommonMissionFinish(MissionType.WatchVideo);

    public void SuccessPassLevel() => CommonMissionFinish(MissionType.PassLevel);

    public void SuccessKillEnemy() => CommonMissionFinish(MissionType.KillEnemy);

    /// <summary>Adds <paramref name="money"/> until the goal is reached; the stored progress may end above it.</summary>
    public void SuccessCollectMoney(int money)
    {
        var content = GetMissionContent(MissionType.CollectMoney);
        var progress = GetMissionSaveData(MissionType.CollectMoney);
        if (content == null || money <= 0 || progress >= content.TargetValue)
        {
            return;
        }

        Prefs.SetMissionValue(MissionType.CollectMoney, progress + money);
        MissionFinish(MissionType.CollectMoney);
    }

    /// <summary>One more toward the type's goal; nothing once it is reached.</summary>
    public void CommonMissionFinish(MissionType missionType)
    {
        var content = GetMissionContent(missionType);
        var progress = GetMissionSaveData(missionType);
        if (content == null || progress >= content.TargetValue)
        {
            return;
        }

        Prefs.SetMissionValue(missionType, progress + 1f);
        MissionFinish(missionType);
    }

    public void MissionFinish(MissionType missionType) => FinishMissionHandler?.Invoke(missionType);

    /// <summary>
    /// Claims a mission whose goal is reached and not yet claimed today: counts the claim, marks it, pays the experience
    /// and tells the listeners (who pay the money); anything else is refused. False when nothing was claimed.
    /// </summary>
    public bool ReceiveMissionReward(MissionType missionType)
    {
        if (GetMissionState(missionType) != MissionState.Finish)
        {
            return false;
        }

        var content = GetMissionContent(missionType)!;
        CommonMissionFinish(MissionType.MissionReward);
        Achievements?.MissionRewardSuccess();
        Prefs.ReceiveMissionRewards(missionType);
        Growth?.IncreaseExp(content.ExpReward);
        ReceiveMissionRewards?.Invoke(content);
        Prefs.SaveData();
        return true;
    }

    private AchievementManager? Achievements => achievementManager ?? AchievementManager.For(Scene);

    private GrowUpManager? Growth => growUpManager ?? GrowUpManager.For(Scene);

    protected override void AwakeInstance()
    {
        DicMissionContentFromText = DataTables.Load<MissionContent>(missionTextAsset, "missions", Log);
        if (!DataTables.HasIdsOneToN(DicMissionContentFromText, missionTextAsset, "missions", Log))
        {
            DicMissionContentFromText = new();
        }

        for (var id = 1; id <= DicMissionContentFromText.Count; id++)
        {
            var row = DicMissionContentFromText[id];
            DicMissionContentGroupByType.TryAdd(row.MissionType, row);
        }

        foreach (var type in Enum.GetValues<MissionType>())
        {
            if (DicMissionContentFromText.Count > 0 && !DicMissionContentGroupByType.ContainsKey(type))
            {
                Log.Warning($"{missionTextAsset?.FileName}: no mission of type {type}; it is never offered");
            }
        }
    }
}
