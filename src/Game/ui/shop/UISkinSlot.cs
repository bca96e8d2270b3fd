using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// One item of a shop page: its thumbnail, and its state in the animator's bools "Current" (equipped), "Selected" and
/// "Unlocked". The slot without an item (the random choice) is always unlocked and never current.
/// </summary>
public class UISkinSlot<TDef, TData> : UISkinSlotBase
    where TDef : CustomizableDef
    where TData : CustomizableDataBase, new()
{
    public List<Image> thumbnails = new();
    public Animator? animator;
    public Node? notif;
    public TDef? skinDef;
    public CustomizableController<TDef, TData>? controller;
    public bool selected;

    private Action<TDef?>? _onClick;

    /// <summary>Stores the item and shows its picture; a click on the slot calls <paramref name="onClick"/> with the item.</summary>
    public void Setup(CustomizableController<TDef, TData> controller, TDef? def, Action<TDef?> onClick)
    {
        this.controller = controller;
        skinDef = def;
        _onClick = onClick;
        if (def != null)
        {
            foreach (var image in thumbnails)
            {
                image.Texture = def.thumbnail;
            }
        }

        Node.GetComponent<UIShopSlotLook>()?.ShowItem(def);
        if (Node.GetComponent<Button>() is { } button)
        {
            button.RemoveAllListeners();
            button.onClick += Click;
        }

        SetSelected(IsCurrent());
    }

    /// <summary>What a tap on the slot does.</summary>
    public void Click() => _onClick?.Invoke(skinDef);

    public void Refresh()
    {
        if (!Node.ActiveInHierarchy || animator == null)
        {
            return;
        }

        if (skinDef == null)
        {
            animator.SetBool(CurrentParameter, false);
            animator.SetBool(SelectedParameter, selected);
            animator.SetBool(UnlockedParameter, true);
            notif?.SetActive(false);
            return;
        }

        var unlocked = IsUnlocked();
        animator.SetBool(UnlockedParameter, unlocked);
        if (unlocked)
        {
            animator.SetBool(CurrentParameter, IsCurrent());
            animator.SetBool(SelectedParameter, selected);
            notif?.SetActive(IsNew());
        }
        else
        {
            notif?.SetActive(false);
        }
    }

    public virtual void SetSelected(bool selected)
    {
        this.selected = selected;
        if (Node.ActiveInHierarchy)
        {
            animator?.SetBool(SelectedParameter, selected);
        }
    }

    public bool IsNew() => false;

    public bool IsCurrent() => skinDef != null && controller != null && ReferenceEquals(controller.GetCurrent(), skinDef);

    public bool IsUnlocked() => skinDef == null || (controller?.IsUnlocked(skinDef) ?? false);

    public bool CanPurchase() => skinDef != null && controller != null && controller.CanPurchase(skinDef);

    public long GetPurchaseCost() => skinDef?.purchaseCost ?? 0;

    public Texture? GetThumb() => skinDef?.thumbnail;
}
