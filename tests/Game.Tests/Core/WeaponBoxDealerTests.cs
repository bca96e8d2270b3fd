/*
 * Tests how weapons are shared out among the box spawners of a section. Deal fills a list with one
 * entry per spawner, null meaning no box, and returns the number of boxes placed. That number is
 * bounded by the spawners, the maximum and the count of distinct unlocked weapons, while a pending
 * reward takes the first spawner.
 */
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public sealed class WeaponBoxDealerTests
{
    private static readonly WeaponDef Uzi = new() { Name = "Uzi" };
    private static readonly WeaponDef Shotgun = new() { Name = "Shotgun" };
    private static readonly WeaponDef Minigun = new() { Name = "Minigun" };
    private static readonly WeaponDef[] Unlocked = [Uzi, Shotgun, Minigun];

    /// <summary>
    /// Chances of 0 and 1 make the count independent of the seed. Five spawners at chance 1 get 3
    /// boxes, since there are three weapons; a maximum of 2 cuts that to 2. At chance 0 a reward
    /// still yields its one box.
    /// </summary>
    public static TheoryData<int, float, int, bool, int> Cases => new()
    {
        // spawners, chance, max boxes, with a reward, boxes expected
        { 5, 0f, 10, true, 1 },
        { 5, 0f, 10, false, 0 },
        { 5, 1f, 10, false, 3 },
        { 5, 1f, 2, false, 2 },
        { 2, 1f, 10, false, 2 },
        { 0, 1f, 10, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_weapon_goes_in_one_box_at_most_and_the_reward_in_the_first(int spawners, float chance, int max, bool withReward, int expected)
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            var picks = new List<WeaponDef?>();
            var reward = withReward ? Shotgun : null;

            var placed = new WeaponBoxDealer().Deal(spawners, Unlocked, reward, chance, max, new GameRandom(seed), picks);

            Assert.Equal(expected, placed);
            Assert.Equal(spawners, picks.Count);
            var weapons = picks.Where(p => p != null).ToList();
            Assert.Equal(expected, weapons.Count);
            Assert.Equal(weapons.Count, weapons.Distinct().Count());
            if (reward != null && spawners > 0)
            {
                Assert.Same(reward, picks[0]);
            }
        }
    }

    [Fact]
    public void Nothing_is_dealt_without_unlocked_weapons_even_a_pending_reward()
    {
        var picks = new List<WeaponDef?>();

        // Chance 1 and a reward would otherwise guarantee a box, so the empty unlocked list
        // overrides both.
        var placed = new WeaponBoxDealer().Deal(4, [], Uzi, 1f, 10, new GameRandom(3), picks);

        Assert.Equal(0, placed);
        Assert.All(picks, Assert.Null);
    }

    [Fact]
    public void The_same_seed_deals_the_same_boxes_and_one_dealer_serves_many_sections()
    {
        var dealer = new WeaponBoxDealer();
        var first = new List<WeaponDef?>();
        var again = new List<WeaponDef?>();

        // Both calls use a new generator with seed 42, so any state left in the dealer by the
        // first deal would show as a difference.
        dealer.Deal(6, Unlocked, null, 0.5f, 3, new GameRandom(42), first);
        dealer.Deal(6, Unlocked, null, 0.5f, 3, new GameRandom(42), again);

        Assert.Equal(first, again);
    }
}
