/*
 * Checks that a parent makes room for a whole pool in one go, by watching its ChildCapacity while
 * forty preloaded coins are handed out under it.
 */
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

[Collection(nameof(PoolsCollection))]
public sealed class PoolParentRoomTests
{
    [Fact]
    public void Handing_a_whole_pool_out_under_a_full_parent_grows_its_child_list_once()
    {
        var coin = PoolScene.Poolable("Coin");
        using var p = new PoolScene(new PoolsManager.PreloadPrefab(coin, 40));
        // Four children come first so that the coins do not fit. Doubling from 4 would take four
        // growths (8, 16, 32, 64) to hold 44; one is allowed.
        for (var i = 0; i < 4; i++)
        {
            p.T.Node("Tile" + i, p.Game);
        }

        var growths = 0;
        var room = p.Game.ChildCapacity;
        for (var i = 0; i < 40; i++)
        {
            p.Get(coin);
            if (p.Game.ChildCapacity != room)
            {
                growths++;
                room = p.Game.ChildCapacity;
            }
        }

        Assert.Equal(44, p.Game.ChildCount);
        Assert.Equal(1, growths);
    }
}
