/*
 * Steps a UICoins through time and reads CoinsPopped and CoinsInFlight to check how a won group is
 * spread out, queued and landed. Coins() builds the canvas, the target and a coin template that
 * flies for 0.3 s, with 0.1 s between pops and 0.5 s for a group. The tests report wins through
 * OnWinCurrency, then count pops as the scene advances.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI;

public class CoinPopTests
{
    private readonly TestScene _t = new();

    // Coins won, and how many have popped after each 0.01 s step until all have (the group takes 0.5 s at most).
    [Theory]
    [InlineData(1, 0.0f)]
    [InlineData(10, 0.45f)]
    [InlineData(3, 0.2f)]
    public void A_group_pops_at_most_the_short_interval_apart_and_lands(int count, float lastPopAt)
    {
        var coins = Coins();
        var from = _t.Node("Enemy");
        coins.OnWinCurrency(count, from);
        var start = _t.Scene.Time.CurrentTime;
        var popTimes = new List<float>();
        // Coins still waiting to pop count as in flight, or this loop would not start; 200 steps
        // (2 s) bound it if a coin never lands.
        for (var i = 0; i < 200 && coins.CoinsInFlight > 0; i++)
        {
            var before = coins.CoinsPopped;
            _t.Scene.Step(0.01f);
            // More than one coin may pop in a step, and each gets that step's time.
            for (var k = before; k < coins.CoinsPopped; k++)
            {
                popTimes.Add(_t.Scene.Time.CurrentTime - start);
            }
        }

        Assert.Equal(count, popTimes.Count);
        // Three coins 0.1 s apart end at 0.2 s. Ten would need 0.9 s, so the interval shrinks to
        // 0.5 / 10 = 0.05 s and the last pops at 9 × 0.05 = 0.45 s.
        Assert.InRange(popTimes[^1], lastPopAt - 0.02f, lastPopAt + 0.03f);
        Assert.Equal(0, coins.CoinsInFlight);
    }

    [Fact]
    public void A_second_group_queues_behind_the_first_and_nothing_pops_for_zero()
    {
        var coins = Coins();
        coins.OnWinCurrency(0, null);
        Assert.Equal(0, coins.CoinsInFlight);

        coins.OnWinCurrency(5, null);
        coins.OnWinCurrency(5, null);
        for (var i = 0; i < 45; i++)
        {
            _t.Scene.Step(0.01f);
        }

        // After 0.45 s the first five have popped, at 0 to 0.4 s, and the second group has yet to
        // begin.
        Assert.Equal(5, coins.CoinsPopped);
        for (var i = 0; i < 30; i++)
        {
            _t.Scene.Step(0.05f);
        }

        Assert.Equal((10, 0), (coins.CoinsPopped, coins.CoinsInFlight));
    }

    private UICoins Coins()
    {
        _t.Scene.Input.ScreenSize = new Vector2(540, 960);
        var canvas = _t.Node("Canvas").AddComponent<Canvas>();
        var target = new Node("Target", canvas.Node).AddComponent<RectTransform>();
        target.AnchoredPosition = new Vector2(300, 800);
        var coin = new Template("FlyingCoinTest", n =>
        {
            n.AddComponent<RectTransform>();
            Image.Create(n, Color.Yellow);
            n.AddComponent(new UIMoveToTarget { animDuration = 0.3f });
        });
        var coins = canvas.Node.AddComponent(new UICoins
        {
            poppingCurrencyPrefab = coin,
            currencyTargetPos = target,
            minPoppinCoinDT = 0.1f,
            maxPoppingCoinGroupDuration = 0.5f,
        });
        _t.Step();
        return coins;
    }
}
