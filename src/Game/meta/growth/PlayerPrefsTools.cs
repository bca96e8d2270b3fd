using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The growth, mission and achievement counters over the preferences store (<see cref="PlayerPrefsNames"/> holds every
/// key), cached in memory by <see cref="Init"/>. Level and experience are flushed as they change; the other counters
/// are written as they change and flushed by <see cref="SaveData"/> (claims, won levels). One instance per game scene,
/// so two scenes (tests) never share counters; without a store the counters live for the run only.
/// </summary>
public sealed partial class PlayerPrefsTools(PreferencesStore? store, TimeProvider? clock = null, Log? log = null)
{
    public const float AttributeRefreshHours = 6f;

    private static readonly int s_missionCount = Enum.GetValues<MissionType>().Length;

    private readonly float[] _missionValues = new float[s_missionCount];
    private readonly bool[] _missionRewards = new bool[s_missionCount];
    private readonly float[] _achievementValues = new float[s_missionCount];
    private readonly int[] _achievementStages = new int[s_missionCount];

    public PreferencesStore? Store { get; } = store;

    public TimeProvider Clock { get; } = clock ?? TimeProvider.System;

    public Log? Log { get; } = log;

    /// <summary>Experience inside the current level (cache only; <see cref="SetExp"/> also stores it).</summary>
    public float GetExp { get; set; }

    /// <summary>The stored level, which may exceed the level table (cache only; <see cref="SetLevel"/> also stores it).</summary>
    public int GetLevel { get; set; } = 1;

    public float SetExp
    {
        set
        {
            GetExp = value;
            Store?.SetFloat(PlayerPrefsNames.CurrentPlayerExp, value);
            SaveData();
        }
    }

    public int SetLevel
    {
        set
        {
            GetLevel = value;
            Store?.SetInt(PlayerPrefsNames.CurrentPlayerLevel, value);
            SaveData();
        }
    }

    public DateTimeOffset Now => Clock.GetLocalNow();

    public void Init()
    {
        GrowUpSystemInit();
        MissionInit();
        AchievementInit();
    }

    public void GrowUpSystemInit()
    {
        GetExp = Store?.GetFloat(PlayerPrefsNames.CurrentPlayerExp, 0f) ?? 0f;
        GetLevel = Math.Max(1, Store?.GetInt(PlayerPrefsNames.CurrentPlayerLevel, 1) ?? 1);
    }

    public void MissionInit()
    {
        RefreshMissionDataIfNewDay();
        for (var i = 0; i < s_missionCount; i++)
        {
            _missionValues[i] = Store?.GetFloat(PlayerPrefsNames.MissionValues[i], 0f) ?? 0f;
            _missionRewards[i] = Store?.GetInt(PlayerPrefsNames.MissionRewards[i], 0) == 1;
        }
    }

    public void AchievementInit()
    {
        for (var i = 0; i < s_missionCount; i++)
        {
            _achievementValues[i] = Store?.GetFloat(PlayerPrefsNames.AchievementValues[i], 0f) ?? 0f;
            _achievementStages[i] = Math.Max(0, Store?.GetInt(PlayerPrefsNames.AchievementStages[i], 0) ?? 0);
        }
    }

    public float GetMissionValue(MissionType missionType) => IsMission(missionType) ? _missionValues[(int)missionType] : 0f;

    public void SetMissionValue(MissionType missionType, float value)
    {
        if (!IsMission(missionType) || !float.IsFinite(value))
        {
            return;
        }

        _missionValues[(int)missionType] = value;
        Store?.SetFloat(PlayerPrefsNames.MissionValues[(int)missionType], value);
    }

    /// <summary>Claimed today; a value outside the enumeration counts as claimed, so it is never offered.</summary>
    public bool GetMissionRewardsState(MissionType missionType) => !IsMission(missionType) || _missionRewards[(int)missionType];

    public void ReceiveMissionRewards(MissionType missionType, bool isReceive = true)
    {
        if (!IsMission(missionType))
        {
            return;
        }

        _missionRewards[(int)missionType] = isReceive;
        Store?.SetInt(PlayerPrefsNames.MissionRewards[(int)missionType], isReceive ? 1 : 0);
    }

    public float GetAchievementValue(AchievementType achievementType) =>
        IsAchievement(achievementType) ? _achievementValues[(int)achievementType - 1] : 0f;

    public void SetAchievementValue(AchievementType achievementType, float value)
    {
        if (!IsAchievement(achievementType) || !float.IsFinite(value))
        {
            return;
        }

        _achievementValues[(int)achievementType - 1] = value;
        Store?.SetFloat(PlayerPrefsNames.AchievementValues[(int)achievementType - 1], value);
    }

    public int GetAchievementStage(AchievementType achievementType) =>
        IsAchievement(achievementType) ? _achievementStages[(int)achievementType - 1] : 0;

    public void ReceiveAchievementRewards(AchievementType achievement)
    {
        if (IsAchievement(achievement))
        {
            var i = (int)achievement - 1;
            _achievementStages[i]++;
            Store?.SetInt(PlayerPrefsNames.AchievementStages[i], _achievementStages[i]);
        }

        SaveData();
    }

    /// <summary>Writes the store to disk; false when the disk refused (the values stay in memory).</summary>
    public bool SaveData() => Store?.Save() ?? true;

    private static bool IsMission(MissionType t) => (uint)t < (uint)s_missionCount;

    private static bool IsAchievement(AchievementType t) => (int)t >= 1 && (int)t <= s_missionCount;
}
