using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.UI;

/// <summary>The victory's growth bonus, claim and leaving.</summary>
public sealed partial class UIVictory
{
    /// <summary>The claim button: with the toggle on, the video pays the multiplied coins; off, the level is left through an interstitial.</summary>
    public void MultiplyCurrencies()
    {
        var ads = AdvertService.For(Scene);
        if (toggle != null && toggle.IsOn && ads != null)
        {
            var serial = _showSerial;
            ads.Open(AdPlacements.LevelWinMultiply, watched =>
            {
                if (serial != _showSerial)
                {
                    return;
                }

                if (!watched)
                {
                    RunTexts.Toast(Scene, RunTexts.Get("ads_not_loaded"));
                    return;
                }

                var core = appController?.coreGame;
                core?.currenciesController.MultiplyCurrencies(core.CurrentPlayer?.Node);
                multiplyCoinsCont?.SetActive(false);
                SetToggleShown(false);
                coinsCont?.SetTargetValue(Won);
                Quit(true);
            });
            return;
        }

        Quit(false);
        ads?.Open(AdPlacements.LevelWin);
    }

    public void Continue(bool isDelayClose) => Quit(isDelayClose);

    /// <summary>
    /// Leaves the victory: through the new-weapon screen when this level unlocked one, otherwise to the menus. With
    /// <paramref name="isDelayClose"/> the screen stays 1.2 s first, so the coins just paid fly into the counter.
    /// </summary>
    public void Quit(bool isDelayClose)
    {
        if (appController == null)
        {
            return;
        }

        if (!isDelayClose)
        {
            Leave();
            return;
        }

        var serial = _showSerial;
        TimerManager.GetOrCreate(Scene).AddDelayInvoke(DelayedClose, () =>
        {
            // A screen already left (or shown again) is not left a second time.
            if (serial == _showSerial && IsUp)
            {
                Leave();
            }
        });
    }

    private void Leave()
    {
        var app = appController!;
        var reward = app.WeaponController.lastRewardWeapon;
        if (app.IsFeatureActive(ABFeatures.FEAT_WEAPONS) && reward != null && weaponReward != null)
        {
            weaponReward.weaponDef = reward;
            weaponReward.Show();
            (weaponReward.menuController ?? menuController)?.HideAllExcept(weaponReward);
            return;
        }

        app.Quit(true);
        Hide();
    }

    private void PayGrowthBonus()
    {
        var core = appController?.coreGame;
        var rate = GrowUpManager.For(Scene)?.RewardBonus ?? 0f;
        GrowthBonusPaid = core == null ? 0 : (int)(core.currenciesController.CurrenciesWon * rate);
        growthBonusText?.Node.SetActive(GrowthBonusPaid > 0);
        if (core == null || GrowthBonusPaid <= 0)
        {
            return;
        }

        if (growthBonusText != null)
        {
            growthBonusText.text = RunTexts.Format("victory_growth_bonus", GrowthBonusPaid);
        }

        // A coin win like any other: saved, counted as collected money by the growth counters, flown to the counter.
        core.currenciesController.WinCurrency(GrowthBonusPaid, core.CurrentPlayer?.Node);
    }

    private void SetupTeaser()
    {
        if (weaponTeaser == null)
        {
            return;
        }

        var on = appController != null && appController.IsFeatureActive(ABFeatures.FEAT_WEAPONS);
        weaponTeaser.Node.SetActive(on);
        if (on)
        {
            weaponTeaser.Setup(appController!);
        }
    }
}
