namespace Swarmstrike.Game.Enemies;

/// <summary>Where the helicopter's flight is: not started, flying in, carrying the player away, arrived.</summary>
public enum FinalCopterPhase
{
    None = 0,
    Approach = 1,
    Carry = 2,
    Done = 3,
}
