/*
 * Pins down the arithmetic of the saved inventory and the equality of its keys. Rewards add to a
 * count, a cost is taken whole or not at all, and sums stop at the limits of long. Tests build
 * their own inventory and share nothing but the Currency key. Key equality has a test of its own
 * because entries are found by it: two keys that wrongly compare equal would merge their counts.
 */
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

public class InventoryTests
{
    private static readonly SavedDataTUType Currency = SavedDataTUType.CURRENCY;

    [Fact]
    public void Rewards_add_up_and_a_cost_is_paid_only_when_held_in_full()
    {
        var inventory = new SavedDataInventory();
        // The two overloads must reach the same entry: 50 by key and 50 by item make 100.
        inventory.AddReward(Currency, 50);
        inventory.AddReward(new SavedDataTU(Currency, 50));

        // 120 exceeds the 100 held, so the payment is refused and takes no part of it.
        Assert.False(inventory.PayCost(new SavedDataTU(Currency, 120)));
        Assert.Equal(100, inventory.GetCount(Currency));
        Assert.True(inventory.PayCost(new SavedDataTU(Currency, 100)));
        Assert.Equal(0, inventory.GetCount(Currency));
        Assert.False(inventory.HasCost(new SavedDataTU(Currency, 1)));
    }

    /// <summary>
    /// A cost of zero can be paid whatever is held, even with -10 or with no entry; any other cost
    /// here must not exceed the count. Holding 5, a cost of 5 leaves 0, while a cost of 6 is
    /// refused and leaves 5.
    /// </summary>
    [Theory]
    [InlineData(false, 0L, 0L, true, 0L)]
    [InlineData(false, 0L, 1L, false, 0L)]
    [InlineData(true, 0L, 1L, false, 0L)]
    [InlineData(true, 5L, 5L, true, 0L)]
    [InlineData(true, 5L, 6L, false, 5L)]
    [InlineData(true, -10L, 0L, true, -10L)]
    [InlineData(true, 7L, 0L, true, 7L)]
    public void Costs_follow_the_affordability_rule(bool present, long held, long cost, bool paid, long left)
    {
        var inventory = new SavedDataInventory();
        // An absent entry and an entry of zero both read as 0, so they are set up as separate
        // cases.
        if (present)
        {
            inventory.SetCount(Currency, held);
        }

        var tu = new SavedDataTU(SavedDataTUCategory.CURRENCY, "", cost);
        // HasCost and PayCost must agree, and the question comes first because paying changes the
        // count.
        Assert.Equal(paid, inventory.HasCost(tu));
        Assert.Equal(paid, inventory.PayCost(tu));
        Assert.Equal(left, inventory.GetCount(Currency));
        // A refused or free payment must not create an entry, and paying the last unit must not
        // remove one: 5 - 5 leaves an entry of 0.
        Assert.Equal(present || (paid && cost != 0), inventory.ContainsKey(Currency));
    }

    [Fact]
    public void A_negative_reward_on_an_absent_key_creates_a_negative_entry()
    {
        var inventory = new SavedDataInventory();
        // Rewards are not checked against zero, so a negative one starts the count from 0 and ends
        // at -1000.
        inventory.AddReward(Currency, -1000);
        Assert.Equal(-1000, inventory.GetCount(Currency));
        Assert.True(inventory.ContainsKey(Currency));
    }

    /// <summary>
    /// The first two sums leave the range of long and would wrap to the other sign; they stop at
    /// the limit. The third adds the largest and the smallest value, which fits as -1 and must not
    /// be clamped.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 1, 5L, long.MaxValue)]
    [InlineData(long.MinValue + 1, -5L, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1L)]
    public void Sums_stop_at_the_ends_of_the_range_instead_of_wrapping(long held, long reward, long expected)
    {
        var inventory = new SavedDataInventory();
        inventory.SetCount(Currency, held);
        inventory.AddReward(Currency, reward);
        Assert.Equal(expected, inventory.GetCount(Currency));
    }

    [Fact]
    public void Rewards_of_a_list_are_applied_in_order_and_keys_with_other_ids_stay_separate()
    {
        var inventory = new SavedDataInventory();
        var rewards = new SavedDataTUList();
        rewards.content.Add(new SavedDataTU(SavedDataTUCategory.SKIN, "ninja", 1));
        rewards.content.Add(new SavedDataTU(SavedDataTUCategory.SKIN, "pirate", 2));
        rewards.content.Add(new SavedDataTU(SavedDataTUCategory.SKIN, "ninja", 3));
        rewards.content.Add(new SavedDataTU(SavedDataTUCategory.CURRENCY, "", 9));
        // Four rewards become three entries, because the two for "ninja" add up to 1 + 3 = 4.
        inventory.AddRewards(rewards);

        Assert.Equal(4, inventory.GetCount(new SavedDataTUType(SavedDataTUCategory.SKIN, "ninja")));
        Assert.Equal(2, inventory.GetCount(new SavedDataTUType(SavedDataTUCategory.SKIN, "pirate")));
        // Ids are case-sensitive. Reading an unknown key gives 0 and adds no entry, as the count
        // of 3 below confirms.
        Assert.Equal(0, inventory.GetCount(new SavedDataTUType(SavedDataTUCategory.SKIN, "Ninja")));
        Assert.Equal(9, inventory.GetCount(Currency));
        Assert.Equal(3, inventory.Count);
    }

    /// <summary>
    /// Covers shared keys against newly built ones, null ids, ids that differ in case, and null
    /// keys on one side or both.
    /// </summary>
    public static TheoryData<SavedDataTUType?, SavedDataTUType?, bool> KeyPairs() => new()
    {
        { SavedDataTUType.CURRENCY, new SavedDataTUType(SavedDataTUCategory.CURRENCY), true },
        { SavedDataTUType.LEVEL_IDX, new SavedDataTUType(SavedDataTUCategory.PLAYER_LEVEL, ""), true },
        { new SavedDataTUType(SavedDataTUCategory.SKIN, null), new SavedDataTUType(SavedDataTUCategory.SKIN, null), true },
        { new SavedDataTUType(SavedDataTUCategory.SKIN, null), new SavedDataTUType(SavedDataTUCategory.SKIN, ""), false },
        { new SavedDataTUType(SavedDataTUCategory.SKIN, "a"), new SavedDataTUType(SavedDataTUCategory.SKIN, "A"), false },
        { SavedDataTUType.CURRENCY, SavedDataTUType.BEST_SCORE_DEFAULT, false },
        { SavedDataTUType.CURRENCY, null, false },
        { null, null, true },
    };

    [Theory]
    [MemberData(nameof(KeyPairs))]
    public void Keys_compare_by_category_and_ordinal_id(SavedDataTUType? a, SavedDataTUType? b, bool equal)
    {
        Assert.Equal(equal, a == b);
        // Comparing in both directions catches an operator that handles null on one side alone.
        Assert.Equal(equal, b == a);
        Assert.Equal(!equal, a != b);
        // The operators accept null operands, but Equals needs an instance to be called on.
        if (a is not null && b is not null)
        {
            Assert.Equal(equal, a.Equals(b));
            Assert.Equal(equal, a.Equals((object)b));
            // Equal keys must share a hash code or lookups would miss them; unequal keys may
            // collide, so nothing is asserted for them.
            if (equal)
            {
                Assert.Equal(a.GetHashCode(), b.GetHashCode());
            }
        }
    }
}
