using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>The rating pages per platform, from defs/rating.json.</summary>
public sealed class RatingConf : DefAsset
{
    public List<RatingPlatformConf> platformsConf = new();
}
