namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// Hooks the shop into the home screen: it is the home panel's shop page (shown when its tab is chosen, warmed and
/// hidden when it slides away), and the main page's shortcuts open its character and pet pages and light up with them.
/// </summary>
public static class UIShopHomeLink
{
    public static void Attach(UIShop shop, UIHomePanel home, UINavBar? navBar = null)
    {
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(home);
        home.AttachShop(shop, shop.Warmup);
        if (navBar == null)
        {
            return;
        }

        navBar.shop = shop;
        navBar.openShopPanel = name =>
        {
            UISkinsSubPanelBase? panel = name == UINavBar.PetsPanel ? shop.petsPanel : shop.characPanel;
            if (panel != null)
            {
                shop.Show(panel);
            }
        };
        if (navBar.playerSkinsButton is { } skins && shop.characPanel != null)
        {
            shop.characPanel.onVisibilityChanged += skins.OnTogglePanel;
        }

        if (navBar.petsButton is { } pets && shop.petsPanel != null)
        {
            shop.petsPanel.onVisibilityChanged += pets.OnTogglePanel;
        }
    }
}
