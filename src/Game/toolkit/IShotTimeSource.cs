namespace Swarmstrike.Game.Toolkit;

/// <summary>The game-clock time of the latest shot among the weapons a character holds; the lowest float when it holds none.</summary>
public interface IShotTimeSource
{
    float LastShotTime { get; }
}
