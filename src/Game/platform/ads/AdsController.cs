/*
 * Checks that an advert provider exists and is ready before handing it a request. Video requests
 * pass the caller's callback on to the provider, or answer Failed themselves when there is no
 * provider or nothing is ready. Banner requests carry no callback, so a refusal shows only in the
 * log. The provider is read on each call and may be assigned late.
 */
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// The one front for adverts: forwards interstitial, rewarded and banner requests to <see cref="provider"/>. Every
/// request that cannot be served calls back <see cref="AdResult.Failed"/> exactly once; nothing throws.
/// </summary>
public sealed class AdsController : Component
{
    public IAdsProvider? provider;

    /// <summary>
    /// Shows an interstitial, not a rewarded video. On refusal the callback runs before this method
    /// returns, so callers must have their state ready beforehand.
    /// </summary>
    public void ShowVideoAd(AdCallback? callback)
    {
        Log.Info("ShowVideoAd", this);
        if (provider == null)
        {
            Log.Error("No video provider defined", this);
            callback?.Invoke(AdResult.Failed);
        }
        else if (provider.InterstitialReady())
        {
            provider.ShowInterstitialAd(callback);
        }
        else
        {
            Log.Info("Interstitial ad provider not ready", this);
            callback?.Invoke(AdResult.Failed);
        }
    }

    public void ShowRewardedAd(AdCallback? callback)
    {
        Log.Info("ShowRewardedAd", this);
        if (provider == null)
        {
            Log.Error("No video provider defined", this);
            callback?.Invoke(AdResult.Failed);
        }
        else if (provider.RewardedReady())
        {
            provider.ShowRewardedAd(callback);
        }
        else
        {
            Log.Info("Rewarded ad provider not ready", this);
            callback?.Invoke(AdResult.Failed);
        }
    }

    /// <summary>
    /// False without a provider, so a screen can ask before one is assigned.
    /// </summary>
    public bool RewardedVideoReady() => provider != null && provider.RewardedReady();

    public bool InterstitialReady() => provider != null && provider.InterstitialReady();

    public bool BannerReady() => provider != null && provider.BannerReady();

    public void ShowBanner()
    {
        Log.Info("ShowBanner", this);
        if (provider == null)
        {
            Log.Error("No video provider defined", this);
            return;
        }

        if (BannerReady())
        {
            provider.ShowBanner();
        }
        else
        {
            Log.Info("Banner ad provider not ready", this);
        }
    }

    public void HideBanner()
    {
        Log.Info("HideBanner", this);
        if (provider == null)
        {
            Log.Error("No video provider defined", this);
            return;
        }

        // Readiness is not checked, because it concerns showing a banner and must not stop one
        // from being hidden.
        provider.HideBanner();
    }
}
