/*
 * Drives a menus controller through a fixture that builds named menus under a root and logs each
 * show and hide as text. Each test adds its menus first, then activates the root or calls Start,
 * which makes the controller collect the menus and settle which are up. Checks then read the event
 * log, the active flags and the popup stack, which holds the menus now shown.
 */
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Framework;

public class MenusControllerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_creation_the_default_menu_shows_and_every_other_one_hides(bool withDefault)
    {
        var f = new MenuFixture();
        var main = f.Menu<UIMenu>("Main");
        var shop = f.Menu<UIMenu>("Shop");
        var settings = f.Menu<UIMenu>("Settings");
        if (withDefault)
        {
            // Must be set before the root is activated: activation is where the controller decides
            // which menu to show.
            f.Controller.defaultMenu = main;
        }

        f.Root.SetActive(true);

        Assert.Equal(new[] { main, shop, settings }, f.Controller.AllSubMenus);
        Assert.All(f.Controller.AllSubMenus, m => Assert.Same(f.Controller, m.menuController));
        Assert.Equal(withDefault, main.Node.ActiveSelf);
        Assert.False(shop.Node.ActiveSelf);
        Assert.False(settings.Node.ActiveSelf);
        Assert.Equal(withDefault ? new UIMenuBase[] { main } : [], f.Controller.popupStack);
        // One event per menu, in the order the menus were added. With no default, Main gets a hide
        // like the others and the stack stays empty.
        var expected = withDefault
            ? new[] { "show Main", "hide Shop", "hide Settings" }
            : new[] { "hide Main", "hide Shop", "hide Settings" };
        Assert.Equal(expected, f.Events);
    }

    [Fact]
    public void HideAllExcept_hides_menus_already_hidden_again_each_raising_its_hide_event()
    {
        var f = new MenuFixture();
        var main = f.Menu<UIMenu>("Main");
        var shop = f.Menu<UIMenu>("Shop");
        var settings = f.Menu<UIMenu>("Settings");
        f.Controller.defaultMenu = main;
        f.Start();

        shop.Show();
        // Drops the events of the start and of showing Shop, so the log holds only what the two
        // calls below raise.
        f.Events.Clear();
        f.Controller.HideAllExcept(shop);
        f.Controller.HideAllExceptForce(shop);

        // Two calls with two hides each. Main and Settings were already hidden before the second
        // call, yet they raise the event again.
        Assert.Equal(new[] { "hide Main", "hide Settings", "hide Main", "hide Settings" }, f.Events);
        Assert.True(shop.Node.ActiveSelf);
        Assert.Equal(new UIMenuBase[] { shop }, f.Controller.popupStack);
        Assert.False(settings.Node.ActiveSelf);
    }

    [Fact]
    public void A_menu_added_after_creation_joins_when_the_menus_are_collected_again()
    {
        var f = new MenuFixture();
        f.Menu<UIMenu>("Main");
        f.Start();
        var late = f.Menu<UIMenu>("Late");

        // Late was added after the menus were collected at the start, so a second collection is
        // needed before the controller knows it.
        f.Controller.InitSubMenus();
        late.Show();

        Assert.Contains(late, f.Controller.AllSubMenus);
        Assert.Equal(new UIMenuBase[] { late }, f.Controller.popupStack);
    }

    /// <summary>
    /// Plays both the banner and the icon role with one list, so the order of calls across the two
    /// can be checked.
    /// </summary>
    private sealed class FakeAdverts : IMenuAdverts, IPromotionWidget
    {
        public List<string> Calls { get; } = new();

        public void CloseAd(string placement) => Calls.Add("close " + placement);

        public void SetVisible(bool visible) => Calls.Add("push " + visible);
    }

    [Theory]
    [InlineData(false, false, new[] { "close banner" })]
    [InlineData(true, false, new[] { "close banner", "push True" })]
    [InlineData(true, true, new[] { "close banner", "push True", "push False" })]
    public void Showing_a_game_menu_closes_the_banner_and_only_push_item_menus_touch_the_icon(bool showPushItem, bool withApp, string[] expected)
    {
        var f = new MenuFixture();
        var ads = new FakeAdverts();
        f.Controller.adverts = ads;
        f.Controller.pushItem = ads;
        var menu = f.Menu<UIMenu>("Main");
        menu.ShowPushItem = showPushItem;
        f.Start();
        if (withApp)
        {
            // Hiding pushes False only when the menu has an app controller; without one, the icon
            // gets just the True from Show.
            menu.appController = new Swarmstrike.Game.Core.AppController();
        }

        ads.Calls.Clear();
        menu.Show();
        menu.Hide();

        Assert.Equal(expected, ads.Calls);
    }
}
