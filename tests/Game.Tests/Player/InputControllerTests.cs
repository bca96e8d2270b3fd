/*
 * Feeds touches to an input controller through InputRig and checks both the notifications its
 * listener records and the state it keeps. The first frame of a touch sets the reference point,
 * and later frames turn the finger's offset from that point into a ratio and a direction. A frame
 * yields one notification here, so the expected lists can be counted frame by frame. The radii
 * come from InputRig: 16 px dead zone, 128 px for full deflection and 256 px for the trailing
 * reference.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Tests.Player;

public class InputControllerTests
{
    /// <summary>
    /// Between the radii the ratio is (distance - 16) / (128 - 16), so 56 px past the dead zone
    /// gives 56 / 112 = 0.5. Below and above that range it is clamped to 0 and 1.
    /// </summary>
    public static TheoryData<float, float> RatioByDistance => new()
    {
        { 0f, 0f },
        { 10f, 0f },
        { InputRig.DeadR, 0f },
        { InputRig.DeadR + 56f, 0.5f },
        { InputRig.MaxR, 1f },
        { InputRig.MaxR + 90f, 1f },
    };

    [Theory]
    [MemberData(nameof(RatioByDistance))]
    public void Ratio_is_zero_up_to_the_dead_zone_and_one_from_the_maximum(float distance, float expected)
    {
        var rig = new InputRig();
        rig.DownThenHold(new Vector2(0f, distance));

        Assert.Equal(["Down", "Move"], rig.Listener.Calls);
        Assert.Equal(expected, rig.Listener.LastRatio, 5);
        Assert.Equal(new Vector3(0f, expected, 0f), rig.Listener.LastDir);
        Assert.Equal(new Vector2(0f, expected), rig.Input.lastMove);
    }

    [Fact]
    public void Direction_is_the_unit_deflection_scaled_by_the_ratio()
    {
        var rig = new InputRig();
        // The offset is 500 px long, far past full deflection, so the direction is the plain unit
        // vector (-300 / 500, 400 / 500).
        rig.DownThenHold(new Vector2(-300f, 400f));

        Assert.Equal(1f, rig.Listener.LastRatio);
        Assert.Equal(-0.6f, rig.Listener.LastDir.X, 5);
        Assert.Equal(0.8f, rig.Listener.LastDir.Y, 5);
        Assert.Equal(0f, rig.Listener.LastDir.Z);
    }

    [Fact]
    public void A_finger_held_in_the_dead_zone_sends_a_zero_move_every_frame()
    {
        var rig = new InputRig();
        rig.DownThenHold(new Vector2(5f, 5f));
        rig.Host.StepFrames(3);

        // One move comes from DownThenHold and three from the extra frames. The finger is about 7
        // px out, inside the dead zone, which silences the ratio but not the notification.
        Assert.Equal(4, rig.Listener.Count("Move"));
        Assert.Equal(0f, rig.Listener.LastRatio);
        Assert.Equal(Vector3.Zero, rig.Listener.LastDir);
        Assert.True(rig.Input.downValid);
    }

    [Fact]
    public void Lifting_the_finger_sends_up_once_then_cancels_on_every_idle_frame()
    {
        var rig = new InputRig();
        rig.DownThenHold(new Vector2(0f, 50f));
        rig.Host.TouchUp();
        // The first of the four frames reports the lift and the other three cancel.
        rig.Host.StepFrames(4);

        Assert.Equal(["Down", "Move", "Up", "Cancel", "Cancel", "Cancel"], rig.Listener.Calls);
        Assert.False(rig.Input.downValid);
    }

    [Fact]
    public void Without_a_touch_every_frame_cancels()
    {
        var rig = new InputRig();
        rig.Host.StepFrames(5);

        Assert.Equal(5, rig.Listener.Count("Cancel"));
        Assert.Equal(5, rig.Listener.Calls.Count);
        Assert.Equal(Vector2.Zero, rig.Input.GetTouchPos());
    }

    [Fact]
    public void A_touch_down_over_a_blocking_element_never_starts_the_joystick()
    {
        var rig = new InputRig();
        // The touch goes down at y 300, inside the blocked area. Its down frame, its hold frame
        // and the two extra frames make the four cancels.
        rig.Input.isInputBlocked = p => p.Y > 200f;
        rig.DownThenHold(new Vector2(0f, 100f));
        rig.Host.StepFrames(2);

        Assert.DoesNotContain("Down", rig.Listener.Calls);
        Assert.DoesNotContain("Move", rig.Listener.Calls);
        Assert.Equal(4, rig.Listener.Count("Cancel"));
        Assert.False(rig.Input.downValid);
    }

    [Fact]
    public void A_touch_down_on_a_canvas_button_is_blocked_through_the_event_system()
    {
        var rig = new InputRig();
        var canvasNode = rig.Scene.Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<EventSystem>();
        var button = Image.Create(rig.Scene.Node("Button", canvasNode), Color.White);
        button.RectTransform.SizeDelta = new Vector2(200f, 200f);

        // The 512×1024 screen shows the 1080×1920 canvas at 0.474 px per unit, so the button covers the middle ±47 px.
        rig.Host.TouchDown(new Vector2(256f, 512f));
        rig.Host.Step();
        rig.Host.TouchUp();
        rig.Host.Step();
        // This point lies 412 px below the middle, well clear of the button, so the same event
        // system now lets the touch through.
        rig.Host.TouchDown(new Vector2(256f, 100f));
        rig.Host.Step();

        Assert.Equal(["Cancel", "Cancel", "Down"], rig.Listener.Calls);
    }

    [Fact]
    public void With_the_joystick_setting_off_the_reference_trails_exactly_the_outside_radius_behind()
    {
        var rig = new InputRig();
        rig.Input.joystickEnabled = () => false;
        rig.DownThenHold(new Vector2(0f, 400f));

        Assert.True(rig.Input.followFinger);
        // The finger is 400 px out, so the reference is pulled 144 px along to stay 256 px behind
        // it.
        Assert.Equal(InputRig.Origin + new Vector2(0f, 400f - InputRig.OutR), rig.Input.refMouse);

        // The next frame measures from the pulled reference: 256 px plus the 10 px the finger moved since.
        rig.Host.TouchMove(InputRig.Origin + new Vector2(0f, 410f));
        rig.Host.Step();
        Assert.Equal(InputRig.Origin + new Vector2(0f, 410f - InputRig.OutR), rig.Input.refMouse);
        Assert.Equal(1f, rig.Listener.LastRatio);
    }

    [Fact]
    public void With_the_joystick_setting_on_the_reference_stays_where_the_finger_went_down()
    {
        // The field starts as true to show that the joystick setting overrides it. Both offsets
        // are 500 px long, so a trailing reference would have moved.
        var rig = new InputRig(followFinger: true);
        rig.Input.joystickEnabled = () => true;
        rig.DownThenHold(new Vector2(300f, 400f));
        rig.Host.TouchMove(InputRig.Origin + new Vector2(-500f, 0f));
        rig.Host.Step();

        Assert.False(rig.Input.followFinger);
        Assert.Equal(InputRig.Origin, rig.Input.refMouse);
        Assert.Equal(new Vector2(-1f, 0f), rig.Input.lastMove);
    }

    [Fact]
    public void A_new_touch_restarts_tracking_from_its_own_point()
    {
        var rig = new InputRig();
        rig.DownThenHold(new Vector2(0f, 60f));
        rig.Host.TouchUp();
        rig.Host.Step();
        // The second touch starts away from the first, so a reference kept from the earlier drag
        // would give a non-zero move here.
        rig.Host.TouchDown(new Vector2(100f, 100f));
        rig.Host.Step();

        Assert.Equal(new Vector2(100f, 100f), rig.Input.refMouse);
        Assert.Equal(Vector2.Zero, rig.Input.lastMove);
        Assert.Equal(2, rig.Listener.Count("Down"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_or_losing_focus_during_a_drag_cancels_instead_of_lifting(bool pause)
    {
        var rig = new InputRig();
        rig.DownThenHold(new Vector2(0f, 60f));
        if (pause)
        {
            rig.Scene.Scene.RaiseApplicationPause(true);
        }
        else
        {
            rig.Scene.Scene.RaiseApplicationFocus(false);
        }

        Assert.False(rig.Input.downValid);
        // The cancel arrives from the event itself, before another frame runs. The finger is still
        // down afterwards, and the next frame must not report a lift for the abandoned drag.
        Assert.Equal(["Down", "Move", "Cancel"], rig.Listener.Calls);
        rig.Host.Step();
        Assert.DoesNotContain("Up", rig.Listener.Calls);
    }

    [Fact]
    public void Without_a_listener_the_controller_still_tracks_the_touch()
    {
        var rig = new InputRig();
        rig.Listener.Listening = false;
        // 72 px is 56 px past the dead zone, hence the 0.5 below.
        rig.DownThenHold(new Vector2(64f + 8f, 0f));

        Assert.Empty(rig.Listener.Calls);
        Assert.True(rig.Input.downValid);
        Assert.Equal(InputRig.Origin, rig.Input.refMouse);
        Assert.Equal(0.5f, rig.Input.lastMove.X, 5);
    }

    [Fact]
    public void Equal_dead_zone_and_maximum_give_a_step_instead_of_a_division_by_zero()
    {
        var rig = new InputRig();
        // With both radii at 16 px the span between them is zero, so the usual formula would
        // divide 24 by 0 for this 40 px offset.
        rig.Input.maxScreenRatio = rig.Input.deadZoneRatio;
        rig.DownThenHold(new Vector2(0f, 40f));

        Assert.Equal(1f, rig.Listener.LastRatio);
        Assert.True(float.IsFinite(rig.Listener.LastDir.Y));
    }
}
