using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The soft currency, the best score and the level index. Every change is saved at once except coins caught in play,
/// which are written within a few seconds (and at the level's end, on pause and on quit).
/// </summary>
public sealed partial class AppController
{
    public long GetCurrencies() => Inventory.GetCount(SavedDataTUType.CURRENCY);

    /// <summary>Currency given outside play (rewards, the shop's offers).</summary>
    public void AddCurrencies(long count)
    {
        ChangeCurrencies(count, saveNow: true);
        GrowthCounting.CurrencyAdded(Node.Scene, count);
    }

    /// <summary>Coins won in play; they were counted for missions as they were caught.</summary>
    public void WinCurrencies(long count) => ChangeCurrencies(count, saveNow: false);

    public void OnWinCurrency(int count, Node? fromObj) => WinCurrencies(count);

    /// <summary>Pays <paramref name="cost"/> from the inventory; false (and nothing paid) when it cannot be afforded.</summary>
    public bool TryPayCost(TransactionUnit<SavedDataTUType> cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        if (!Inventory.PayCost(cost))
        {
            return false;
        }

        // The balance changed in memory only; a purchase must survive a crash right after it.
        Save.SaveData();
        onCurrenciesChanged?.Invoke();
        return true;
    }

    public long GetBestScore() => Inventory.GetCount(SavedDataTUType.BEST_SCORE_DEFAULT);

    /// <summary>Saves the level's score as the best score only when it beats it; an equal score changes nothing.</summary>
    public void RegisterBestScore()
    {
        var score = Core.Score;
        if (score <= GetBestScore())
        {
            return;
        }

        Inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, score);
        Save.SaveData();
        onBestScoreChanged?.Invoke();
    }

    /// <summary>Levels won so far, which is also the index of the next level to play.</summary>
    public long GetPlayerLevel() => Inventory.GetCount(SavedDataTUType.LEVEL_IDX);

    private void ChangeCurrencies(long count, bool saveNow)
    {
        Inventory.AddReward(SavedDataTUType.CURRENCY, count);
        if (saveNow)
        {
            Save.SaveData();
        }
        else
        {
            Save.SaveSoon();
        }

        onCurrenciesChanged?.Invoke();
    }
}
