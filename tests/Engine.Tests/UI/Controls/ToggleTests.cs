/*
 * Checks a `Toggle` alone and in a `ToggleGroup`, tapping through `ControlFixture`. Alone, it must
 * keep its check node and its listeners in step with `IsOn`; in a group, turning one toggle on
 * turns the other off.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI.Controls;

public class ToggleTests
{
    [Fact]
    public void A_tap_flips_it_shows_the_check_and_tells_each_change()
    {
        var f = new ControlFixture();
        var toggle = f.Control<Toggle>("Sound", new Vector2(540, 960), new Vector2(200, 100));
        var check = new Node("Check", toggle.Node);
        toggle.Graphic = check;
        var told = new List<bool>();
        toggle.onValueChanged += told.Add;

        f.Tap(new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);

        f.Tap(new Vector2(540, 960));
        // Setting it silently must still show the check but not tell the listener, so `told` holds
        // only the two taps.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.ActiveSelf);
        Assert.Equal(new[] { true, false }, told);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_a_group_one_is_on_and_tapping_it_keeps_it_on_unless_allowed(bool allowSwitchOff, bool stillOn)
    {
        var f = new ControlFixture();
        var group = f.Ui.Canvas.Node.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = f.Control<Toggle>("A", new Vector2(300, 960), new Vector2(200, 100));
        var b = f.Control<Toggle>("B", new Vector2(780, 960), new Vector2(200, 100));
        a.Group = group;
        b.Group = group;
        a.IsOn = true;

        f.Tap(new Vector2(780, 960));
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.Same(b, group.ActiveToggle);

        // Tapping the toggle that is already on is where the setting matters: with
        // `AllowSwitchOff` false B stays on, with true it goes off and the group has none on.
        f.Tap(new Vector2(780, 960));
        Assert.Equal(stillOn, b.IsOn);
    }
}
