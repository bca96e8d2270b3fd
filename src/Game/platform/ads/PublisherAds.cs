namespace Swarmstrike.Game.Platform;

/// <summary>
/// The publisher's advert calls (rewarded video, interstitial), served by the scene's <see cref="AdvertService"/> like
/// every placement. Without a service nothing is available: a rewarded video reports not watched, an interstitial
/// completes at once.
/// </summary>
public static class PublisherAds
{
    public static bool IsRewardedVideoAvailable() => AdvertService.Instance?.IsReady(AdPlacements.PublisherRewarded) ?? false;

    public static void ShowRewardedVideo(Action<bool> onDone)
    {
        if (AdvertService.Instance is { } service)
        {
            service.Open(AdPlacements.PublisherRewarded, onDone);
        }
        else
        {
            onDone(false);
        }
    }

    public static void ShowInterstitial(Action onDone)
    {
        if (AdvertService.Instance is { } service)
        {
            service.Open(AdPlacements.PublisherInterstitial, _ => onDone());
        }
        else
        {
            onDone();
        }
    }
}
