/*
 * Simulates presses on a canvas to check when a hold button fires and how far an invisible touch
 * area blocks what lies under it.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Widgets;

public class HoldAndTouchTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The duration is 1 second, so 0.95 and 1.2 sit on either side of it, and 5 shows that holding
    /// on doesn't fire again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.95f, 0)]
    [InlineData(1.2f, 1)]
    [InlineData(5f, 1)]
    public void A_hold_fires_once_only_when_longer_than_its_duration(float heldSeconds, int expected)
    {
        var f = new WidgetFixture();
        var rt = f.Box("Hold", Centre, new Vector2(300, 300));
        rt.Node.AddComponent<UITouchable>();
        var hold = rt.Node.AddComponent(new UIHoldButton { holdDuration = 1f });
        var fired = 0;
        hold.onHold += () => fired++;

        f.Press(Centre);
        f.Host.RunSeconds(heldSeconds);
        f.Release();
        // Idles for longer than the duration, so a timer left running after the release would show
        // up as an extra call.
        f.Host.RunSeconds(2f);

        Assert.Equal(expected, fired);
        Assert.Equal(-1f, hold.holdTime);
    }

    [Fact]
    public void Two_short_presses_never_add_up_to_a_hold()
    {
        var f = new WidgetFixture();
        var rt = f.Box("Hold", Centre, new Vector2(300, 300));
        rt.Node.AddComponent<UINonDrawingGraphic>();
        var hold = rt.Node.AddComponent(new UIHoldButton { holdDuration = 1f });
        var fired = 0;
        hold.onHold += () => fired++;

        // Two presses of 0.7 seconds make 1.4, which would pass the limit of 1 if the time were
        // not cleared on release.
        for (var i = 0; i < 2; i++)
        {
            f.Press(Centre);
            f.Host.RunSeconds(0.7f);
            f.Release();
        }

        Assert.Equal(0, fired);
    }

    [Fact]
    public void An_invisible_touch_area_blocks_the_button_under_it_only_within_its_rect()
    {
        var f = new WidgetFixture();
        var under = f.Box("Button", Centre, new Vector2(600, 300));
        under.Node.AddComponent<Image>();
        var button = under.Node.AddComponent<Button>();
        var clicks = 0;
        button.onClick += () => clicks++;
        // The button spans x from 240 to 840 and the blocker from 540 to 840. The tap at 740 hits
        // both and is swallowed, while the one at 340 meets only the button.
        f.Box("Blocker", Centre + new Vector2(150, 0), new Vector2(300, 300)).Node.AddComponent<UITouchable>();

        f.Tap(Centre + new Vector2(200, 0));
        Assert.Equal(0, clicks);

        f.Tap(Centre - new Vector2(200, 0));
        Assert.Equal(1, clicks);
    }
}
