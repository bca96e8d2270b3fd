/*
 * Checks the cleared fraction of a level and the coins an enemy drops, using a twin generator with
 * the same seed to count random draws.
 */
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public sealed class KillLedgerTests
{
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(10, 0, 0f)]
    [InlineData(10, 5, 0.5f)]
    [InlineData(10, 12, 1f)]
    public void The_killed_fraction_counts_a_level_without_enemies_as_cleared(int toKill, int killed, float expected)
    {
        var ledger = new KillLedger { ToKill = toKill, Killed = killed };

        Assert.Equal(expected, ledger.KilledFraction, 4);
    }

    [Fact]
    public void A_forced_drop_leaves_the_levels_generator_untouched_and_a_chance_drop_draws_once()
    {
        var random = new GameRandom(7);
        var twin = new GameRandom(7);

        Assert.Equal(3, KillLedger.CoinsFor(3, 1f, random));
        // Equal next values prove that the forced drop consumed nothing.
        Assert.Equal(twin.Next(), random.Next());

        Assert.Equal(1, KillLedger.CoinsFor(0, 1f, random));
        Assert.Equal(0, KillLedger.CoinsFor(0, 0f, random));
        // Two chance drops cost one draw each, even at chances 1 and 0.
        twin.MinMax(0f, 1f);
        twin.MinMax(0f, 1f);
        Assert.Equal(twin.Next(), random.Next());
    }
}
