using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>Lengths of the imitation adverts, from defs/ads.json.</summary>
public sealed class AdsDef : DefAsset
{
    public const string Path = "defs/ads.json";

    public float rewardedDuration = 5f;
    public float interstitialDuration = 3f;

    /// <summary>Whether an interstitial can be closed before its end (a rewarded video can always be skipped, unrewarded).</summary>
    public bool interstitialCanSkip = true;
}
