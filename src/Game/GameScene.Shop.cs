using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.UI;
using Swarmstrike.Game.UI.Shop;

namespace Swarmstrike.Game;

/// <summary>The shop page and its stage.</summary>
public sealed partial class GameScene
{
    /// <summary>The shop; null when built without the application object.</summary>
    public UIShop? Shop { get; private set; }

    // The shop's pictures come from the desktop's queue, handed to the scene after it is built.
    private void HookShop()
    {
        if (Shop != null)
        {
            Shop.requestThumbnails = () => Thumbnails?.Request();
        }
    }

    /// <summary>
    /// Builds the shop into the home panel's shop page when the screens have one (chosen by its tab, with the main
    /// page's shortcuts), otherwise hidden on a canvas of its own above the run's; its stage goes under the game's root.
    /// The pages read what is owned when the shop is set up: by the screens' root controller as it wakes (after the
    /// save file is read), or on first show.
    /// </summary>
    private static UIShop BuildShop(Scene scene, Node root, AppController app)
    {
        var home = root.GetComponentInChildren<UIHomePanel>(includeInactive: true);
        Node page;
        if (home?.shopPage is { } slot)
        {
            page = slot;
        }
        else
        {
            var canvas = scene.CreateNode("ShopCanvas", root).AddComponent(new Canvas { SortOrder = 10 });
            page = scene.CreateNode(UIHomePanel.ShopPageName, canvas.Node);
        }

        var shop = UIShopBuilder.Build(page, root, app, scene.Templates);
        shop.hud = root.GetComponentInChildren<UIHud>(includeInactive: true);
        if (home != null)
        {
            UIShopHomeLink.Attach(shop, home, root.GetComponentInChildren<UINavBar>(includeInactive: true));
        }

        page.SetActive(false);
        return shop;
    }
}
