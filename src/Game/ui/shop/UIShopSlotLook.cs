/*
 * Turns three bools of a slot's animator into the visibility and colours of the card's parts.
 * UISkinSlot writes those bools, and its Setup calls ShowItem for whatever depends on the item
 * itself. Update polls the bools and touches the parts only when their combination has changed.
 * Parts left null are skipped.
 */
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>Shows a slot's animator state: the selection ring, the equipped badge, and the lock with the price over a dimmed picture.</summary>
public sealed class UIShopSlotLook : Component, IUpdate
{
    public Animator? animator;
    public Node? selectedRing;
    public Node? currentBadge;
    public Node? lockCover;
    public Node? priceNode;
    public Image? thumbnail;
    public Image? frame;
    public Image? inner;
    public Node? randomMark;
    public Game.Toolkit.TextWrapper? price;

    private static readonly int s_current = Animator.StringToHash(UISkinSlotBase.CurrentParameter);
    private static readonly int s_selected = Animator.StringToHash(UISkinSlotBase.SelectedParameter);
    private static readonly int s_unlocked = Animator.StringToHash(UISkinSlotBase.UnlockedParameter);
    /// <summary>
    /// The state last applied, 0 to 7 as packed in Update; -1 equals none of them.
    /// </summary>
    private int _shown = -1;

    /// <summary>Colours the card by the item's price and writes the price; no item is the random choice.</summary>
    public void ShowItem(Game.Core.CustomizableDef? item)
    {
        var rarity = UIShopColors.RarityOf(item?.purchaseCost ?? 0);
        if (frame != null)
        {
            frame.Color = item == null ? UIShopColors.Frame(2) : UIShopColors.Frame(rarity);
        }

        if (inner != null)
        {
            inner.Color = item == null ? UIShopColors.Frame(2) * 0.85f : UIShopColors.Inner(rarity);
        }

        randomMark?.SetActive(item == null);
        if (thumbnail != null)
        {
            thumbnail.Node.SetActive(item != null);
        }

        if (price != null)
        {
            price.text = (item?.purchaseCost ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Makes the next Update apply the whole state again, even if the bools are the same for
        // the new item.
        _shown = -1;
    }

    public void Update()
    {
        if (animator == null)
        {
            return;
        }

        var current = animator.GetBool(s_current);
        var selected = animator.GetBool(s_selected);
        var unlocked = animator.GetBool(s_unlocked);
        // One bit per bool, so a single comparison covers all three: equipped and unlocked but not
        // selected gives 1 + 4 = 5.
        var state = (current ? 1 : 0) | (selected ? 2 : 0) | (unlocked ? 4 : 0);
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        selectedRing?.SetActive(selected);
        // UISkinSlot.Refresh leaves the Current bool untouched for a locked item, so an old value
        // may remain; testing unlocked as well keeps the badge hidden.
        currentBadge?.SetActive(current && unlocked);
        lockCover?.SetActive(!unlocked);
        priceNode?.SetActive(!unlocked);
        if (thumbnail != null)
        {
            thumbnail.Color = unlocked ? Color.White : new Color(0.55f, 0.55f, 0.62f, 1f);
        }
    }
}
