using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The coins of the current level. Every win plays the coin tick and is told to <see cref="onWinCurrencies"/> at once (the
/// application adds it to the saved currency, the coin display animates it), and the level's coins can be multiplied once.
/// </summary>
public sealed class CoreCurrenciesController
{
    public CoreCurrenciesDef? Def { get; set; }

    /// <summary>Coins won in the current level, multiplication included.</summary>
    public int CurrenciesWon { get; private set; }

    public bool CurrenciesMultiplied { get; private set; }

    /// <summary>Told every win of coins, with the count and the node the coins come from.</summary>
    public event Action<int, Node?>? onWinCurrencies;

    /// <summary>Told after the level's coins were multiplied.</summary>
    public event Action? onMultiplyCurrencies;

    /// <summary>
    /// Told the extra coins of a multiplication, for the missions and achievements that count collected money
    /// (the core controller reports each caught coin to them itself).
    /// </summary>
    public event Action<int>? onCollectMoney;

    public void Setup(CoreCurrenciesDef? def) => Def = def;

    /// <summary>Starts a level: nothing won, nothing multiplied.</summary>
    public void Reset()
    {
        CurrenciesMultiplied = false;
        CurrenciesWon = 0;
    }

    /// <summary>Adds <paramref name="count"/> coins and tells the listeners; a count below 1 is not a win and is ignored.</summary>
    public void WinCurrency(int count, Node? from)
    {
        if (count <= 0)
        {
            return;
        }

        CurrenciesWon = (int)Math.Min((long)CurrenciesWon + count, int.MaxValue);
        PlayCountSound();
        onWinCurrencies?.Invoke(count, from);
    }

    // The tick is the sound of coins being counted; it plays on the audio manager, not on the caught coin, which goes
    // back to its pool at once and would cut it.
    private static void PlayCountSound()
    {
        if (AudioManager.Instance is { IsAlive: true } audio)
        {
            audio.PlaySFX(audio.coinTick);
        }
    }

    /// <summary>
    /// Once per level: wins (multiplier − 1) × the coins won so far. A multiplier below 1 (or no definition) adds nothing
    /// rather than taking coins away; the multiplication still counts as done.
    /// </summary>
    public void MultiplyCurrencies(Node? from)
    {
        if (CurrenciesMultiplied)
        {
            return;
        }

        var multiplier = Def?.currencyMultiplier ?? 1;
        var extra = (int)Math.Clamp((long)(multiplier - 1) * CurrenciesWon, 0L, int.MaxValue);
        if (extra > 0)
        {
            WinCurrency(extra, from);
            onCollectMoney?.Invoke(extra);
        }

        CurrenciesMultiplied = true;
        onMultiplyCurrencies?.Invoke();
    }
}
