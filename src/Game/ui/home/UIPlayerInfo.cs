/*
 * Shows the player's growth level and keeps the two goal lists in step with three managers.
 * OnSetup finds the managers and subscribes to their events: growth events redraw the level card,
 * while mission and achievement events go to the lists object, and claims also pay out. Row
 * building is tried at setup and again on every Show, because the managers' tables may still be
 * empty the first time. The node and control references must be filled before OnSetup runs, since
 * it hooks the tab buttons and needs the list roots. OnDestroy detaches the manager handlers
 * again.
 */
using System.Globalization;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The player-info page: the growth level with the next one and the experience bar, and two tabs listing the daily
/// missions and the achievements. The rows are built once at setup and re-sorted as the managers report progress; a
/// claim moves a mission's row to the bottom and pays its tickets through the application object. Switching tabs
/// scrolls both lists back to their top.
/// </summary>
public sealed class UIPlayerInfo : UIMenu
{
    public readonly PlayerInfoLists lists = new();
    public Node? missionItemRoot;
    public Node? achievementItemRoot;
    public Node? objMission;
    public Node? objAchievement;
    public Button? btnMission;
    public Button? btnAchievement;
    public Node? currentLevelIcon;
    public Node? nextLevelIcon;
    public TextWrapper? currentLevelName;
    public TextWrapper? nextLevelName;
    public Image? expProgress;
    public Node? levelLine;
    public TabHeader? tabAdapt;
    public TextWrapper? txtExp;
    /// <summary>
    /// 0 shows the missions and 1 the achievements; any other value would hide both pages. It is
    /// kept between calls to Show, so the page reopens on the tab last chosen.
    /// </summary>
    public int curTab;

    /// <summary>The growth systems; found in the scene when not set.</summary>
    public GrowUpManager? growUpManager;
    public MissionManager? missionManager;
    public AchievementManager? achievementManager;

    /// <summary>
    /// The managers actually subscribed to, whether assigned or found in the scene. OnDestroy
    /// detaches from these, so changing the public fields after setup does not upset the pairing.
    /// </summary>
    private GrowUpManager? _growUp;
    private MissionManager? _missions;
    private AchievementManager? _achievements;
    /// <summary>
    /// Each list has its own flag, so one can be built while the other still waits for its table.
    /// </summary>
    private bool _missionsBuilt;
    private bool _achievementsBuilt;
    /// <summary>
    /// Levels whose badges are currently drawn; -1 means none yet, so the first real level always
    /// differs and gets drawn.
    /// </summary>
    private int _shownLevel = -1;
    private int _shownNextLevel = -1;

    public Dictionary<MissionType, MissionItem> dicAllMissionItems => lists.dicAllMissionItems;

    public Dictionary<AchievementType, AchievementItem> dicAllAchievementItems => lists.dicAllAchievementItems;

    public override void OnSetup()
    {
        if (btnMission != null)
        {
            btnMission.onClick += () => ChangeTab(0);
        }

        if (btnAchievement != null)
        {
            btnAchievement.onClick += () => ChangeTab(1);
        }

        // An assigned manager wins over the scene lookup. If neither gives one, the level card is
        // left as it was built.
        _growUp = growUpManager ?? GrowUpManager.For(Scene);
        if (_growUp != null)
        {
            _growUp.IncreaseExpHandler += ShowPlayerLevelInfo;
            _growUp.LevelUpHandler += ShowPlayerLevelInfo;
        }

        _missions = missionManager ?? MissionManager.For(Scene);
        if (_missions != null)
        {
            _missions.ReceiveMissionRewards += ReceiveRewards;
            _missions.FinishMissionHandler += FinishMission;
        }

        _achievements = achievementManager ?? AchievementManager.For(Scene);
        if (_achievements != null)
        {
            _achievements.ReceiveAchievementRewardsHandler += ReceiveAchievementRewards;
            _achievements.FinishAchievementHandler += FinishAchievement;
        }

        BuildLists();
    }

    public override void Show()
    {
        base.Show();
        // Building comes before ShowAll so that rows created only now are there when the lists are
        // shown.
        BuildLists();
        ShowPlayerLevelInfo();
        lists.ShowAll();
        ShowTabPages();
    }

    public void ChangeTab(int index)
    {
        curTab = index;
        tabAdapt?.ClickOn(index);
        ShowTabPages();
        ScrollToTop(missionItemRoot);
        ScrollToTop(achievementItemRoot);
    }

