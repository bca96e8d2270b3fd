using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The in-game screen: level number, score, section markers, the kill gauge and percentage (or the boss's health bar on
/// a boss level), the joystick when the setting is on, the helicopter button once the level is cleared, and the quit
/// button that asks first. Showing it again (a revive) restarts the score display from 0 and rebuilds the markers.
/// </summary>
public sealed class UICoreGame : UIMenu, IUpdate
{
    public UIIncrementableCounter? level;
    public UIIncrementableCounter? score;
    public UILevelSectionsProgression? sectionsProgression;
    public UIConfirmPopup? quitConfirmPopup;
    public UIIncrementableGauge? progressionGauge;
    public UIIncrementableCounter? progressionGaugePercent;
    public Node? helicopterButton;
    public Node? bossProgression;
    public Image? imgBossHp;
    public Node? normalProgression;
    public Node? virtualJoystick;
    public int TotalBossHp;
    public int BossHp;

    /// <summary>The joystick setting; null reads the game's settings.</summary>
    public Func<bool>? joystickEnabled;

    private CoreController? _core;
    private bool? _helicopterFeature;
    private CoreController.ScoreEvent? _onScore;

    public override void OnSetup()
    {
        _core = appController?.coreGame;
        if (_core == null)
        {
            return;
        }

        _onScore = OnScore;
        _core.onScore += _onScore;
        if (appController != null)
        {
            sectionsProgression?.Setup(appController);
        }

        _core.BossOnHit += BossOnHit;
        _core.BossTotalHpHandler += SetBossTotalHp;
    }

    public override void Show()
    {
        base.Show();
        MenuTouch.Set(this, true);
        virtualJoystick?.SetActive(joystickEnabled?.Invoke() ?? AppSettings.Instance?.JoystickEnabled ?? true);
        var levelIdx = appController?.GetPlayerLevel() ?? 0;
        level?.SetTargetValue(levelIdx + 1);
        score?.Init(0);
        helicopterButton?.SetActive(false);
        sectionsProgression?.InitSections();
        progressionGauge?.QuickResetToLevel(0, 0f);
        progressionGaugePercent?.Init(0);
        var boss = _core?.IsCurrentLevelBoss() ?? false;
        bossProgression?.SetActive(boss);
        normalProgression?.SetActive(!boss);
        AdvertService.For(Scene)?.Open(AdPlacements.Banner);
    }

    public override void Hide()
    {
        MenuTouch.Set(this, false);
        base.Hide();
    }

    public void Update()
    {
        if (_core == null)
        {
            return;
        }

        if (helicopterButton != null)
        {
            var on = HelicopterFeature() && _core.CurrentState == _core.GS_STARTED && _core.IsLevelCleared();
            if (helicopterButton.ActiveSelf != on)
            {
                helicopterButton.SetActive(on);
            }
        }

        var p = (float)_core.AiKilledLevel / _core.AiToKillLevel;
        progressionGauge?.SetTargetValue(p, 0);
        progressionGaugePercent?.SetTargetValue(Percent(p));
    }

    /// <summary>The quit button: freezes the run and asks; yes leaves the level, no goes on.</summary>
    public void TryQuit()
    {
        if (quitConfirmPopup == null || quitConfirmPopup.IsUp)
        {
            return;
        }

        Time.TimeScale = 0f;
        quitConfirmPopup.Show(
            RunTexts.Get("run_quit_message"),
            () =>
            {
                Time.TimeScale = 1f;
                appController?.Quit(true);
            },
            () => Time.TimeScale = 1f);
    }

    /// <summary>The helicopter button.</summary>
    public void TryWin() => _core?.TryWin();

    public void SetBossTotalHp(int hp)
    {
        TotalBossHp = BossHp = hp;
        if (imgBossHp != null)
        {
            imgBossHp.FillAmount = hp > 0 ? 1f : 0f;
        }
    }

    public void BossOnHit(int damage)
    {
        if (_core == null || !_core.IsCurrentLevelBoss())
        {
            return;
        }

        BossHp -= damage;
        if (imgBossHp != null)
        {
            imgBossHp.FillAmount = TotalBossHp > 0 ? Math.Clamp((float)BossHp / TotalBossHp, 0f, 1f) : 0f;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_core != null)
        {
            _core.onScore -= _onScore;
            _core.BossOnHit -= BossOnHit;
            _core.BossTotalHpHandler -= SetBossTotalHp;
        }
    }

    // A level with nothing to kill gives a non-finite fraction; the percentage then reads 0 or 100.
    private static long Percent(float p) => float.IsNaN(p) ? 0 : (long)Math.Clamp(p * 100f, 0f, 100f);

    private void OnScore(int increment, Node? source, CoreController.ScoreType type)
    {
        if (_core != null)
        {
            score?.SetTargetValue(_core.Score);
        }
    }

    private bool HelicopterFeature() => _helicopterFeature ??= appController?.IsFeatureActive(ABFeatures.FEAT_HELICOPTER_BUTTON) ?? false;
}
