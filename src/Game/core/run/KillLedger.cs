namespace Swarmstrike.Game.Core;

/// <summary>
/// The level's score and kill count: how many enemies it placed, how many died, and how many coins one death drops.
/// The core loop owns one and resets it at every warm-up; screens and analytics read it through the core loop.
/// </summary>
public sealed class KillLedger
{
    public long Score { get; set; }

    /// <summary>Enemies placed in the level's sections so far.</summary>
    public int ToKill { get; set; }

    public int Killed { get; set; }

    /// <summary>Share of the placed enemies killed, 0–1; a level that placed none counts as fully cleared.</summary>
    public float KilledFraction => ToKill <= 0 ? 1f : Math.Clamp(Killed / (float)ToKill, 0f, 1f);

    public void Reset()
    {
        Score = 0;
        ToKill = 0;
        Killed = 0;
    }

    /// <summary>
    /// Coins a death drops: the enemy's forced count when it has one, otherwise one coin when a draw falls under
    /// <paramref name="chance"/> (drawn only then, so forced drops leave the level's generator untouched).
    /// </summary>
    public static int CoinsFor(int forced, float chance, GameRandom random)
    {
        if (forced > 0)
        {
            return forced;
        }

        return random.MinMax(0f, 1f) < chance ? 1 : 0;
    }
}
