using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>
/// The publisher's advert calls (rewarded video, interstitial), served by the scene's <see cref="AdvertService"/> like
/// every placement. Without a service nothing is available: a rewarded video reports not watched, an interstitial
/// completes at once.
/// </summary>
public static class PublisherAds
{
    public static bool IsRewardedVideoAvailable(Scene scene) => AdvertService.For(scene)?.IsReady(AdPlacements.PublisherRewarded) ?? false;

    public static void ShowRewardedVideo(Scene scene, Action<bool> onDone)
    {
        if (AdvertService.For(scene) is { } service)
        {
            service.Open(AdPlacements.PublisherRewarded, onDone);
        }
        else
        {
            onDone(false);
        }
    }

    public static void ShowInterstitial(Scene scene, Action onDone)
    {
        if (AdvertService.For(scene) is { } service)
        {
            service.Open(AdPlacements.PublisherInterstitial, _ => onDone());
        }
        else
        {
            onDone();
        }
    }
}
