using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The death screen: once per level, a revive by rewarded video offered for <see cref="duration"/> seconds (a gauge
/// empties meanwhile); otherwise, or when the offer runs out or is refused, the retry state with the native panel.
/// A video finished after the countdown ran out still revives.
/// </summary>
public sealed class UIGameOver : UIMenu, IUpdate
{
    public UIIncrementableCounter? scoreCounter;
    public UIIncrementableCounter? levelCounter;
    public Node? retryCont;
    public Node? respawnCont;
    public UIIncrementableGauge? respawnGauge;
    public float showTime;
    public float duration = 5f;

    /// <summary>The card behind the counters: tall while the revive offer sits in it, short once only the score is left.</summary>
    public RectTransform? panel;
    public float offerPanelHeight = 740f;
    public float scorePanelHeight = 330f;

    public Button? reviveButton;
    public Button? noThanksButton;
    public Button? retryButton;

    /// <summary>Seconds left on the revive offer, shown as a whole number.</summary>
    public UIIncrementableCounter? countdown;

    /// <summary>The native panel's rectangle (width, height, x, y); null takes the standard slot.</summary>
    public Func<int[]>? nativeRect;

    /// <summary>Played as the screen shows.</summary>
    public Toolkit.SFX? showSound;

    public bool CanRevive => respawnCont?.ActiveSelf ?? false;

    public override void Show()
    {
        base.Show();
        MenuTouch.Set(this, true);
        var core = appController?.coreGame;
        if (core != null)
        {
            scoreCounter?.Init(0);
            scoreCounter?.SetTargetValue(core.Score);
        }

        levelCounter?.Init((appController?.GetPlayerLevel() ?? 0) + 1);
        showTime = Time.CurrentTime;
        duration = core?.def?.maxRespawnDuration ?? duration;
        var ads = AdvertService.For(Scene);
        var canRevive = core != null && !core.RespawnDone && (ads?.IsReady(AdPlacements.ReviveVideo) ?? false);
        ShowOffer(canRevive);
        respawnGauge?.QuickResetToLevel(0, 1f);
        countdown?.Init((long)Math.Ceiling(duration));
        if (!canRevive)
        {
            OpenNative();
        }

        ads?.Open(AdPlacements.Banner);
        if (UISounds.Of(Scene) is { } sounds)
        {
            sounds.PlayDefeat();
        }
        else if (showSound != null)
        {
            Toolkit.AudioManager.TryPlaySFX(showSound, Node);
        }
    }

    public void Update()
    {
        if (respawnCont == null || !respawnCont.ActiveSelf)
        {
            return;
        }

        var r = duration > 0f ? 1f - ((Time.CurrentTime - showTime) / duration) : 0f;
        if (r <= 0f)
        {
            ShowOffer(false);
            OpenNative();
            return;
        }

        respawnGauge?.SetTargetValue(r, 0);
        countdown?.SetTargetValue((long)Math.Ceiling(r * duration));
    }

    /// <summary>The revive button.</summary>
    public void Respawn()
    {
        var ads = AdvertService.For(Scene);
        if (ads == null)
        {
            RunTexts.Toast(Scene, RunTexts.Get("ads_not_loaded"));
            return;
        }

        ads.Open(AdPlacements.ReviveVideo, watched =>
        {
            var core = appController?.coreGame;
            if (watched && core != null && core.CurrentState == core.GS_GAME_OVER)
            {
                core.Respawn();
            }
            else if (!watched)
            {
                RunTexts.Toast(Scene, RunTexts.Get("ads_not_loaded"));
            }
        });
    }

    public void NoThanks()
    {
        ShowOffer(false);
        AdvertService.For(Scene)?.Open(AdPlacements.LevelFail);
        OpenNative();
    }

    /// <summary>The retry button: leaves the level, which warms it up again.</summary>
    public void Quit()
    {
        AdvertService.For(Scene)?.Close(AdPlacements.Native);
        appController?.Quit(true);
    }

    public void ShowRetryInterstitial() => AdvertService.For(Scene)?.Open(AdPlacements.LevelFail);

    public void ShowFailInterstitial() => AdvertService.For(Scene)?.Open(AdPlacements.LevelFail);

    public override void Hide()
    {
        MenuTouch.Set(this, false);
        AdvertService.For(Scene)?.Close(AdPlacements.Native);
        base.Hide();
    }

    private void ShowOffer(bool offer)
    {
        retryCont?.SetActive(!offer);
        respawnCont?.SetActive(offer);
        if (panel != null)
        {
            panel.SizeDelta = panel.SizeDelta with { Y = offer ? offerPanelHeight : scorePanelHeight };
        }
    }

    private void OpenNative()
    {
        var rect = nativeRect?.Invoke() ?? CommonTools.GetNativeAdPosAndSize(1080, 1920);
        AdvertService.For(Scene)?.OpenNative(AdPlacements.Native, rect[0], rect[1], rect[2], rect[3]);
    }
}
