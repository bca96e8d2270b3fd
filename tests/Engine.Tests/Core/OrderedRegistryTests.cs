/*
 * Exercises OrderedRegistry, where removing an item leaves a hole until Compact closes it. The
 * tests add items, remove some in varied order, compact, and compare what is left with a plain
 * list. They also go on removing afterwards, because an item whose stored slot wasn't updated
 * would only show up then.
 */
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Core;

/// <summary>Compaction closes the holes wherever they are and keeps both the order and every item's slot right.</summary>
public sealed class OrderedRegistryTests
{
    /// <summary>
    /// The cases cover a hole at the end, at the front, in scattered and falling order, and in
    /// every slot.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9 })]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 8, 3, 4 })]
    [InlineData(new[] { 5, 2 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Compaction_keeps_the_order_and_later_removals_hit_the_right_item(int[] removed)
    {
        var items = Enumerable.Range(0, 10).Select(i => new Item(i)).ToArray();
        var registry = new OrderedRegistry<Item>();
        foreach (var it in items)
        {
            registry.Add(it);
        }

        foreach (var i in removed)
        {
            registry.Remove(items[i]);
        }

        registry.Compact();
        var expected = items.Where(it => !removed.Contains(it.Id)).ToList();
        Assert.Equal(expected, Contents(registry));

        // Every item left must know its new slot: remove the front one again and again, adding a new one each time.
        var model = new List<Item>(expected);
        // The front item has moved since it was added, so a stale slot would clear the wrong one.
        // When all ten were removed, this loop doesn't run.
        for (var k = 0; k < expected.Count; k++)
        {
            registry.Remove(model[0]);
            model.RemoveAt(0);
            // Item is a record and compares by value, so ids from 100 up keep new items distinct
            // from the first ten.
            var added = new Item(100 + k);
            registry.Add(added);
            model.Add(added);
            registry.Compact();
            Assert.Equal(model, Contents(registry));
        }
    }

    [Fact]
    public void A_hole_left_before_an_earlier_compaction_point_is_closed_too()
    {
        var items = Enumerable.Range(0, 6).Select(i => new Item(i)).ToArray();
        var registry = new OrderedRegistry<Item>();
        foreach (var it in items)
        {
            registry.Add(it);
        }

        // The lowest hole is made second, so compaction must start at slot 1, not at the first or
        // the latest removal.
        registry.Remove(items[4]);
        registry.Remove(items[1]);
        registry.Remove(items[5]);
        registry.Compact();

        Assert.Equal([items[0], items[2], items[3]], Contents(registry));
        Assert.Equal(3, registry.LiveCount);
    }

    private static List<Item> Contents(OrderedRegistry<Item> registry)
    {
        var list = new List<Item>();
        for (var i = 0; i < registry.Count; i++)
        {
            // Count still includes holes before compaction, and a hole reads as null, so any left
            // over fails the test here.
            list.Add(registry[i] ?? throw new InvalidOperationException($"hole left at {i}"));
        }

        return list;
    }

    private sealed record Item(int Id);
}
