namespace Swarmstrike.Game.Platform;

/// <summary>
/// The engine's own advertising service. The desktop build has none, so nothing is ever ready and every show fails at
/// once; the identifiers are build settings kept for a build that has one.
/// </summary>
public sealed class EngineAdsProvider : IAdsProvider
{
    public string rewardedPlacementId = "rewardedVideo";
    public string simplePlacementId = "video";
    public string bannerPlacementId = "banner";
    public string androidGameId = "";
    public string iosGameId = "";
    public bool debugMode;

    public override bool InterstitialReady() => false;

    public override void ShowInterstitialAd(AdCallback? callback) => callback?.Invoke(AdResult.Failed);

    public override bool RewardedReady() => false;

    public override void ShowRewardedAd(AdCallback? callback) => callback?.Invoke(AdResult.Failed);
}
