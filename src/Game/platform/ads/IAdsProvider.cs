using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>Something that can show adverts; <see cref="AdsController"/> forwards requests to one.</summary>
public abstract class IAdsProvider : Component
{
    public abstract bool InterstitialReady();

    public abstract void ShowInterstitialAd(AdCallback? callback);

    public abstract bool RewardedReady();

    public abstract void ShowRewardedAd(AdCallback? callback);

    public virtual bool BannerReady() => false;

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }
}
