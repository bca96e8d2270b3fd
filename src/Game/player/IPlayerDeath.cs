namespace Swarmstrike.Game.Player;

/// <summary>The character's death and revive, as <see cref="Player"/> and <see cref="PlayerAnim"/> see them; the death handler implements it.</summary>
public interface IPlayerDeath
{
    event Action? Died;

    event Action? Revived;

    bool Dead { get; }

    /// <summary>Clears <see cref="Dead"/>, raises <see cref="Revived"/> and grants the post-revive protection.</summary>
    void Revive();

    /// <summary>True makes the character immune to every later death cause.</summary>
    void SetGodMode(bool godMode);
}
