using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// One achievement type's row in the player-info screen: its current stage is re-read on every refresh, so a claim
/// moves the row to the next stage (the last one stays shown once all are claimed).
/// </summary>
public sealed class AchievementItem : Component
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
    public AchievementManager? manager;

    public AchievementType achievementType;
    public AchievementContent? achievementContent;

    public int SortIndex { get; private set; } = 1;

    private bool _textsStale;

    public void Bind(Node? rootNode, AchievementType type)
    {
        root = rootNode;
        achievementType = type;
        achievementContent = manager?.GetAchievementContent(type);
    }

    public void Init()
    {
        if (root != null)
        {
            Node.SetParent(root);
            Node.LocalScale = System.Numerics.Vector3.One;
        }

        Show();
    }

    public void Show()
    {
        achievementContent = manager?.GetAchievementContent(achievementType);
        if (manager == null || achievementContent == null)
        {
            return;
        }

        var value = manager.GetAchievementSaveTarget(achievementType);
        ShowTexts(value);
        if (progress != null)
        {
            progress.FillAmount = ItemTexts.Fill(value, achievementContent.TargetValue);
        }

        var state = manager.GetAchievementState(achievementType);
        SortIndex = ItemTexts.SortIndex(state);
        btnFinish?.SetActive(state == AchievementState.Unclaimed);
        btnUnfinish?.SetActive(state == AchievementState.InProgress);
        btnComplete?.SetActive(state == AchievementState.Finish);
    }

    public bool ClickReward()
    {
        var claimed = manager?.ReceiveMissionReward(achievementType) ?? false;
        Show();
        return claimed;
    }

    // Kills and coins move the goals during a run, under a hidden page: the texts are written when the row shows again.
    protected override void OnEnable()
    {
        if (_textsStale && manager != null)
        {
            ShowTexts(manager.GetAchievementSaveTarget(achievementType));
        }
    }

    private void ShowTexts(float value)
    {
        _textsStale = !Node.ActiveInHierarchy;
        if (_textsStale || achievementContent is not { } content)
        {
            return;
        }

        Set(title, content.AchievementDes);
        Set(exp, ItemTexts.Exp(content.ExpReward));
        Set(money, ItemTexts.Money(content.MoneyReward));
        Set(target, ItemTexts.AchievementTarget(achievementType, value, content.TargetValue));
    }

    private static void Set(TextWrapper? wrapper, string text)
    {
        if (wrapper != null)
        {
            wrapper.text = text;
        }
    }
}
