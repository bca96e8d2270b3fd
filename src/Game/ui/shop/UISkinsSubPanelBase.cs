using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>One page of the shop (skins, pets or bullets): what the shop asks of every page, whatever its kind.</summary>
public abstract class UISkinsSubPanelBase : Component
{
    /// <summary>Raised with true when the page is shown, false when it is hidden.</summary>
    public event Action<bool>? onVisibilityChanged;

    public abstract void Setup(AppController app);

    /// <summary>Refreshes the slots from the controller; <paramref name="full"/> rebuilds them first.</summary>
    public abstract void Refresh(bool full);

    /// <summary>Selects the equipped item.</summary>
    public abstract void SelectCurrent();

    public abstract void ReselectLast();

    public virtual void OnShow() => onVisibilityChanged?.Invoke(true);

    public virtual void OnHide() => onVisibilityChanged?.Invoke(false);

    public abstract string GetTabTitle();

    /// <summary>Keyboard: selects the slot <paramref name="delta"/> places away in grid order (clamped to the grid).</summary>
    public abstract void SelectNeighbour(int delta);

    /// <summary>Keyboard: buys the selected item when locked, equips it when owned.</summary>
    public abstract void ConfirmSelection();
}