    /// <summary>
    /// Handles both growth events as well as Show, so it redraws the whole card each time; only the
    /// badges are skipped when unchanged.
    /// </summary>
    public void ShowPlayerLevelInfo()
    {
        if (_growUp == null)
        {
            return;
        }

        var level = _growUp.PlayerLevel;
        if (currentLevelName != null)
        {
            currentLevelName.text = _growUp.LevelName;
        }

        _shownLevel = ShowBadge(currentLevelIcon, level, _shownLevel);
        var max = _growUp.IsPlayerMaxLevel;
        // Set in both directions, not just hidden at the top level, so the next-level parts come
        // back if the level is no longer the maximum.
        nextLevelName?.Node.SetActive(!max);
        nextLevelIcon?.SetActive(!max);
        levelLine?.SetActive(!max);
        if (max)
        {
            SetFill(1f);
        }
        else
        {
            if (nextLevelName != null)
            {
                nextLevelName.text = _growUp.NextLevelName;
            }

            _shownNextLevel = ShowBadge(nextLevelIcon, level + 1, _shownNextLevel);
            // The cast keeps the fraction: 30 of 120 gives 0.25, where whole-number division would
            // give 0. A requirement of zero or less shows a full bar instead of dividing by it.
            SetFill(_growUp.NextPlayerExp > 0 ? (float)_growUp.PlayerExp / _growUp.NextPlayerExp : 1f);
        }

        // Without an application object this counts as normal mode and the raw numbers stay
        // hidden.
        var testMode = appController?.IsTestMode ?? false;
        if (txtExp != null)
        {
            txtExp.Node.SetActive(testMode);
            if (testMode)
            {
                txtExp.text = _growUp.PlayerExp.ToString(CultureInfo.InvariantCulture) + "/" + _growUp.NextPlayerExp.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void ReceiveRewards(MissionContent missionContent)
    {
        lists.MissionClaimed(missionContent.MissionType);
        Pay(missionContent.MoneyReward);
    }

    public void FinishMission(MissionType missionType) => lists.MissionChanged(missionType);

    /// <summary>
    /// A claim always asks for a re-sort, while FinishAchievement passes on the choice made by
    /// whoever raised the event.
    /// </summary>
    public void ReceiveAchievementRewards(AchievementContent achievementContent, AchievementState achievementState)
    {
        lists.AchievementChanged(achievementContent.AchievementType, sort: true);
        Pay(achievementContent.MoneyReward);
    }

    public void FinishAchievement(AchievementType achievementType, bool needSort) => lists.AchievementChanged(achievementType, needSort);

    /// <summary>
    /// The managers' events hold references to this page; left attached, they would go on calling
    /// it after it is destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_growUp != null)
        {
            _growUp.IncreaseExpHandler -= ShowPlayerLevelInfo;
            _growUp.LevelUpHandler -= ShowPlayerLevelInfo;
        }

        if (_missions != null)
        {
            _missions.ReceiveMissionRewards -= ReceiveRewards;
            _missions.FinishMissionHandler -= FinishMission;
        }

        if (_achievements != null)
        {
            _achievements.ReceiveAchievementRewardsHandler -= ReceiveAchievementRewards;
            _achievements.FinishAchievementHandler -= FinishAchievement;
        }
    }

    // The managers read their tables when they wake, which may come after the screens' setup: the rows are built
    // once the goals are known.
    private void BuildLists()
    {
        // The flag is raised only when manager, root and a non-empty table are all present, so an
        // early call changes nothing and a later one can still build. Once raised, further calls
        // add no duplicate rows.
        if (!_missionsBuilt && _missions != null && missionItemRoot != null && _missions.DicMissionContentGroupByType.Count > 0)
        {
            _missionsBuilt = true;
            lists.BuildMissions(Scene, _missions, missionItemRoot);
        }

        if (!_achievementsBuilt && _achievements != null && achievementItemRoot != null && _achievements.DicAchievementContentGroupByType.Count > 0)
        {
            _achievementsBuilt = true;
            lists.BuildAchievements(Scene, _achievements, achievementItemRoot);
        }
    }

    /// <summary>
    /// The list content hangs from the top edge of its view, so y = 0 is the top; x is left alone.
    /// </summary>
    private static void ScrollToTop(Node? root)
    {
        if (root?.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, 0f);
        }
    }

    // The badge is a small node tree: rebuilt only when the level it shows changes.
    private static int ShowBadge(Node? holder, int level, int shown)
    {
        // Returns the level now drawn, which the caller must store. With 3 shown, level 4 redraws
        // and returns 4; a second call with 4 does nothing. A missing holder keeps the old value,
        // so nothing is recorded as drawn.
        if (holder == null || level == shown)
        {
            return shown;
        }

        HomeLook.ShowBadge(holder, level);
        return level;
    }

    private void ShowTabPages()
    {
        objMission?.SetActive(curTab == 0);
        objAchievement?.SetActive(curTab == 1);
        tabAdapt?.ClickOn(curTab);
    }

    private void SetFill(float value)
    {
        if (expProgress != null)
        {
            expProgress.FillAmount = value;
        }
    }

    /// <summary>
    /// Rewards of zero or less never reach the application object.
    /// </summary>
    private void Pay(int money)
    {
        if (money > 0)
        {
            appController?.AddCurrencies(money);
        }
    }
}
