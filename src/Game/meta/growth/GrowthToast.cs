using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// A short line near the top of the in-game canvas when the growth level rises or a daily mission's goal is reached,
/// until the screens that show growth and missions exist.
/// </summary>
public sealed class GrowthToast : Component, IUpdate
{
    public const string LevelUpKey = "growth_level_up";
    public const string MissionDoneKey = "growth_mission_done";

    public GrowUpManager? growUpManager;
    public MissionManager? missionManager;
    public float showSeconds = 2.5f;

    private readonly MissionState[] _states = new MissionState[Enum.GetValues<MissionType>().Length];
    private Node? _panel;
    private TextWrapper? _label;
    private float _hideAt;

    /// <summary>The line shown last, "" before any.</summary>
    public string Shown => _label?.text ?? "";

    public bool Visible => _panel?.ActiveSelf ?? false;

    public void Show(string line)
    {
        if (_panel == null || _label == null)
        {
            return;
        }

        _label.text = line;
        _panel.SetActive(true);
        _hideAt = Time.UnscaledTime + showSeconds;
    }

    public void Update()
    {
        if (_panel != null && _panel.ActiveSelf && Time.UnscaledTime >= _hideAt)
        {
            _panel.SetActive(false);
        }
    }

    protected override void Awake()
    {
        _panel = new Node("GrowthToast", Node);
        var rect = _panel.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(900, 110);
        rect.AnchoredPosition = new Vector2(0, -260);
        Image.Create(_panel, Color.Hex("#14203AC8"), Sprite.RoundedRect(55), ImageType.Sliced).RaycastTarget = false;
        var labelNode = new Node("Label", _panel);
        var labelRect = labelNode.AddComponent<RectTransform>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-40, 0);
        Text.Create(labelNode, "", 52, Color.Hex("#FFE58A")).RaycastTarget = false;
        _label = labelNode.AddComponent<TextWrapper>();
        _panel.SetActive(false);
    }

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
