/*
 * Routes an advert request to the overlay linked for its kind and hands the caller's callback on,
 * so the overlay gives the answer once it is closed.
 */
namespace Swarmstrike.Game.Platform;

/// <summary>Shows the game's own imitation adverts: ready exactly when the matching overlay is linked.</summary>
public sealed class FakeAdsProvider : IAdsProvider
{
    public UIFakeVideoAd? fakeVideoAdObj;
    public UIFakeVideoAd? fakeRewardedVideoAdObj;

    public override bool InterstitialReady() => fakeVideoAdObj != null;

    public override void ShowInterstitialAd(AdCallback? callback) => Show(fakeVideoAdObj, callback);

    public override bool RewardedReady() => fakeRewardedVideoAdObj != null;

    public override void ShowRewardedAd(AdCallback? callback) => Show(fakeRewardedVideoAdObj, callback);

    private static void Show(UIFakeVideoAd? overlay, AdCallback? callback)
    {
        // Without an overlay the answer is Failed, given inside the call. AdvertService clears
        // IsPlaying only in this callback, so dropping it would leave the service marked as
        // playing.
        if (overlay == null)
        {
            callback?.Invoke(AdResult.Failed);
            return;
        }

        overlay.Show(callback);
    }
}
