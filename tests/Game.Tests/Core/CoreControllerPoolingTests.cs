/*
 * Checks that coins dropped by kills are recycled through a PoolsManager instead of being
 * destroyed. The fixture's coin prefab is swapped for a poolable one, and the manager sits on its
 * own node outside the controller's tree.
 */
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Core;

[Collection(nameof(PoolsCollection))]
public sealed class CoreControllerPoolingTests : IDisposable
{
    private readonly CoreControllerFixture _f = new(d => d.currencies.currencyPickupPrefab = PoolScene.Poolable("PickupCoin"));
    private readonly PoolsManager _pools;

    public CoreControllerPoolingTests()
    {
        _pools = _f.T.Node("Pools").AddComponent<PoolsManager>();
    }

    public void Dispose()
    {
        // The manager is destroyed after each test, and the extra frame lets the scene process
        // that.
        _pools.Node.Destroy();
        _f.Step();
    }

    [Fact]
    public void Coins_go_back_to_their_pool_at_the_next_warmup_and_come_out_again_for_the_next_kills()
    {
        _f.Core.Warmup(0);
        _f.Core.OnKillAi(_f.T.Node("enemy"), 2, 1f);
        var coins = _f.Core.allPickup.ToArray();
        Assert.All(coins, c => Assert.True(c.ActiveSelf));

        _f.Core.Warmup(0);
        _f.Step();

        Assert.All(coins, c => Assert.False(c.IsDestroyed));
        Assert.All(coins, c => Assert.Same(_pools.poolsContainer, c.Parent));
        Assert.DoesNotContain(_f.Dynamic.Children, c => c.Name.StartsWith("PickupCoin", StringComparison.Ordinal));

        _f.Core.OnKillAi(_f.T.Node("enemy"), 2, 1f);
        // Compared as sets, because the pool may hand the same two instances back in another
        // order.
        Assert.Equal(coins.ToHashSet(), _f.Core.allPickup.ToHashSet());
        Assert.All(coins, c => Assert.Same(_f.Dynamic, c.Parent));
    }
}
