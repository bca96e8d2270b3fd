/*
 * Checks the two ways CollisionFilter turns contacts off: a symmetric matrix of layers 0 to 31,
 * kept as one bit mask per layer, and a set of ignored id pairs.
 */
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

public class CollisionFilterTests
{
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 3)]
    [InlineData(5, 5)]
    [InlineData(0, 31)]
    public void A_layer_pair_switched_off_is_off_both_ways_and_nothing_else_changes(int a, int b)
    {
        var filter = new CollisionFilter();

        filter.SetCollides(a, b, false);

        Assert.False(filter.Collides(a, b));
        Assert.False(filter.Collides(b, a));
        Assert.Equal(0u, filter.MaskOf(a) & (1u << b));
        // The partner works out as layer 1 here, which is neither a nor b in these rows, so it
        // must be unaffected.
        Assert.True(filter.Collides(a, a == 1 ? 2 : 1));
        filter.SetCollides(b, a, true);
        Assert.True(filter.Collides(a, b));
        Assert.Equal(uint.MaxValue, filter.MaskOf(a));
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(2, 32)]
    public void Layers_outside_the_matrix_are_refused_and_change_nothing(int a, int b)
    {
        var filter = new CollisionFilter();

        filter.SetCollides(a, b, false);

        Assert.False(filter.Collides(a, b));
        // C# takes shift counts modulo 32, so an unchecked 1u << 32 would hit bit 0 of layer 2's
        // mask.
        Assert.Equal(uint.MaxValue, filter.MaskOf(2));
    }

    [Fact]
    public void An_ignored_pair_is_one_pair_whatever_the_order_and_reports_only_real_changes()
    {
        var filter = new CollisionFilter();

        Assert.True(filter.SetIgnored(7, 3, true));
        // Same pair with its ids swapped, so nothing changes and the result is false.
        Assert.False(filter.SetIgnored(3, 7, true));
        Assert.True(filter.IsIgnored(3, 7));
        Assert.False(filter.IsIgnored(3, 8));
        Assert.True(filter.SetIgnored(3, 7, false));
        Assert.False(filter.SetIgnored(7, 3, false));
        Assert.False(filter.IsIgnored(7, 3));
    }
}
