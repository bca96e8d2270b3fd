namespace Swarmstrike.Game.UI;

/// <summary>
/// The shortcuts on the main page to the shop's characters and pets: a click brings the shop page and opens that
/// panel. The bar keeps its own visibility (<see cref="Show"/> and <see cref="Hide"/> do nothing). The shop hooks in through
/// <see cref="openShopPanel"/> (opens a panel by name) and tells the buttons when a panel shows or hides.
/// </summary>
public sealed class UINavBar : UIMenu
{
    public const string CharactersPanel = "characters";
    public const string PetsPanel = "pets";

    public UIMenu? mainMenu;
    public UIMenu? shop;
    public UINavBarShopPanelButton? playerSkinsButton;
    public UINavBarShopPanelButton? petsButton;

    /// <summary>Opens a shop panel by name once the shop page is up; set by the shop.</summary>
    public Action<string>? openShopPanel;

    public override void OnSetup()
    {
        Link(playerSkinsButton, CharactersPanel);
        Link(petsButton, PetsPanel);
    }

    public override void Show()
    {
    }

    // It sits on the main page and comes and goes with it; hiding the other menus must not take it away.
    public override void Hide()
    {
    }

    /// <summary>Leaves the shop for the next level when it is up; otherwise brings it.</summary>
    public void ToggleShop()
    {
        var home = UIHomePanel.Instance;
        var shopUp = shop != null ? shop.Node.ActiveInHierarchy : home?.CurrentPage == UIHomePanel.ShopPage;
        if (shopUp)
        {
            shop?.Hide();
            appController?.Quit(true);
            return;
        }

        // The slide hides the main page once it is out of sight.
        home?.Show(UIHomePanel.ShopPage);
    }

    private void Link(UINavBarShopPanelButton? button, string panel) => button?.Setup(panel, () => OpenPanel(panel));

    private void OpenPanel(string panel)
    {
        UIHomePanel.Instance?.Show(UIHomePanel.ShopPage);
        openShopPanel?.Invoke(panel);
    }
}
