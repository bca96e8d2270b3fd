/*
 * Checks a list whose items store their own slot number: Remove leaves a null hole so the other
 * items keep their slots, and Compact closes the holes in order and rewrites the slots. One test
 * runs short edit scripts and compares the layout as text before and after compaction; the other
 * repeats removal, compaction and re-adding on 300 items.
 */
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

public class LiveListTests
{
    private sealed class Item(string name) : ILiveSlot
    {
        public string Name { get; } = name;

        /// <summary>
        /// Starts at -1, meaning in no list; the item x is never added and must still read -1 at
        /// the end.
        /// </summary>
        public int LiveSlot { get; set; } = -1;
    }

    /// <summary>
    /// Count includes holes, even at the end: after "-e -a" it is still 5 and the text reads "_ b@1
    /// c@2 d@3 _".
    /// </summary>
    private static string Contents(LiveList<Item> list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            names.Add(item == null ? "_" : $"{item.Name}@{item.LiveSlot}");
        }

        return string.Join(" ", names);
    }

    [Theory]
    [InlineData("-b", "a@0 _ c@2 d@3 e@4", "a@0 c@1 d@2 e@3")]
    [InlineData("-d -b", "a@0 _ c@2 _ e@4", "a@0 c@1 e@2")]
    [InlineData("-e -a", "_ b@1 c@2 d@3 _", "b@0 c@1 d@2")]
    [InlineData("-c +c", "a@0 b@1 _ d@3 e@4 c@5", "a@0 b@1 d@2 e@3 c@4")]
    [InlineData("+c -x -b", "a@0 _ c@2 d@3 e@4", "a@0 c@1 d@2 e@3")]
    public void Items_keep_the_order_they_were_added_in_and_compaction_closes_every_hole(string edits, string before, string after)
    {
        var list = new LiveList<Item>();
        var items = "abcdex".ToDictionary(ch => ch, ch => new Item(ch.ToString()));
        foreach (var ch in "abcde")
        {
            list.Add(items[ch]);
        }

        // "+c" re-adds c (a no-op while it is in the list), "-x" removes one never added.
        foreach (var edit in edits.Split(' '))
        {
            var item = items[edit[1]];
            if (edit[0] == '+')
            {
                list.Add(item);
            }
            else
            {
                list.Remove(item);
            }
        }

        Assert.Equal(before, Contents(list));
        list.Compact();
        Assert.Equal(after, Contents(list));
        Assert.Equal(-1, items['x'].LiveSlot);
    }

    [Fact]
    public void A_list_grown_past_its_first_array_keeps_every_item_once_through_repeated_holes()
    {
        var list = new LiveList<Item>();
        var items = Enumerable.Range(0, 300).Select(i => new Item(i.ToString())).ToList();
        items.ForEach(list.Add);
        for (var round = 0; round < 3; round++)
        {
            // Each round removes 43 items (round 0 takes 0, 7, up to 294), compacts to 257 and
            // appends the same 43 again, so the list's order drifts away from that of items.
            for (var i = round; i < items.Count; i += 7)
            {
                list.Remove(items[i]);
            }

            list.Compact();
            for (var i = round; i < items.Count; i += 7)
            {
                list.Add(items[i]);
            }
        }

        list.Compact();
        var seen = Enumerable.Range(0, list.Count).Select(i => list[i]!).ToList();
        Assert.Equal(300, seen.Distinct().Count());
        // The slot stored in an item must lead back to that item, which is what Remove by item
        // depends on.
        Assert.All(seen, item => Assert.Same(item, list[item.LiveSlot]));
    }
}
