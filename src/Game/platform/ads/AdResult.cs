namespace Swarmstrike.Game.Platform;

/// <summary>How an advert ended.</summary>
public enum AdResult
{
    Finished = 0,
    Skipped = 1,
    Failed = 2,
}

/// <summary>Told once how an advert ended.</summary>
public delegate void AdCallback(AdResult result);
