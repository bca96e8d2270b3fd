/*
 * Puts a shop into a newly built home panel and moves in and out of it through the panel's tabs.
 * The constructor wires the pages, the shop and the link between shop and panel under an inactive
 * canvas, then activates it and lets it settle. The test buys a character on the way and checks
 * that the run's player, the enemies and the camera agree on it after the shop has closed.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;
using Swarmstrike.Game.UI.Shop;

namespace Swarmstrike.Game.Tests.UI.Shop;

// The shop as the home panel's first page over the real game scene: chosen by its tab, left by another.
[Collection(nameof(PoolsCollection))]
public sealed class ShopHomeTests : IDisposable
{
    private readonly RunScene _run = new();
    private readonly UIHomePanel _home;
    private readonly UIShop _shop;

    public ShopHomeTests()
    {
        var scene = _run.Game.Scene;
        var canvas = scene.CreateNode("HomeCanvas", _run.Game.Root, active: false);
        canvas.AddComponent<Canvas>();
        var home = HomePanelBuilder.Build(canvas);
        _home = home.Panel;
        // The other three pages only need a plain menu, since the panel switches between menus and
        // this test looks at the shop alone.
        _home.mainMenu = home.Pages[UIHomePanel.MainPage].AddComponent<UIMenu>();
        _home.playerInfo = home.Pages[UIHomePanel.PlayerInfoPage].AddComponent<UIMenu>();
        _home.settings = home.Pages[UIHomePanel.SettingsPage].AddComponent<UIMenu>();
        _shop = UIShopBuilder.Build(home.Pages[UIHomePanel.ShopPage], _run.Game.Root, _run.App!, scene.Templates);
        // Needs both the finished shop and the panel, and comes before the canvas is activated, so
        // the first page change already reaches the shop.
        UIShopHomeLink.Attach(_shop, _home);
        canvas.AddComponent<UIMenusController>();
        canvas.SetActive(true);
        _run.Host.RunSeconds(0.5f);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Choosing_the_shop_tab_opens_it_on_the_equipped_items_and_sliding_away_hands_the_new_character_to_the_run_first()
    {
        _run.App!.AddCurrencies(300);
        _home.autoAdaptButtonSize!.SelectButton(UIHomePanel.ShopPage);
        _run.Host.RunSeconds(0.5f);
        Assert.True(_shop.IsUp);
        Assert.True(_shop.worldScene!.Node.ActiveSelf, "the stage shows with the shop");
        Assert.Equal("default", _shop.characPanel!.CurrentSelection!.skinDef!.Name);

        _shop.characPanel.slots.Single(s => s.skinDef?.Name == "ninja").Click();
        _shop.characPanel.purchaseButton!.Press();
        // Read right after the purchase with no frame in between, so buying must replace the
        // player at once.
        var player = _run.Core.CurrentPlayer!;
        Assert.Equal("Player_ninja", player.Node.SourceTemplate!.Name);
        _home.autoAdaptButtonSize.SelectButton(UIHomePanel.MainPage);
        // Choosing another tab only starts the slide. The shop and its stage must stay until the
        // slide is over, or the page would go blank while still in view.
        Assert.True(_shop.IsUp, "the shop is still sliding out");
        _run.Host.RunSeconds(0.5f);

        Assert.False(_shop.IsUp);
        Assert.False(_shop.worldScene.Node.ActiveSelf);
        // Enemies or a camera still holding the former player would follow a character no longer
        // in the run.
        Assert.All(AIManager.For(_run.Game.Scene)!.allAis, ai => Assert.Same(player, ai.target));
        Assert.Same(player, _run.Core.cam!.target);
    }
}
