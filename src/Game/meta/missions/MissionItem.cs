using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// One daily mission's row in the player-info screen, which lays it out and sets the references: title, rewards,
/// target text, progress fill, and which of the three buttons shows (claim, unfinished, done).
/// </summary>
public sealed class MissionItem : Component
{
    public Node? root;
    public TextWrapper? title;
    public TextWrapper? exp;
    public TextWrapper? money;
    public TextWrapper? target;
    public Image? progress;
    public Node? btnUnfinish;
    public Node? btnComplete;
    public Node? btnFinish;
    public MissionManager? manager;

    public MissionType missionType;
    public MissionContent? missionContent;

    public int SortIndex { get; private set; } = 1;

    private bool _targetStale;

    public void Bind(Node? rootNode, MissionType type)
    {
        root = rootNode;
        missionType = type;
        missionContent = manager?.GetMissionContent(type);
    }

    public void Init()
    {
        if (root != null)
        {
            Node.SetParent(root);
            Node.LocalScale = System.Numerics.Vector3.One;
        }

        if (missionContent != null)
        {
            Set(title, missionContent.MissionDes);
            Set(exp, ItemTexts.Exp(missionContent.ExpReward));
            Set(money, ItemTexts.Money(missionContent.MoneyReward));
        }

        Show();
    }

    public void Show()
    {
        if (manager == null || missionContent == null)
        {
            return;
        }

        var value = manager.GetMissionSaveData(missionType);
        ShowTarget(value);
        if (progress != null)
        {
            progress.FillAmount = ItemTexts.Fill(value, missionContent.TargetValue);
        }

        var state = manager.GetMissionState(missionType);
        SortIndex = ItemTexts.SortIndex(state);
        btnFinish?.SetActive(state == MissionState.Finish);
        btnUnfinish?.SetActive(state == MissionState.Unfinish);
        btnComplete?.SetActive(state == MissionState.Complete);
    }

    /// <summary>The claim button: claims and refreshes the row.</summary>
    public bool ClickReward()
    {
        var claimed = manager?.ReceiveMissionReward(missionType) ?? false;
        Show();
        return claimed;
    }

    // Kills and coins move the goals during a run, under a hidden page: the text is written when the row shows again.
    protected override void OnEnable()
    {
        if (_targetStale && manager != null)
        {
            ShowTarget(manager.GetMissionSaveData(missionType));
        }
    }

    private void ShowTarget(float value)
    {
        _targetStale = !Node.ActiveInHierarchy;
        if (!_targetStale && missionContent != null)
        {
            Set(target, ItemTexts.MissionTarget(missionType, value, missionContent.TargetValue));
        }
    }

    private static void Set(TextWrapper? wrapper, string text)
    {
        if (wrapper != null)
        {
            wrapper.text = text;
        }
    }
}
