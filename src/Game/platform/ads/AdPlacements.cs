namespace Swarmstrike.Game.Platform;

/// <summary>The advert placements the screens open by name, and the kind each one is.</summary>
public static class AdPlacements
{
    public const string Banner = "banner";
    public const string Native = "load_msg";
    public const string LevelWin = "level_win";
    public const string LevelWinMultiply = "level_win_mfzs";
    public const string LevelFail = "level_fail";
    public const string ReviveVideo = "revive_video";
    public const string ExitGame = "exit_game";

    // The publisher's own calls carry no placement; these name them in the log.
    public const string PublisherRewarded = "publisher_rewarded";
    public const string PublisherInterstitial = "publisher_interstitial";

    public static AdKind KindOf(string placement) => placement switch
    {
        Banner => AdKind.Banner,
        Native => AdKind.Native,
        LevelWinMultiply or ReviveVideo or PublisherRewarded => AdKind.Rewarded,
        _ => AdKind.Interstitial,
    };
}

public enum AdKind
{
    Interstitial,
    Rewarded,
    Banner,
    Native,
}
