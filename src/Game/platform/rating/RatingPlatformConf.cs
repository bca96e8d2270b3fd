namespace Swarmstrike.Game.Platform;

/// <summary>Where players of one platform rate the game.</summary>
public sealed class RatingPlatformConf
{
    public RuntimePlatform platform;

    /// <summary>An absolute https address, or empty for no page (the rate button stays hidden); anything else is refused at load and never opened.</summary>
    public string ratingUrl = "";
}
