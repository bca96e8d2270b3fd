using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.UI.Shop;

namespace Swarmstrike.Game;

/// <summary>The shop page and its stage.</summary>
public sealed partial class GameScene
{
    /// <summary>Name of the shop's page node (the home panel warms the shop when a page of this name slides away).</summary>
    public const string ShopPageName = "Shop";

    /// <summary>The shop; null when built without the application object.</summary>
    public UIShop? Shop { get; private set; }

    /// <summary>
    /// Builds the shop page, hidden, on a canvas of its own above the run's (until a home page container adopts it), and
    /// its stage under the game's root. The shop sets itself up when first shown, after the save file has been read.
    /// </summary>
    private static UIShop BuildShop(Scene scene, Node root, AppController app)
    {
        var canvas = scene.CreateNode("ShopCanvas", root).AddComponent(new Canvas { SortOrder = 10 });
        var page = scene.CreateNode(ShopPageName, canvas.Node);
        var shop = UIShopBuilder.Build(page, root, app, scene.Templates);
        page.SetActive(false);
        return shop;
    }
}
