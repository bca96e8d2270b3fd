/*
 * Checks small UI widgets one at a time: a tab header, the debug toggle, a graphic for
 * switched-off toggles, a page strip and the best score panel. Each test builds the few nodes its
 * widget needs in a new WidgetFixture, acts on them through simulated taps or direct calls, and
 * reads back sizes, alpha or visibility. Several results are read without stepping a frame first,
 * so those widgets have to be right as soon as they are added or called.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Widgets;

public class SmallWidgetTests
{
    [Fact]
    public void ClickOn_before_the_header_started_collects_the_tabs_and_grows_only_the_chosen_one()
    {
        var f = new WidgetFixture();
        var header = f.Box("Tabs", new Vector2(540, 1700), new Vector2(900, 150));
        var big = Sprite.RoundedRect(30);
        var small = Sprite.RoundedRect(20);
        for (var i = 0; i < 3; i++)
        {
            var tab = f.Box("Tab" + i, new Vector2((i - 1) * 260, 0), new Vector2(10, 10), header.Node);
            tab.Node.AddComponent<Image>();
            tab.Node.AddComponent<Button>();
            f.Box("Label", Vector2.Zero, new Vector2(100, 50), tab.Node).Node.AddComponent<Text>();
        }

        var tabs = header.Node.AddComponent<TabAdabt>();
        tabs.bigSprite = big;
        tabs.smallSprite = small;
        // No frame has run since the component was added, and its sprites were set after that, so
        // the call itself has to find the tabs and use the current sprites.
        tabs.ClickOn(1);

        for (var i = 0; i < 3; i++)
        {
            var tab = header.Node.GetChild(i);
            var chosen = i == 1;
            Assert.Equal(chosen ? tabs.bigSize : tabs.smallSize, tab.GetComponent<RectTransform>()!.SizeDelta);
            Assert.Equal(chosen ? tabs.bigTextSize : tabs.smallTextSize, tab.GetComponentInChildren<Text>()!.FontSize);
            Assert.Same(chosen ? big : small, tab.GetComponent<Image>()!.Sprite);
        }

        // Index 7 lies outside the tabs 0 to 2. It clears the selection to -1 and shrinks the tab
        // that was chosen, instead of throwing or leaving it big.
        tabs.ClickOn(7);
        Assert.Equal(-1, tabs.SelectedIndex);
        Assert.Equal(tabs.smallSize, header.Node.GetChild(1).GetComponent<RectTransform>()!.SizeDelta);
    }

    /// <summary>
    /// With forceHide the closed toggle has an alpha of 0, yet it must still take the tap that
    /// opens the panel.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_debug_toggle_opens_its_panel_on_a_tap_even_while_see_through(bool forceHide, float closedAlpha)
    {
        var f = new WidgetFixture();
        var panel = new Node("DebugPanel", f.Canvas);
        var toggleRect = f.Box("DebugToggle", new Vector2(980, 1820), new Vector2(120, 120));
        toggleRect.Node.AddComponent<Image>();
        toggleRect.Node.AddComponent<Button>();
        var group = toggleRect.Node.AddComponent<CanvasGroup>();
        var toggle = f.Canvas.AddComponent(new UIDebugToggle { debugToggle = group, nonLockedPanel = panel, forceUnlockHideToggle = forceHide });
        // The test never hides the panel node, so the component has to close it while being added.
        Assert.False(panel.ActiveSelf);
        Assert.Equal(closedAlpha, group.Alpha);

        f.Tap(new Vector2(980, 1820));
        Assert.True(panel.ActiveSelf);
        Assert.True(toggle.isVisible);
        Assert.Equal(1f, group.Alpha);

        // The same spot closes the panel again, and the alpha returns to its closed value and not
        // to a fixed one.
        f.Tap(new Vector2(980, 1820));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(closedAlpha, group.Alpha);
    }

    [Fact]
    public void Holding_the_unlock_area_opens_the_debug_panel()
    {
        var f = new WidgetFixture();
        var panel = new Node("DebugPanel", f.Canvas);
        var holdRect = f.Box("Unlock", new Vector2(100, 1820), new Vector2(200, 200));
        holdRect.Node.AddComponent<UITouchable>();
        var hold = holdRect.Node.AddComponent(new UIHoldButton { holdDuration = 2f });
        // No debugToggle is passed here, so the component has to work without one and open the
        // panel from the hold alone.
        f.Canvas.AddComponent(new UIDebugToggle { nonLockedPanel = panel, holdUnlockButton = hold, forceUnlockHideToggle = true });

        f.Press(new Vector2(100, 1820));
        // 2.2 seconds is just over the hold duration of 2.
        f.Host.RunSeconds(2.2f);
        f.Release();

        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void The_off_graphic_shows_exactly_while_the_toggle_is_off_even_when_set_silently()
    {
        var f = new WidgetFixture();
        var rt = f.Box("Sound", new Vector2(540, 960), new Vector2(200, 100));
        rt.Node.AddComponent<Image>();
        var toggle = rt.Node.AddComponent<Toggle>();
        var cross = f.Box("Cross", Vector2.Zero, new Vector2(80, 80), rt.Node).Node.AddComponent<Image>();
        rt.Node.AddComponent(new UIToggleOffGraphic { offGraphic = cross });
        // The toggle starts off, so the cross must show before any tap or step.
        Assert.True(cross.Enabled);

        f.Tap(new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        Assert.False(cross.Enabled);

        // This setter raises no change event, so a graphic that only listened for one would stay
        // hidden. The step gives it a frame to notice the new state.
        toggle.SetIsOnWithoutNotify(false);
        f.Host.Step();
        Assert.True(cross.Enabled);
    }

    [Fact]
    public void The_page_strip_becomes_three_pages_wide()
    {
        var f = new WidgetFixture();
        var page = f.Box("Page", new Vector2(540, 960), new Vector2(1080, 1500));
        var strip = f.Box("Strip", new Vector2(540, 960), new Vector2(500, 1500));
        strip.Node.AddComponent(new PanelScrollViewAutoAdapt { refRectTransform = page });

        // Three times the page's width of 1080 is 3240; the strip's own 500 is replaced. The last
        // argument rounds to two decimals, since layout values are floats.
        Assert.Equal(3240f, strip.Rect.Width, 2);
        Assert.Equal(1500f, strip.Rect.Height, 2);
    }

    /// <summary>
    /// Value stays null until Init runs, so a panel that never passed on its score differs from one
    /// that passed 0.
    /// </summary>
    private sealed class Shown : IValueDisplay
    {
        public long? Value { get; private set; }

        public void Init(long value) => Value = value;
    }

    [Fact]
    public void The_best_score_panel_shows_its_score_at_once_over_the_world_point_and_hides_behind_the_camera()
    {
        var f = new WidgetFixture();
        var camNode = f.Scene.CreateNode("Camera");
        // Setup receives no camera, so the panel depends on finding one by the main camera tag.
        camNode.Tag = Camera.MainCameraTag;
        camNode.AddComponent<Camera>();
        // From z = -10 the camera has the origin 10 units ahead in the middle of its view, and the
        // later point at z = -20 lies 10 units behind it.
        camNode.Position = new Vector3(0, 0, -10);
        var panelRect = f.Box("Best", Vector2.Zero, new Vector2(200, 80));
        var shown = new Shown();
        var panel = panelRect.Node.AddComponent(new UIBestScorePanel { scoreCounter = shown });

        panel.Setup(Vector3.Zero, 4200);
        Assert.Equal(4200, shown.Value);
        Assert.True(panel.Node.ActiveSelf);
        Span<Vector2> c = stackalloc Vector2[4];
        panelRect.GetCanvasCorners(c);
        // Corners 0 and 2 are opposite each other, so their average is the panel's centre whatever
        // its pivot. It is expected at (540, 960), the middle of the canvas.
        var centre = (c[0] + c[2]) * 0.5f;
        Assert.Equal(540f, centre.X, 1);
        Assert.Equal(960f, centre.Y, 1);

        // The panel was active just before, so this call has to hide it actively and not merely
        // skip placing it.
        panel.Setup(new Vector3(0, 0, -20), 4300);
        Assert.False(panel.Node.ActiveSelf);
    }
}
