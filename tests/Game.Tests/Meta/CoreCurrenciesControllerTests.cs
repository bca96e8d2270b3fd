/*
 * Checks how coins won in a run are counted and multiplied. Tests drive a fresh controller through
 * Setup, WinCurrency, MultiplyCurrencies and Reset, then compare the total and the flag with what
 * the event handlers heard. A multiplication works on the total reached so far, so the wins have
 * to come before it.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta;

public class CoreCurrenciesControllerTests
{
    /// <summary>
    /// The extra is won * (multiplier - 1): 10 coins at 3 give 20 more, 30 in total. Multipliers 1
    /// and 0 add nothing, so 0 does not take the coins away.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 20)]
    [InlineData(2, 7, 7)]
    [InlineData(1, 10, 0)]
    [InlineData(0, 10, 0)]
    [InlineData(5, 0, 0)]
    public void Multiplying_adds_the_extra_once(int multiplier, int won, int extra)
    {
        var c = new CoreCurrenciesController();
        c.Setup(new CoreCurrenciesDef { currencyMultiplier = multiplier });
        var wins = new List<int>();
        var multiplied = 0;
        var collected = new List<int>();
        c.onWinCurrencies += (count, _) => wins.Add(count);
        c.onMultiplyCurrencies += () => multiplied++;
        c.onCollectMoney += collected.Add;
        for (var i = 0; i < won; i++)
        {
            c.WinCurrency(1, null);
        }

        c.MultiplyCurrencies(null);
        c.MultiplyCurrencies(null);

        Assert.Equal(won + extra, c.CurrenciesWon);
        Assert.True(c.CurrenciesMultiplied);
        Assert.Equal(1, multiplied);
        // The extra is reported as one more win, so 10 single coins at multiplier 3 give 11
        // events; an extra of zero raises none.
        Assert.Equal(won + (extra > 0 ? 1 : 0), wins.Count);
        Assert.Equal(extra > 0 ? [extra] : Array.Empty<int>(), collected);
    }

    [Fact]
    public void Wins_are_told_with_their_source_and_a_reset_allows_a_new_multiplication()
    {
        var c = new CoreCurrenciesController();
        c.Setup(new CoreCurrenciesDef { currencyMultiplier = 2 });
        var from = new TestScene().Node("enemy");
        Node? heard = null;
        c.onWinCurrencies += (_, n) => heard = n;

        c.WinCurrency(4, from);
        c.MultiplyCurrencies(from);
        c.Reset();

        Assert.Same(from, heard);
        Assert.Equal((0, false), (c.CurrenciesWon, c.CurrenciesMultiplied));
        c.WinCurrency(3, null);
        c.MultiplyCurrencies(null);
        // 3 coins doubled to 6 show that Reset clears the total and the flag but keeps the
        // definition given to Setup.
        Assert.Equal(6, c.CurrenciesWon);
    }

    [Fact]
    public void Bad_counts_neither_take_coins_nor_overflow()
    {
        var c = new CoreCurrenciesController();
        c.Setup(new CoreCurrenciesDef { currencyMultiplier = 1000 });
        var told = 0;
        c.onWinCurrencies += (_, _) => told++;

        c.WinCurrency(-5, null);
        c.WinCurrency(0, null);
        c.WinCurrency(int.MaxValue / 2, null);
        c.MultiplyCurrencies(null);

        // 1,073,741,823 coins times 1000 do not fit an int, so the total stops at int.MaxValue
        // instead of wrapping to a negative number.
        Assert.Equal(int.MaxValue, c.CurrenciesWon);
        Assert.Equal(2, told);
    }

    [Fact]
    public void Without_a_definition_multiplying_adds_nothing_but_counts_as_done()
    {
        var c = new CoreCurrenciesController();
        c.WinCurrency(5, null);

        c.MultiplyCurrencies(null);

        Assert.Equal(5, c.CurrenciesWon);
        Assert.True(c.CurrenciesMultiplied);
    }
}
