/*
 * Checks weighted drawing from a pool. The total is the sum of the weights, a number from 0 to
 * that total inclusive is drawn, and the elements are walked in order until the accumulated weight
 * covers it. The tests pin the edge cases of that scheme: zero and negative weights, null
 * elements, empty pools and a total below zero.
 */
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class RandomPoolUtilsTests
{
    private static List<RandomPoolElement<string>?> Pool(params (string name, int weight)[] items) =>
        items.Select(i => (RandomPoolElement<string>?)new RandomPoolElement<string>(i.name, i.weight)).ToList();

    [Fact]
    public void Weights_0_3_2_pick_the_second_up_to_3_and_the_third_above()
    {
        var pool = Pool(("zero", 0), ("three", 3), ("two", 2));
        Assert.Equal(5, RandomPoolUtils.getPoolMaxValue(pool));

        var r = new GameRandom(17);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 3000; i++)
        {
            // Restoring a copy reveals the number the draw is about to use. With a total of 5 it
            // is 0 to 5: values 0 to 3 pick "three", 4 and 5 pick "two", and "zero" is passed over
            // even on 0.
            var a = RandomExtensions.Restore(r.Save()).Next(0, 6);
            var drawn = RandomPoolUtils.DrawElementFromPool(r, pool)!;
            Assert.Equal(a <= 3 ? "three" : "two", drawn);
            counts[drawn] = counts.GetValueOrDefault(drawn) + 1;
        }

        Assert.False(counts.ContainsKey("zero"));
        // Because 0 also falls to the first positive weight, the share is 4 / 6, about 0.67, and
        // not 3 / 5.
        Assert.InRange(counts["three"] / 3000.0, 0.6, 0.73);
    }

    [Fact]
    public void A_pool_of_zero_weights_or_no_elements_gives_the_default()
    {
        var r = new GameRandom(1);
        var zeros = new List<RandomPoolElement<int>?> { new(4, 0), new(5, 0) };
        for (var i = 0; i < 20; i++)
        {
            // With no positive weight there is nothing to pick, so the result is default(int),
            // which is not one of the pool's values.
            Assert.Equal(0, RandomPoolUtils.DrawElementFromPool(r, zeros));
        }

        Assert.Null(RandomPoolUtils.DrawElementFromPool(r, new List<RandomPoolElement<string>?>()));
    }

    [Fact]
    public void Missing_elements_are_skipped()
    {
        // Nulls on both sides of the element check that neither the total nor the walk
        // dereferences them.
        var pool = new List<RandomPoolElement<string>?> { null, new("only", 2), null };
        var r = new GameRandom(8);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal("only", RandomPoolUtils.DrawElementFromPool(r, pool));
        }
    }

    [Fact]
    public void Negative_weights_count_in_the_total_but_are_never_drawn()
    {
        var pool = Pool(("neg", -1), ("a", 2), ("b", 2));
        // -1 + 2 + 2 = 3, so a negative weight lowers the total without making its element
        // drawable.
        Assert.Equal(3, RandomPoolUtils.getPoolMaxValue(pool));
        var r = new GameRandom(12);
        var seen = new HashSet<string>();
        for (var i = 0; i < 500; i++)
        {
            seen.Add(RandomPoolUtils.DrawElementFromPool(r, pool)!);
        }

        Assert.Equal(["a", "b"], seen.Order());
    }

    [Fact]
    public void A_negative_total_does_not_throw_and_still_draws_the_positive_element()
    {
        var pool = Pool(("neg", -10), ("pos", 1));
        Assert.Equal(-9, RandomPoolUtils.getPoolMaxValue(pool));
        // The total of -9 would give the range draw reversed bounds, yet the call must still
        // return the element with a positive weight.
        Assert.Equal("pos", RandomPoolUtils.DrawElementFromPool(new GameRandom(3), pool));
    }

    [Fact]
    public void Difficulty_pools_are_drawn_as_int_pools()
    {
        var pool = new List<DifficultyPoolElem> { new(2, 0), new(4) };
        // 4 is created without a weight and is still drawn, so an omitted weight is not zero.
        Assert.Equal(4, RandomPoolUtils.DrawElementFromPool(new GameRandom(5), pool));
    }
}
