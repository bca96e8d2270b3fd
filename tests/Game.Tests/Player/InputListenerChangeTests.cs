using System.Numerics;
using Swarmstrike.Engine.Input;

namespace Swarmstrike.Game.Tests.Player;

/// <summary>Which notifications a listener gets when the run begins mid-touch, and the desktop's special-attack buttons.</summary>
public class InputListenerChangeTests
{
    [Fact]
    public void A_touch_that_went_down_before_the_run_ends_as_a_cancel_not_a_lift()
    {
        var rig = new InputRig();
        rig.Listener.Listening = false;
        rig.Host.TouchDown(InputRig.Origin);
        rig.Host.Step();

        // The run begins while the finger is still down: moves reach the player, the lift only stops it.
        rig.Listener.Listening = true;
        rig.Host.TouchMove(InputRig.Origin + new Vector2(0f, 200f));
        rig.Host.Step();
        rig.Host.TouchUp();
        rig.Host.Step();

        Assert.Equal(["Move", "Cancel"], rig.Listener.Calls.Take(2));
        Assert.Equal(0, rig.Listener.Count("Up"));
    }

    [Fact]
    public void A_touch_that_went_down_in_the_run_ends_as_a_lift()
    {
        var rig = new InputRig();
        rig.DownThenHold(new Vector2(0f, 50f));
        rig.Host.TouchUp();
        rig.Host.Step();

        Assert.Equal(["Down", "Move", "Up"], rig.Listener.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Space_and_the_south_button_ask_the_current_listener_for_the_special_attack(bool keyboard, bool listening)
    {
        var rig = new InputRig();
        rig.Listener.Listening = listening;
        if (keyboard)
        {
            rig.Host.TapKey(Key.Space);
        }
        else
        {
            rig.Host.Button(GamepadButton.South, true);
        }

        rig.Host.StepFrames(3);
        Assert.Equal(listening ? 1 : 0, rig.Listener.Count("Special"));
    }
}
