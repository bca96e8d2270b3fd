using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The soft currency of the save: its balance, what is added to it and what is paid from it. Every change is written
/// at once except coins won in play, which come many times a minute and are written within a few seconds (and at the
/// level's end, on pause and on quit). The record is read anew on every call, because a data reset replaces it.
/// </summary>
public sealed class Wallet
{
    private readonly SavedDataController _save;
    private readonly Action<long>? _gained;

    /// <param name="save">The save whose inventory holds the balance.</param>
    /// <param name="gained">Told of currency added outside play (missions and achievements count it).</param>
    public Wallet(SavedDataController save, Action<long>? gained = null)
    {
        _save = save ?? throw new ArgumentNullException(nameof(save));
        _gained = gained;
    }

    /// <summary>The balance changed (or may have: the saved data was replaced).</summary>
    public event Action? Changed;

    public long Balance => Inventory.GetCount(SavedDataTUType.CURRENCY);

    private SavedDataInventory Inventory => _save.SavedData.inventory;

    /// <summary>Currency given outside play (rewards, the shop's offers): written at once and counted as a gain.</summary>
    public void Add(long count)
    {
        Change(count, saveNow: true);
        _gained?.Invoke(count);
    }

    /// <summary>Coins won in play; they were counted as they were caught, and are written a little later.</summary>
    public void Win(long count) => Change(count, saveNow: false);

    /// <summary>A development change (negative takes away, below zero too): written at once, counted as nothing.</summary>
    public void Adjust(long count) => Change(count, saveNow: true);

    /// <summary>A development command: sets the balance outright and writes it.</summary>
    public void SetBalance(long count)
    {
        Inventory.SetCount(SavedDataTUType.CURRENCY, count);
        _save.SaveData();
        Changed?.Invoke();
    }

    /// <summary>Pays <paramref name="cost"/> from the inventory; false (nothing paid, nothing written) when it cannot be afforded.</summary>
    public bool TryPay(TransactionUnit<SavedDataTUType> cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        if (!Inventory.PayCost(cost))
        {
            return false;
        }

        // A purchase must survive a crash right after it.
        _save.SaveData();
        Changed?.Invoke();
        return true;
    }

    /// <summary>Tells the listeners to read the balance again (after the saved data was replaced).</summary>
    public void Refresh() => Changed?.Invoke();

    private void Change(long count, bool saveNow)
    {
        Inventory.AddReward(SavedDataTUType.CURRENCY, count);
        if (saveNow)
        {
            _save.SaveData();
        }
        else
        {
            _save.SaveSoon();
        }

        Changed?.Invoke();
    }
}
