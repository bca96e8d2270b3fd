using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// A shop page of one kind of item: a grid of slots, the purchase button with the price, the apply button and the
/// locked marker of the selected slot. Ownership, prices and equipping are the kind's customization controller's; the
/// page only asks it and shows its answers. Tapping an owned item equips it at once; tapping a locked one shows its price.
/// </summary>
public abstract class UISkinsSubPanel<TDef, TData, TSlot> : UISkinsSubPanelBase
    where TDef : CustomizableDef
    where TData : CustomizableDataBase, new()
    where TSlot : UISkinSlot<TDef, TData>
{
    public const string PurchaseAffordableParameter = "on";
    public const string TabOnParameter = "On";

    public Template? slotPrefab;
    public Node? cont;
    public Button? applyButton;
    public Button? purchaseButton;
    public Animator? purchaseButtonAnim;
    public UIIncrementableCounter? purchaseCost;
    public Node? lockedIcon;
    public Animator? buttonAnim;
    public bool addRandomSlot;
    public int addEmptySlots;
    public string tabTitleLocKey = "";
    public AppController? app;
    public List<TSlot> slots = new();

    /// <summary>Where a random choice comes from; replace it to replay a sequence.</summary>
    public Random random = new();

    private bool _listening;

    public TSlot? CurrentSelection { get; protected set; }

    public event Action? onSelectionChanged;

    public event Action? onApplyChanged;

    public override void Setup(AppController app)
    {
        this.app = app;
        InitSlots();
        BindButtons();

        if (!_listening && GetController() is { } controller)
        {
            _listening = true;
            controller.onPurchased += _ => Refresh(false);
            controller.onChanged += () => Refresh(false);
        }
    }

    public virtual void Create()
    {
    }

    /// <summary>Run on refresh for the selected slot's item (null for the random slot).</summary>
    public virtual void Select(TDef? skin)
    {
    }

    public abstract CustomizableController<TDef, TData>? GetController();

    public override void Refresh(bool full)
    {
        if (!Node.ActiveInHierarchy)
        {
            return;
        }

        if (full)
        {
            InitSlots();
        }

        foreach (var slot in slots)
        {
            slot.Refresh();
        }

        foreach (var slot in slots)
        {
            if (slot.selected)
            {
                CurrentSelection = slot;
                Select(slot.skinDef);
            }
        }

        RefreshSelection();
    }

    public void RefreshSelection()
    {
        var slot = CurrentSelection;
        var controller = GetController();
        if (slot == null || controller == null)
        {
            return;
        }

        var skin = slot.skinDef;
        var unlocked = slot.IsUnlocked();
        var current = slot.IsCurrent();
        applyButton?.Node.SetActive(skin != null && unlocked && !current);
        purchaseCost?.Init(slot.GetPurchaseCost());
        purchaseButton?.Node.SetActive(!unlocked);
        if (!unlocked && purchaseButtonAnim != null)
        {
            purchaseButtonAnim.SetBool(PurchaseAffordableParameter, slot.CanPurchase());
        }

        lockedIcon?.SetActive(!unlocked);
    }

    /// <summary>
    /// Selects the slot of <paramref name="skin"/> and equips it when it is owned. Null is the random slot: it equips a
    /// random owned item of the kind instead, never reading an item of its own.
    /// </summary>
    public void SelectSkin(TDef? skin)
    {
        CurrentSelection = null;
        foreach (var slot in slots)
        {
            var match = ReferenceEquals(slot.skinDef, skin);
            slot.SetSelected(match);
            if (match)
            {
                CurrentSelection = slot;
            }
        }

        var controller = GetController();
        if (skin == null && CurrentSelection != null && controller != null)
        {
            var owned = controller.GetUnlockedList();
            if (owned.Count > 0)
            {
                controller.SetCurrentValue(owned[random.Next(owned.Count)]);
                RefreshSlots();
                RefreshSelection();
                onSelectionChanged?.Invoke();
                onApplyChanged?.Invoke();
                return;
            }
        }

        RefreshSelection();
        onSelectionChanged?.Invoke();
        if (skin != null && controller != null && controller.IsUnlocked(skin))
        {
            controller.SetCurrentValue(skin);
            onApplyChanged?.Invoke();
        }
    }

    public void OnSlotClick(TDef? skin) => SelectSkin(skin);

    /// <summary>Buys and equips <paramref name="skin"/>; a refused purchase changes nothing (the controller shows why).</summary>
    public void OnPurchaseSkin(TDef? skin)
    {
        if (skin == null || GetController() is not { } controller)
        {
            return;
        }

        if (controller.Purchase(skin))
        {
            controller.SetCurrentValue(skin);
            onApplyChanged?.Invoke();
        }
    }

    /// <summary>Equips an owned <paramref name="skin"/>; the run's character or pet is rebuilt with it like after any choice.</summary>
    public void OnApplySkin(TDef? skin)
    {
        if (skin != null && GetController() is { } controller && controller.IsUnlocked(skin))
        {
            controller.SetCurrentValue(skin);
            onApplyChanged?.Invoke();
        }
    }

    public override void SelectCurrent()
    {
        foreach (var slot in slots)
        {
            if (slot.skinDef != null && slot.IsCurrent())
            {
                SelectSkin(slot.skinDef);
                return;
            }
        }
    }

    public override void ReselectLast()
    {
        if (CurrentSelection != null)
        {
            SelectSkin(CurrentSelection.skinDef);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        BindButtons();
        buttonAnim?.SetBool(TabOnParameter, true);
        RefreshSelection();
    }

    public override void OnHide()
    {
        base.OnHide();
        buttonAnim?.SetBool(TabOnParameter, false);
    }

    public override string GetTabTitle() => Localizer.Get(tabTitleLocKey);

    public override void SelectNeighbour(int delta)
    {
        if (slots.Count == 0)
        {
            return;
        }

        var index = CurrentSelection == null ? 0 : slots.IndexOf(CurrentSelection) + delta;
        SelectSkin(slots[Math.Clamp(index, 0, slots.Count - 1)].skinDef);
    }

    public override void ConfirmSelection()
    {
        if (CurrentSelection?.skinDef is not { } skin)
        {
            return;
        }

        if (CurrentSelection.IsUnlocked())
        {
            OnApplySkin(skin);
        }
        else
        {
            OnPurchaseSkin(skin);
        }
    }

    // The pages may share one purchase and one apply button: the page shown last owns their clicks.
    private void BindButtons()
    {
        if (purchaseButton != null)
        {
            purchaseButton.RemoveAllListeners();
            purchaseButton.onClick += () => OnPurchaseSkin(CurrentSelection?.skinDef);
        }

        if (applyButton != null)
        {
            applyButton.RemoveAllListeners();
            applyButton.onClick += () => OnApplySkin(CurrentSelection?.skinDef);
        }
    }

    private void RefreshSlots()
    {
        foreach (var slot in slots)
        {
            slot.Refresh();
        }
    }

    private void InitSlots()
    {
        if (cont == null)
        {
            return;
        }

        var children = cont.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            PoolsManager.ReleaseObject(children[i]);
        }

        slots = new List<TSlot>();
        if (addRandomSlot)
        {
            CreateSlot(null);
        }

        var controller = GetController();
        if (controller != null)
        {
            foreach (var def in controller.GetDefList())
            {
                if (def != null)
                {
                    CreateSlot(def);
                }
            }
        }

        for (var i = 0; i < addEmptySlots; i++)
        {
            var empty = new Node("EmptySlot", cont);
            empty.AddComponent<RectTransform>();
        }
    }

    private void CreateSlot(TDef? def)
    {
        if (slotPrefab == null || cont == null || GetController() is not { } controller)
        {
            return;
        }

        var slot = PoolsManager.InstantiatePrefab<TSlot>(slotPrefab, cont, startActive: true);
        if (slot == null)
        {
            Log.Error("Shop slot template " + slotPrefab.Name + " has no " + typeof(TSlot).Name, this);
            return;
        }

        slot.Setup(controller, def, OnSlotClick);
        if (CurrentSelection != null)
        {
            var match = ReferenceEquals(def, CurrentSelection.skinDef);
            slot.SetSelected(match);
            if (match)
            {
                CurrentSelection = slot;
            }
        }

        slots.Add(slot);
    }
}
