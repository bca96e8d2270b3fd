using System.Globalization;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The main page over the warmed-up level: the number of the level about to be played and the best score, a boss
/// marker when that level is a boss level, the growth badge, title and experience bar, the bonus of the active growth
/// attribute only, and the Play button (or Enter), which hides the home panel and starts the level.
/// </summary>
public class UIMainMenu : UIMenu, IUpdate
{
    public TextWrapper? levelText;
    public TextWrapper? bestScoreText;
    public Button? playButton;
    public UISettings? settings;
    public UIMenu? shop;
    public Node? bossIndicator;
    public Node? levelIcon;
    public Image? expProgress;
    public TextWrapper? levelName;
    public TextWrapper? rewardBonus;
    public TextWrapper? moveBonus;
    public TextWrapper? storageBonus;
    public Node? objRewardBonus;
    public Node? objMoveBonus;
    public Node? objStrageBonus;

    /// <summary>The growth manager; found in the scene when not set.</summary>
    public GrowUpManager? growUpManager;

    private GrowUpManager? _growUp;
    private int _shownBadge = -1;

    public override void OnSetup()
    {
        if (appController != null)
        {
            appController.onBestScoreChanged += Refresh;
            appController.onLevelChanged += Refresh;
        }

        _growUp = growUpManager ?? GrowUpManager.For(Scene);
        if (_growUp != null)
        {
            _growUp.RefreshAttributeHandler += ShowBonus;
            _growUp.LevelUpHandler += ShowPlayerLevelInfo;
            _growUp.IncreaseExpHandler += ShowPlayerLevelInfo;
        }
    }

    public override void Show()
    {
        base.Show();
        MenuTouch.Set(this, true);
        Refresh();
        ShowBonus();
        ShowPlayerLevelInfo();
    }

    public override void Hide()
    {
        MenuTouch.Set(this, false);
        base.Hide();
    }

    /// <summary>The Play button.</summary>
    public void Play() => StartGame();

    // The keyboard's Enter plays too, once the main page rests on screen.
    public void Update()
    {
        if (Scene.Input.GetKeyDown(Engine.Input.Key.Enter) && IsUp && UIHomePanel.Instance is { CurrentPage: UIHomePanel.MainPage } home
            && home.autoAdaptButtonSize is { canChange: true })
        {
            StartGame();
        }
    }

    public void StartGame()
    {
        if (appController?.coreGame is { } core && core.CurrentState == core.GS_WARMUP)
        {
            UIHomePanel.Instance?.Hide();
            appController.Go();
        }
    }

    public void OpenSettings() => UIHomePanel.Instance?.Show(UIHomePanel.SettingsPage);

    public void OpenShop() => UIHomePanel.Instance?.Show(UIHomePanel.ShopPage);

    /// <summary>Only the active attribute's bonus block shows; all three texts are kept written.</summary>
    public void ShowBonus()
    {
        var g = _growUp;
        var type = g?.CurAttributeType ?? AttributeType.RewardBonus;
        SetText(rewardBonus, BonusText(g?.RewardBonus ?? 0f));
        SetText(moveBonus, BonusText(g?.MoveSpeedBonus ?? 0f));
        SetText(storageBonus, BonusText(g?.UltStorageBonus ?? 0f));
        objRewardBonus?.SetActive(type == AttributeType.RewardBonus);
        objMoveBonus?.SetActive(type == AttributeType.MoveSpeedBonus);
        objStrageBonus?.SetActive(type == AttributeType.UltBonus);
    }

    public void ShowPlayerLevelInfo()
    {
        if (_growUp is not { } g)
        {
            return;
        }

        var level = g.PlayerLevel;
        if (level != _shownBadge && levelIcon != null)
        {
            _shownBadge = level;
            HomeLook.ShowBadge(levelIcon, level);
        }

        SetTopPart(null, g.LevelName, g.IsPlayerMaxLevel || g.NextPlayerExp <= 0 ? 1f : (float)g.PlayerExp / g.NextPlayerExp);
    }

    /// <summary>Sets the top bar's title and fill directly (a badge node replaces the icon sprite).</summary>
    public void SetTopPart(Node? icon, string name, float progress)
    {
        SetText(levelName, name);
        if (expProgress != null)
        {
            expProgress.FillAmount = progress;
        }
    }

    /// <summary>"+{0}%" with the bonus in percent, in its shortest decimal form (10, 12.5).</summary>
    public static string BonusText(float bonus) => "+" + (bonus * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    protected void Refresh()
    {
        if (appController == null)
        {
            return;
        }

        var levelIdx = appController.GetPlayerLevel();
        SetText(levelText, RunTexts.Format("level_format", levelIdx + 1));
        SetText(bestScoreText, RunTexts.Format("best_score", appController.GetBestScore()));
        if (bossIndicator != null)
        {
            var def = appController.coreGame?.def;
            bossIndicator.SetActive(def != null && LevelGenerator.IsLevelBoss(def, levelIdx));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (appController != null)
        {
            appController.onBestScoreChanged -= Refresh;
            appController.onLevelChanged -= Refresh;
        }

        if (_growUp != null)
        {
            _growUp.RefreshAttributeHandler -= ShowBonus;
            _growUp.LevelUpHandler -= ShowPlayerLevelInfo;
            _growUp.IncreaseExpHandler -= ShowPlayerLevelInfo;
        }
    }

    private static void SetText(TextWrapper? wrapper, string text)
    {
        if (wrapper != null)
        {
            wrapper.text = text;
        }
    }
}
