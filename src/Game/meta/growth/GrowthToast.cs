using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// A line in the message toast when the growth level rises or a daily mission's goal is reached,
/// until the screens that show growth and missions exist.
/// </summary>
public sealed class GrowthToast : Component
{
    public const string LevelUpKey = "growth_level_up";
    public const string MissionDoneKey = "growth_mission_done";

    public GrowUpManager? growUpManager;
    public MissionManager? missionManager;

    /// <summary>The scene's message toast, which shows the line.</summary>
    public UITips? tips;

    private readonly MissionState[] _states = new MissionState[Enum.GetValues<MissionType>().Length];

    /// <summary>The line the toast shows last, "" before any.</summary>
    public string Shown => tips?.Shown ?? "";

    public bool Visible => tips?.Visible ?? false;

    public void Show(string line) => tips?.Show(line);

    // After every Awake: the managers have loaded their tables by then.
    protected override void Start()
    {
        if (growUpManager != null)
        {
            growUpManager.LevelUpHandler += OnLevelUp;
        }

        if (missionManager != null)
        {
            for (var i = 0; i < _states.Length; i++)
            {
                _states[i] = missionManager.GetMissionState((MissionType)i);
            }

            missionManager.FinishMissionHandler += OnMissionChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (growUpManager != null)
        {
            growUpManager.LevelUpHandler -= OnLevelUp;
        }

        if (missionManager != null)
        {
            missionManager.FinishMissionHandler -= OnMissionChanged;
        }
    }

    private void OnLevelUp()
    {
        if (growUpManager != null)
        {
            Show(Format(LevelUpKey, growUpManager.LevelName));
        }
    }

    // Without localization (tests) the key shows with the name, which is still telling.
    private static string Format(string key, string name) =>
        LocalizationManager.Instance is { } l ? l.LocalizeFormat(key, name) : key + " " + name;

    // Told on every counted kill or coin: only the step onto the goal shows.
    private void OnMissionChanged(MissionType type)
    {
        if (missionManager == null || (uint)type >= (uint)_states.Length)
        {
            return;
        }

        var state = missionManager.GetMissionState(type);
        var before = _states[(int)type];
        _states[(int)type] = state;
        if (state == MissionState.Finish && before == MissionState.Unfinish && missionManager.GetMissionContent(type) is { } content)
        {
            Show(Format(MissionDoneKey, content.MissionDes));
        }
    }
}
