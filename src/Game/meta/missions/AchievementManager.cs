using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// Lifetime achievements in stages: each activity type has its stages sorted by target, its counter never resets and
/// is never capped, and claiming the current stage opens the next.
/// </summary>
public sealed class AchievementManager : UniqueInstance<AchievementManager>
{
    public TableText? achievementTextAsset;
    public PlayerPrefsTools? prefs;
    public GrowUpManager? growUpManager;
    public MissionManager? missionManager;

    /// <summary>Set whenever a counter changes or a last stage is claimed (the list re-reads its rows).</summary>
    public bool hasChangeValue;

    private bool _listening;

    public Dictionary<int, AchievementContent> DicAchievementContentFromText { get; private set; } = new();

    public Dictionary<AchievementType, List<AchievementContent>> DicAchievementContentGroupByType { get; } = new();

    /// <summary>A stage was claimed, with the type's state after it; its money is paid by the listener.</summary>
    public event Action<AchievementContent, AchievementState>? ReceiveAchievementRewardsHandler;

    /// <summary>A counter changed (or a last stage was claimed); the bool tells whether the rows need re-sorting.</summary>
    public event Action<AchievementType, bool>? FinishAchievementHandler;

    private PlayerPrefsTools Prefs => prefs ??= new PlayerPrefsTools(null);

    public static AchievementManager? For(Scene scene) => Instance is { IsAlive: true } m && m.Scene == scene ? m : null;

    /// <summary>The current stage: the first unclaimed one, or the last once all are claimed; null for a type with no stages.</summary>
    public AchievementContent? GetAchievementContent(AchievementType type)
    {
        if (!DicAchievementContentGroupByType.TryGetValue(type, out var stages) || stages.Count == 0)
        {
            return null;
        }

        return stages[Math.Min(GetAchievementSaveStage(type), stages.Count - 1)];
    }

    /// <summary>Index of the type's last stage; −1 when it has none.</summary>
    public int GetAchievementContentCount(AchievementType type) =>
        DicAchievementContentGroupByType.TryGetValue(type, out var stages) ? stages.Count - 1 : -1;

    public float GetAchievementSaveTarget(AchievementType type) => Prefs.GetAchievementValue(type);

    public int GetAchievementSaveStage(AchievementType type) => Prefs.GetAchievementStage(type);

    public AchievementState GetAchievementState(AchievementType type)
    {
        var content = GetAchievementContent(type);
        if (content == null || GetAchievementSaveStage(type) > GetAchievementContentCount(type))
        {
            return AchievementState.Finish;
        }

        return GetAchievementSaveTarget(type) < content.TargetValue ? AchievementState.InProgress : AchievementState.Unclaimed;
    }

    public bool HasUnclaimedAchievement()
    {
        foreach (var type in DicAchievementContentGroupByType.Keys)
        {
            if (GetAchievementState(type) == AchievementState.Unclaimed)
            {
                return true;
            }
        }

        return false;
    }

    public void CommonAchievementFinish(AchievementType type, float value)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            return;
        }

        hasChangeValue = true;
        var counter = GetAchievementSaveTarget(type) + value;
        Prefs.SetAchievementValue(type, counter);
        AchievementFinish(type, GetAchievementContent(type) is { } stage && counter >= stage.TargetValue);
    }

    public void MissionRewardSuccess() => CommonAchievementFinish(AchievementType.MissionReward, 1f);

    public void SuccessWatchedVideo() => CommonAchievementFinish(AchievementType.WatchVideo, 1f);

    public void SuccessPassLevel() => CommonAchievementFinish(AchievementType.PassLevel, 1f);

    public void SuccessKillEnemy() => CommonAchievementFinish(AchievementType.KillEnemy, 1f);

    public void SuccessCollectMoney(int money) => CommonAchievementFinish(AchievementType.CollectMoney, money);

    public void FinishCountAliveTime(float time) => CommonAchievementFinish(AchievementType.AliveTimes, time);

    public void AchievementFinish(AchievementType type, bool needSort) => FinishAchievementHandler?.Invoke(type, needSort);

    /// <summary>
    /// Claims the current stage when it is reached and unclaimed: pays its experience, counts the stage and tells the
    /// listeners (who pay the money) the type's new state. False when there was nothing to claim.
    /// </summary>
    public bool ReceiveMissionReward(AchievementType achievementType)
    {
        if (GetAchievementState(achievementType) != AchievementState.Unclaimed)
        {
            return false;
        }

        var stage = GetAchievementContent(achievementType)!;
        Growth?.IncreaseExp(stage.ExpReward);
        Prefs.ReceiveAchievementRewards(achievementType);
        Prefs.SaveData();
        var state = GetAchievementState(achievementType);
        if (state == AchievementState.Finish)
        {
            hasChangeValue = true;
            ReceiveAchievementRewardsHandler?.Invoke(stage, AchievementState.Finish);
            AchievementFinish(achievementType, true);
        }
        else
        {
            ReceiveAchievementRewardsHandler?.Invoke(stage, AchievementState.InProgress);
        }

        return true;
    }

    private GrowUpManager? Growth => growUpManager ?? GrowUpManager.For(Scene);

    protected override void AwakeInstance()
    {
        DicAchievementContentFromText = DataTables.Load<AchievementContent>(achievementTextAsset, "achievements", Log);
        if (!DataTables.HasIdsOneToN(DicAchievementContentFromText, achievementTextAsset, "achievements", Log))
        {
            DicAchievementContentFromText = new();
        }

        for (var id = 1; id <= DicAchievementContentFromText.Count; id++)
        {
            var row = DicAchievementContentFromText[id];
            if (!Enum.IsDefined(row.AchievementType))
            {
                Log.Warning($"{achievementTextAsset?.FileName}: stage {id} has type {(int)row.AchievementType}, which is no achievement type; it is skipped");
                continue;
            }

            if (!DicAchievementContentGroupByType.TryGetValue(row.AchievementType, out var stages))
            {
                DicAchievementContentGroupByType[row.AchievementType] = stages = new();
            }

            stages.Add(row);
        }

        // A stable sort: stages of equal targets keep their table order.
        foreach (var stages in DicAchievementContentGroupByType.Values)
        {
            var sorted = stages.OrderBy(s => s.TargetValue).ToList();
            stages.Clear();
            stages.AddRange(sorted);
        }
    }

    protected override void Start()
    {
        var missions = missionManager ?? MissionManager.For(Scene);
        if (missions != null && !_listening)
        {
            missions.FinishCountAliveTimesHandler += FinishCountAliveTime;
            missionManager = missions;
            _listening = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening && missionManager != null)
        {
            missionManager.FinishCountAliveTimesHandler -= FinishCountAliveTime;
        }
    }
}
