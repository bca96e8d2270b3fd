using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// The shop by keyboard while it shows: the arrows move the selection through the grid, Enter or Space buys the
/// selected item (or equips an owned one), Tab goes to the next page.
/// </summary>
public sealed class UIShopKeys : Component, IUpdate
{
    public UIShop? shop;
    public int columns = UIShopBuilder.Columns;

    public void Update()
    {
        if (shop?.lastPanel is not { } panel || !shop.IsUp)
        {
            return;
        }

        var input = Scene.Input;
        if (input.GetKeyDown(Key.Tab))
        {
            var panels = shop.allPanels;
            var next = panels.Count == 0 ? null : panels[(panels.IndexOf(panel) + 1) % panels.Count];
            if (next != null)
            {
                shop.OpenPanel(next);
            }

            return;
        }

        var delta = input.GetKeyDown(Key.Right) ? 1 : input.GetKeyDown(Key.Left) ? -1
            : input.GetKeyDown(Key.Down) ? columns : input.GetKeyDown(Key.Up) ? -columns : 0;
        if (delta != 0)
        {
            panel.SelectNeighbour(delta);
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            panel.ConfirmSelection();
        }
    }
}
