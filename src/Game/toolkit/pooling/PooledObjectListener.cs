namespace Swarmstrike.Game.Toolkit;

// Keeps the game's established name, without the usual I prefix: every pooled component implements it under this name.
/// <summary>Implemented by components of a pooled copy that reset themselves when the copy is handed out or released.</summary>
public interface PooledObjectListener
{
    /// <summary>The copy has just been handed out.</summary>
    void OnReset();

    /// <summary>The copy has just gone back to its pool.</summary>
    void OnRelease();
}
