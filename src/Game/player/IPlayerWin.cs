namespace Swarmstrike.Game.Player;

/// <summary>Reaching the goal, as <see cref="Player"/> and <see cref="PlayerAnim"/> see it; the win handler implements it.</summary>
public interface IPlayerWin
{
    event Action? Won;

    bool HasWon { get; }
}
