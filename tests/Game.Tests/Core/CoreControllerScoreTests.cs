/*
 * Covers what kills and pickups do to the controller's score, kill counter, coin list and random
 * generator. Most tests warm up a level, report kills with OnKillAi and read allPickup. Coin drops
 * use globalRandom, so tests can predict its state or replay a level and expect identical
 * positions.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Core;

public class CoreControllerScoreTests
{
    [Fact]
    public void IncScore_adds_to_a_64_bit_score_and_tells_the_listeners_what_was_scored()
    {
        var f = new CoreControllerFixture();
        var heard = new List<(int, Node?, CoreController.ScoreType)>();
        f.Core.onScore += (inc, src, type) => heard.Add((inc, src, type));
        var source = f.T.Node("enemy");
        // Starts 10 below the maximum, so adding 4 and then 6 lands exactly on long.MaxValue, far
        // beyond what an int could hold.
        f.Core.Score = long.MaxValue - 10;

        f.Core.IncScore(4, source, CoreController.ScoreType.DEFAULT_SCORE);
        f.Core.IncScore(6, null, CoreController.ScoreType.DEFAULT_SCORE);

        Assert.Equal(long.MaxValue, f.Core.Score);
        Assert.Equal([(4, source, CoreController.ScoreType.DEFAULT_SCORE), (6, null, CoreController.ScoreType.DEFAULT_SCORE)], heard);
    }

    [Theory]
    [InlineData(3, 0f, 3, 6)]
    [InlineData(0, 1f, 1, 3)]
    [InlineData(0, 0f, 0, 1)]
    [InlineData(-2, 1f, 1, 3)]
    public void A_kill_scores_one_and_drops_its_forced_coins_or_one_by_chance(int forced, float chance, int coins, int draws)
    {
        // The draws column follows from the rows: a placed coin costs two draws, and the chance
        // roll costs one more when nothing is forced. Three forced coins take 3 x 2 = 6, a lucky
        // roll takes 1 + 2 = 3, and a failed roll takes 1. A forced count of -2 behaves like 0.
        var f = new CoreControllerFixture(d => d.currencies.popCoinChance = chance);
        f.Core.Warmup(0);
        var enemy = f.T.Node("enemy");
        enemy.Position = new Vector3(4f, 0f, 10f);
        // Works on a copy of the state, so advancing it leaves the controller's generator
        // untouched. Comparing states at the end catches an extra or missing draw even when the
        // coins look right.
        var expected = GameRandom.FromState(f.Core.globalRandom.SaveState());
        for (var i = 0; i < draws; i++)
        {
            expected.NextDouble();
        }

        f.Core.OnKillAi(enemy, forced, 1.5f);

        Assert.Equal(1, f.Core.Score);
        Assert.Equal(1, f.Core.AiKilledLevel);
        Assert.Equal(coins, f.Core.allPickup.Count);
        Assert.Equal(expected.SaveState(), f.Core.globalRandom.SaveState());
        foreach (var coin in f.Core.allPickup)
        {
            Assert.Same(f.Dynamic, coin.Parent);
            Assert.Equal(0f, coin.Position.Y);
            Assert.InRange(coin.Position.X, 4f - 1.5f, 4f + 1.5f);
            Assert.InRange(coin.Position.Z, 10f - 1.5f, 10f + 1.5f);
        }
    }

    [Fact]
    public void Replaying_a_level_repeats_the_same_coin_drops_for_the_same_kills()
    {
        var f = new CoreControllerFixture(d => d.currencies.popCoinChance = 0.5f);
        List<Vector3> Play()
        {
            f.Core.Warmup(0);
            for (var i = 0; i < 12; i++)
            {
                f.Core.OnKillAi(f.T.Node("enemy"), 0, 2f);
            }

            // Positions are copied out before the frame steps and before the next warmup clears
            // the pickups.
            var at = f.Core.allPickup.Select(p => p.Position).ToList();
            f.Step();
            return at;
        }

        var first = Play();
        // Without this check, two empty runs would compare equal and prove nothing.
        Assert.NotEmpty(first);
        Assert.Equal(first, Play());
    }

    [Fact]
    public void A_caught_pickup_no_longer_counts_as_lying_on_the_ground()
    {
        var f = new CoreControllerFixture();
        f.Core.Warmup(0);
        f.Core.OnKillAi(f.T.Node("enemy"), 2, 1f);
        var caught = f.Core.allPickup[0];

        f.Core.OnCatchPickup(caught.GetComponent<Pickup>()!);
        // Catching the same pickup twice must be harmless: two coins were dropped, so exactly one
        // is left.
        f.Core.OnCatchPickup(caught.GetComponent<Pickup>()!);

        Assert.DoesNotContain(caught, f.Core.allPickup);
        Assert.Single(f.Core.allPickup);
    }
}
