/*
 * Drives the home panel by its tab bar or by Show and checks which page menus, HUD and icons are
 * up. A chosen page's menu comes up at once, while the old one stays until it has slid out, so
 * tests run 0.4 s to get past the slide. The shop differs: its warm-up runs when its page is left.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Home;

/// <summary>The laid-out home panel with a plain menu on each page but the shop's (a bare slot, as before the shop attaches).</summary>
[Collection(nameof(PoolsCollection))]
public sealed class UIHomePanelTests : IDisposable
{
    private readonly TestScene _t = new();
    private readonly UIHomePanel _panel;
    private readonly Node _hud;
    private int _warmups;

    public UIHomePanelTests()
    {
        var canvas = _t.Node("Canvas");
        // Kept inactive while the menus, the HUD and the controller are added, so activation finds
        // them all in place.
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        var home = HomePanelBuilder.Build(canvas);
        _panel = home.Panel;
        _panel.playerInfo = home.Pages[1].AddComponent<UIMenu>();
        _panel.mainMenu = home.Pages[2].AddComponent<UIMenu>();
        _panel.settings = home.Pages[3].AddComponent<UIMenu>();
        _panel.warmupShop = () => _warmups++;
        _hud = _t.Node("Hud", canvas);
        _panel.uIHud = _hud;
        canvas.AddComponent<UIMenusController>();
        canvas.SetActive(true);
        // Plays out the panel's own selection of the main page; each test then starts from a
        // settled page 2.
        _t.Step();
        Run(0.5f);
    }

    /// <summary>
    /// The panel is reachable through a static Instance, so each test removes its own scene's root
    /// when done.
    /// </summary>
    public void Dispose() => _t.Scene.Roots[0].Destroy();

    [Fact]
    public void The_main_page_is_up_at_start_with_its_tab_lit_and_its_icon_big()
    {
        Assert.Same(_panel, UIHomePanel.Instance);
        Assert.Equal(2, _panel.CurrentPage);
        Assert.True(_panel.mainMenu!.IsUp);
        Assert.False(_panel.settings!.IsUp);
        Assert.True(_hud.ActiveSelf);
        Assert.Equal(UIPalette.InkSoft, _panel.imgIcon[0].Color);
        Assert.Equal(_panel.SelectIconColor, _panel.imgIcon[2].Color);
        Assert.Same(_panel.SelectBg, _panel.imgIconBg[2].Sprite);
    }

    [Fact]
    public void Choosing_a_page_shows_its_menu_at_once_and_hides_the_old_one_when_it_has_slid_out()
    {
        // No frame runs before the next checks, so they see the state right after the call, with
        // both menus up.
        _panel.autoAdaptButtonSize!.SelectButton(3);

        Assert.True(_panel.settings!.IsUp);
        Assert.True(_panel.mainMenu!.IsUp, "the main page is still sliding out");
        // The HUD belongs to the main page, and goes as soon as another one is chosen.
        Assert.False(_hud.ActiveSelf);

        Run(0.4f);
        Assert.False(_panel.mainMenu.IsUp);
        Assert.Equal(_panel.BigSize, _panel.IconsRect[3].SizeDelta);
        Assert.Equal(_panel.SmallSize, _panel.IconsRect[2].SizeDelta);
    }

    [Fact]
    public void Leaving_the_shop_page_warms_the_shop_before_hiding_its_slot()
    {
        _panel.Show(0);
        Assert.True(_panel.shopPage!.ActiveSelf);
        Run(0.4f);
        // Arriving at the shop must not warm it; the count rises only after the page is left.
        Assert.Equal(0, _warmups);

        _panel.Show(2);
        Run(0.4f);

        Assert.Equal(1, _warmups);
        Assert.False(_panel.shopPage.ActiveSelf);
        Assert.True(_hud.ActiveSelf);
    }

    [Fact]
    public void An_attached_shop_shows_with_its_tab_and_is_warmed_then_hidden_when_it_slides_out()
    {
        var shop = UIKit.Stretch(_panel.shopPage!, "UIShop").Node.AddComponent<UIMenu>();
        // This menu is added after the controller collected its menus, so it is given its
        // controller by hand.
        shop.SetMenuController(_panel.Node.Parent!.GetComponent<UIMenusController>()!);
        var warmed = 0;
        // Passes its own warm-up with its own counter, apart from the one set in the constructor.
        _panel.AttachShop(shop, () => warmed++);

        _panel.Show(0);
        Assert.True(shop.IsUp);
        Run(0.4f);

        _panel.Show(3);
        Run(0.4f);
        Assert.Equal(1, warmed);
        Assert.False(shop.IsUp);
    }

    [Fact]
    public void Hiding_the_panel_for_a_run_keeps_the_hud_and_showing_it_again_picks_the_page()
    {
        // Unlike a change of page, hiding the whole panel leaves the HUD up.
        _panel.Hide();
        Assert.False(_panel.Node.ActiveSelf);
        Assert.True(_hud.ActiveSelf);

        // The page's menu is shown while the panel is still hidden, so choosing page 1 must cope
        // with a menu that was already told to show.
        _panel.playerInfo!.Show();
        _panel.Show(1);
        Run(0.4f);

        Assert.True(_panel.Node.ActiveSelf);
        Assert.Equal(1, _panel.CurrentPage);
        Assert.True(_panel.playerInfo.IsUp);
        // A zero offset means the page rests in the middle slot and was not left off to one side.
        Assert.Equal(Vector2.Zero, _panel.playerInfo.Node.GetComponent<RectTransform>()!.OffsetMin);
    }

    private void Run(float seconds)
    {
        // Steps whole frames, so the time run is rounded up to the next sixtieth of a second.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            _t.Step();
        }
    }
}
