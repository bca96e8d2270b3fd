/*
 * Checks the seeded generator and the helpers built on it: ranges, list picks, shuffling, and
 * saving and restoring state. Exact draw counts matter as much as values, because one extra draw
 * shifts everything that follows for a given seed. Tests therefore either compare saved states
 * before and after a call or run a copy made by CopyOf beside the generator and predict the result
 * from it.
 */
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class RandomExtensionsTests
{
    /// <summary>
    /// A save and restore yields an independent generator at the same position, so drawing from the
    /// copy does not advance the source.
    /// </summary>
    private static GameRandom CopyOf(GameRandom r) => RandomExtensions.Restore(r.Save());

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_other_seeds_differ()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var seqA = Enumerable.Range(0, 50).Select(_ => a.Next()).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 50).Select(_ => b.Next()).ToArray());
        Assert.NotEqual(seqA, Enumerable.Range(0, 50).Select(_ => c.Next()).ToArray());
    }

    [Fact]
    public void Generator_draws_stay_in_their_ranges_and_cover_them()
    {
        var r = new GameRandom(7);
        var seen = new bool[7];
        for (var i = 0; i < 5000; i++)
        {
            var n = r.Next();
            Assert.InRange(n, 0, int.MaxValue - 1);
            var m = r.Next(7);
            Assert.InRange(m, 0, 6);
            seen[m] = true;
            Assert.InRange(r.Next(-3, 2), -3, 1);
            // The width of this range does not fit in an int, so it exercises the overflow case;
            // the upper bound stays exclusive.
            Assert.InRange(r.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            var d = r.NextDouble();
            Assert.True(d is >= 0 and < 1, $"NextDouble gave {d}");
        }

        Assert.All(seen, Assert.True);
        // An empty range is not an error: Next(0) gives 0 and equal bounds give that bound, while
        // a negative maximum or reversed bounds throw.
        Assert.Equal(0, r.Next(0));
        Assert.Equal(5, r.Next(5, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(3, 2));
    }

    [Fact]
    public void MinMax_with_equal_bounds_returns_them_without_drawing()
    {
        var r = new GameRandom(3);
        var before = r.Save().State;
        Assert.Equal(5, r.MinMax(5, 5));
        // An unchanged state proves that no draw was spent on a result that was already certain.
        Assert.Equal(before, r.Save().State);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(3, 7)]
    [InlineData(-2, 2)]
    [InlineData(0, 1)]
    public void MinMax_int_bounds_are_inclusive_either_way_round(int n1, int n2)
    {
        var r = new GameRandom(11);
        var lo = Math.Min(n1, n2);
        var hi = Math.Max(n1, n2);
        var seen = new HashSet<int>();
        // The widest case has only five values, so 2000 draws reach each of them, including both
        // ends.
        for (var i = 0; i < 2000; i++)
        {
            var v = r.MinMax(n1, n2);
            Assert.InRange(v, lo, hi);
            seen.Add(v);
        }

        Assert.Equal(hi - lo + 1, seen.Count);
    }

    [Fact]
    public void MinMax_int_follows_one_Next_mod_span()
    {
        var r = new GameRandom(5);
        var copy = CopyOf(r);
        // The bounds 7 and 3 are put in order, giving a span of 7 - 3 + 1 = 5; a single Next
        // modulo 5 is then added to the lower bound 3.
        Assert.Equal(3 + (copy.Next() % 5), r.MinMax(7, 3));
    }

    [Fact]
    public void MinMax_int_survives_the_widest_range()
    {
        var r = new GameRandom(9);
        for (var i = 0; i < 100; i++)
        {
            // An inclusive span over all ints is 2^32, which overflows an int, so the helper must
            // compute it in a wider type or handle it apart.
            var v = r.MinMax(int.MinValue, int.MaxValue);
            Assert.InRange(v, int.MinValue, int.MaxValue);
        }
    }

    [Fact]
    public void MinMax_float_scales_NextDouble()
    {
        var r = new GameRandom(21);
        for (var i = 0; i < 200; i++)
        {
            // The copy is taken before the real draw so both see the same NextDouble. The scaling
            // is done in double, 2 * d - 1, and only the result is cast; casting earlier could
            // round differently and break the exact comparison.
            var expected = (float)((2.0 * CopyOf(r).NextDouble()) - 1.0);
            var v = r.MinMax(-1f, 1f);
            Assert.Equal(expected, v);
            // NextDouble stays below 1, but the cast to float can round up to the bound, so the
            // upper end is inclusive.
            Assert.InRange(v, -1f, 1f);
        }

        Assert.InRange(r.MinMax(0f, 0.999f), 0f, 0.999f);
    }

    [Fact]
    public void ListElem_of_an_empty_list_is_an_error_and_one_element_draws_nothing()
    {
        var r = new GameRandom(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => r.ListElem(Array.Empty<string>()));
        var before = r.Save().State;
        Assert.Equal("only", r.ListElem(new[] { "only" }));
        // A single element leaves no choice, so the generator must not move.
        Assert.Equal(before, r.Save().State);
    }

    [Fact]
    public void ListIndex_covers_every_index()
    {
        var r = new GameRandom(2);
        var list = new List<int> { 10, 20, 30 };
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            seen.Add(r.ListIndex(list));
        }

        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void Shuffle_is_a_deterministic_in_place_permutation()
    {
        var list = Enumerable.Range(0, 20).ToList();
        var again = Enumerable.Range(0, 20).ToList();

        var result = new GameRandom(99).Shuffle(list);
        new GameRandom(99).Shuffle(again);

        Assert.Same(list, result);
        // The same seed gives the same order in both lists, and sorting the result below shows
        // that no element was lost or repeated.
        Assert.Equal(again, list);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    [Fact]
    public void Shuffle_swaps_each_drawn_index_with_the_shrinking_end()
    {
        var r = new GameRandom(4);
        var oracle = CopyOf(r);
        var expected = new[] { 'a', 'b', 'c', 'd', 'e' };
        // Repeats the expected algorithm on the copy: draw k below n, shrink n, then swap. For
        // five elements the first draw is 0 to 4 and swaps with index 4, and the last is 0 or 1
        // and swaps with index 1, making four draws in all.
        for (var n = expected.Length; n > 1;)
        {
            var k = oracle.Next(n);
            n--;
            (expected[k], expected[n]) = (expected[n], expected[k]);
        }

        Assert.Equal(expected, r.Shuffle(new List<char> { 'a', 'b', 'c', 'd', 'e' }));
    }

    [Fact]
    public void Restore_continues_exactly_where_Save_was_and_rejects_foreign_bytes()
    {
        var r = new GameRandom(123);
        // One draw before saving makes sure that the position is restored and not just the seed.
        r.Next();
        var saved = r.Save();
        var tail = Enumerable.Range(0, 10).Select(_ => r.Next()).ToArray();

        var restored = RandomExtensions.Restore(saved);
        Assert.Equal(tail, Enumerable.Range(0, 10).Select(_ => restored.Next()).ToArray());

        // Covers a wrong length first, then a state of the right length filled with zeros.
        Assert.Throws<ArgumentException>(() => RandomExtensions.Restore(new RandomState([1, 2, 3])));
        Assert.Throws<ArgumentException>(() => RandomExtensions.Restore(new RandomState(new byte[17])));
        var zero = new byte[17];
        // The first byte comes from a real save, so here the rejection is caused by the zero bytes
        // after it.
        zero[0] = saved.State[0];
        Assert.Throws<ArgumentException>(() => RandomExtensions.Restore(new RandomState(zero)));
    }
}
