using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// One kind of shop item (skins, pets, bullets, weapons): pairs the kind's definition list with its saved record and
/// answers which item is current, which are unlocked, and buys and selects items. Items are matched to their saved
/// entries by the definition's name. Every change is saved at once.
/// </summary>
public class CustomizableController<Def, Data>
    where Def : CustomizableDef
    where Data : CustomizableDataBase, new()
{
    /// <summary>The tip shown when a purchase cannot be paid.</summary>
    public const string NotEnoughCurrencyTip = "绿票不足";

    public readonly SavedDataController savedDataController;

    /// <summary>A debug override of the current item; never saved.</summary>
    public Def? ForcedValue;

    /// <summary>Shows a short tip to the player; without one the tip goes to the log.</summary>
    public Action<string>? showTip;

    private readonly Func<List<Def>> _getDefListDelegate;
    private readonly Func<SavedData, CustomizablesDataBase<Data>> _getSavedDataDelegate;
    private readonly Action<Def> _applyDelegate;
    private readonly Func<TransactionUnit<SavedDataTUType>, bool> _payDelegate;

    public CustomizableController(
        SavedDataController savedDataController,
        Func<List<Def>> getDefListDelegate,
        Func<SavedData, CustomizablesDataBase<Data>> getSavedDataDelegate,
        Action<Def> applyDelegate,
        Func<TransactionUnit<SavedDataTUType>, bool> payDelegate)
    {
        this.savedDataController = savedDataController ?? throw new ArgumentNullException(nameof(savedDataController));
        _getDefListDelegate = getDefListDelegate ?? throw new ArgumentNullException(nameof(getDefListDelegate));
        _getSavedDataDelegate = getSavedDataDelegate ?? throw new ArgumentNullException(nameof(getSavedDataDelegate));
        _applyDelegate = applyDelegate ?? throw new ArgumentNullException(nameof(applyDelegate));
        _payDelegate = payDelegate ?? throw new ArgumentNullException(nameof(payDelegate));
    }

    /// <summary>Raised when the current item is set.</summary>
    public event Action? onChanged;

    /// <summary>Raised with the item that was just unlocked.</summary>
    public event Action<Def>? onPurchased;

    /// <summary>The kind's saved record, read anew each time: a reset replaces the whole saved data.</summary>
    protected CustomizablesDataBase<Data> Record => _getSavedDataDelegate(savedDataController.SavedData);

    public List<Def> GetDefList() => _getDefListDelegate();

    /// <summary>The saved entry of <paramref name="skin"/>; the first lookup creates it (locked) and saves.</summary>
    public Data GetData(Def skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var record = Record;
        foreach (var entry in record.customizablesList)
        {
            if (entry != null && string.Equals(entry.id, skin.Name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        var created = new Data { id = skin.Name, unlocked = false };
        record.customizablesList.Add(created);
        savedDataController.SaveData();
        return created;
    }

    /// <summary>The definition named by the saved current id, or null.</summary>
    public Def? GetSavedValue() => Find(Record.currentId);

    /// <summary>The forced item, else the saved one; with neither, the first item becomes current. Null only for an empty list.</summary>
    public Def? GetCurrent()
    {
        if (ForcedValue != null)
        {
            return ForcedValue;
        }

        var saved = GetSavedValue();
        if (saved != null)
        {
            return saved;
        }

        SetDefault();
        return GetSavedValue();
    }

    public Data? GetCurrentData()
    {
        var current = GetCurrent();
        return current == null ? null : GetData(current);
    }

    /// <summary>Unlocks the first item and makes it current.</summary>
    public void SetDefault()
    {
        var first = FirstDef();
        if (first == null)
        {
            savedDataController.Log.Error($"No {typeof(Def).Name} is defined: there is no default item", savedDataController);
            return;
        }

        GetData(first).unlocked = true;
        SetCurrentValue(first);
    }

    /// <summary>Pushes the current item (the forced one too) into the game again, and saves it as current.</summary>
    public void ApplyCurrent()
    {
        // With nothing saved yet, choosing the default already applies it: applying it again would do everything twice.
        if (ForcedValue == null && GetSavedValue() == null)
        {
            SetDefault();
            return;
        }

        var current = GetCurrent();
        if (current != null)
        {
            SetCurrentValue(current);
        }
    }

    /// <summary>Makes <paramref name="skin"/> current without checking that it is unlocked: callers do.</summary>
    public void SetCurrentValue(Def skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        GetData(skin);
        Record.currentId = skin.Name;
        _applyDelegate(skin);
        onChanged?.Invoke();
        savedDataController.SaveData();
    }

    /// <summary>A free item is always unlocked; another only once its saved entry says so.</summary>
    public virtual bool IsUnlocked(Def def)
    {
        ArgumentNullException.ThrowIfNull(def);
        return def.purchaseCost == 0 || GetData(def).unlocked;
    }

    public bool IsUnlocked(string id)
    {
        var def = Find(id);
        return def != null && IsUnlocked(def);
    }

    /// <summary>The unlocked items, in list order.</summary>
    public virtual List<Def> GetUnlockedList()
    {
        var unlocked = new List<Def>();
        foreach (var def in GetDefList())
        {
            if (def != null && IsUnlocked(def))
            {
                unlocked.Add(def);
            }
        }

        return unlocked;
    }

    /// <summary>Whether the player holds the item's price: the silent check the shop greys its button with.</summary>
    public bool CanPurchase(Def skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return savedDataController.SavedData.inventory.HasCost(Cost(skin));
    }

    /// <summary>Pays the price and unlocks the item; without the money nothing changes and the tip is shown.</summary>
    public bool Purchase(Def skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (!_payDelegate(Cost(skin)))
        {
            ShowTip(NotEnoughCurrencyTip);
            return false;
        }

        SetUnlocked(skin);
        return true;
    }

    public void SetUnlocked(Def def)
    {
        ArgumentNullException.ThrowIfNull(def);
        GetData(def).unlocked = true;
        onPurchased?.Invoke(def);
        savedDataController.SaveData();
    }

    /// <summary>The definition named <paramref name="id"/>, or null.</summary>
    public Def? Find(string? id)
    {
        if (id == null)
        {
            return null;
        }

        foreach (var def in GetDefList())
        {
            if (def != null && string.Equals(def.Name, id, StringComparison.Ordinal))
            {
                return def;
            }
        }

        return null;
    }

    protected Def? FirstDef()
    {
        var list = GetDefList();
        return list.Count > 0 ? list[0] : null;
    }

    private static SavedDataTU Cost(Def skin) => new(SavedDataTUType.CURRENCY, skin.purchaseCost);

    private void ShowTip(string tip)
    {
        if (showTip != null)
        {
            showTip(tip);
        }
        else
        {
            savedDataController.Log.Info(tip, savedDataController);
        }
    }
}
