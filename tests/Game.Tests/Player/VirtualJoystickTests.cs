/*
 * Checks when the on-screen joystick appears, how large it is, where it sits and how its knob and
 * arrow follow the thumb. The Fixture builds a canvas and the joystick in the input rig's scene,
 * and tests simulate touches through the rig. Joystick positions are canvas units measured from
 * the canvas centre, whereas touches are screen pixels, so some tests convert between the two.
 * After a release the host is stepped before the picture is checked.
 */
using System.Numerics;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Tests.Player;

public class VirtualJoystickTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// Input is created by its property initialiser before this body runs, so its scene and
        /// input component are ready. The joystick is built under the node that already has the
        /// Canvas.
        /// </summary>
        public Fixture()
        {
            var canvasNode = Input.Scene.Node("Canvas");
            Canvas = canvasNode.AddComponent<Canvas>();
            Stick = VirtualJoystickBuilder.Build(canvasNode, Input.Input);
        }

        public InputRig Input { get; } = new();

        public Canvas Canvas { get; }

        public VirtualJoystick Stick { get; }
    }

    /// <summary>
    /// The ring needs all three conditions; each row after the first removes one of them.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void The_ring_is_drawn_only_under_a_thumb_that_steers_a_run_with_the_setting_on(bool touching, bool setting, bool listening, bool shown)
    {
        var f = new Fixture();
        f.Input.Input.joystickEnabled = () => setting;
        f.Input.Listener.Listening = listening;
        f.Input.Host.Step();
        Assert.False(f.Stick.Shown, "hidden at rest");
        if (touching)
        {
            f.Input.DownThenHold(new Vector2(40f, 0f));
        }
        else
        {
            f.Input.Host.StepFrames(2);
        }

        Assert.Equal(shown, f.Stick.Shown);

        f.Input.Host.TouchUp();
        f.Input.Host.Step();
        Assert.False(f.Stick.Shown, "hidden again once the thumb lifts");
    }

    [Fact]
    public void The_ring_is_sized_from_the_full_deflection_ratio_of_the_canvas_height()
    {
        var f = new Fixture();
        f.Input.Host.Step();

        // 512×1024 shows the 1080×1920 canvas at 0.474 px per unit: 2160 units tall; full deflection at 1/8 of it.
        var expected = 0.125f * f.Canvas.Size.Y;
        // 2160 / 8 gives a radius of 270, and the ring's width is then 540 plus one tipRadius.
        Assert.Equal(expected, f.Stick.radius, 3);
        Assert.Equal((2f * expected) + f.Stick.tipRadius, f.Stick.joystick!.SizeDelta.X, 3);
    }

    [Fact]
    public void The_knob_shows_the_deflection_and_the_arrow_turns_toward_it()
    {
        var f = new Fixture();
        f.Input.DownThenHold(new Vector2(0f, 200f));

        // The long upward pull puts the knob exactly on the radius, with no sideways part.
        Assert.Equal(new Vector2(0f, f.Stick.radius), f.Stick.tip!.LocalPosition);
        Assert.True(f.Stick.fx!.Node.ActiveSelf);
        // Rotating +X shows where the arrow points: (0, 1) is a quarter turn, matching the upward
        // pull.
        var right = Vector3.Transform(Vector3.UnitX, f.Stick.fx.Node.LocalRotation);
        Assert.Equal(0f, right.X, 4);
        Assert.Equal(1f, right.Y, 4);
    }

    [Fact]
    public void The_ring_sits_under_the_reference_point_while_touching()
    {
        var f = new Fixture();
        f.Input.DownThenHold(new Vector2(30f, 0f));

        var size = f.Canvas.Size;
        // Turns the touch origin from pixels into a fraction of the 512 by 1024 screen, scales it
        // to canvas units and subtracts half the size, because LocalPosition counts from the
        // centre. The held offset of 30 does not enter, so the ring marks the starting point and
        // not the thumb.
        var expected = (InputRig.Origin / new Vector2(512f, 1024f) * size) - (size * 0.5f);
        var actual = f.Stick.joystick!.LocalPosition;
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_release_the_ring_returns_home_only_when_asked(bool comeBack)
    {
        var f = new Fixture();
        f.Stick.comeBackOnRelease = comeBack;
        f.Input.DownThenHold(new Vector2(30f, 0f));
        // Captured while touching, because without comeBackOnRelease the ring must stay at exactly
        // this position.
        var touched = f.Stick.joystick!.LocalPosition;
        f.Input.Host.TouchUp();
        f.Input.Host.StepFrames(2);

        var home = new Vector2(f.Stick.initPos.X, f.Stick.initPos.Y);
        Assert.Equal(comeBack ? home : touched, f.Stick.joystick.LocalPosition);
        // The knob recentres and the arrow hides whether or not the ring returns home.
        Assert.Equal(Vector2.Zero, f.Stick.tip!.LocalPosition);
        Assert.False(f.Stick.fx!.Node.ActiveSelf);
    }

    [Fact]
    public void The_joystick_picture_never_blocks_its_own_touches()
    {
        var f = new Fixture();
        // With an event system present, the joystick's own graphics could claim the touch and make
        // it invalid.
        f.Input.Scene.Node("Events").AddComponent<EventSystem>();
        f.Input.Host.Step();
        // Adds back half the canvas size, since CanvasToScreen is given a position counted from
        // the corner and LocalPosition counts from the centre.
        var ringCentre = f.Canvas.CanvasToScreen(f.Stick.joystick!.LocalPosition + (f.Canvas.Size * 0.5f));
        f.Input.Host.TouchDown(ringCentre);
        f.Input.Host.Step();

        Assert.True(f.Input.Input.downValid);
    }
}
