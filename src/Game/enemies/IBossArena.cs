namespace Swarmstrike.Game.Enemies;

/// <summary>What a boss needs from the level run: the boss health total, the hit relay to the health bar, and the kill payout.</summary>
public interface IBossArena
{
    /// <summary>Sum of the initial hit points of the live section's bosses.</summary>
    int BossTotalHp { get; set; }

    /// <summary>Told the damage of every hit a boss takes; may be unset.</summary>
    Action<int>? BossOnHit { get; }

    /// <summary>Counts a kill, pays score and drops coins, as for any enemy.</summary>
    void OnKillAi(AI ai);

    /// <summary>
    /// Whether the run is on (the player can act): waves are called in and arrive only then, and the boss's timers wait
    /// meanwhile. Always by default.
    /// </summary>
    bool IsRunOn => true;
}
