namespace Swarmstrike.Game.Toolkit;

/// <summary>Strength of a vibration; a stronger one may interrupt a weaker one inside the rate limit.</summary>
public enum VibrationType
{
    SMALL = 0,
    MEDIUM = 1,
    BIG = 2,
}
