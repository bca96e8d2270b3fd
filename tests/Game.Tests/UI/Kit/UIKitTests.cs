/*
 * Drives the kit's controls on a headless host and reads back their state. `Fixture` gives a test
 * its own scene with a canvas and an event system, and its `Tap` turns a canvas point into a press
 * and a release. The button, switch and slider tests go through touch input, while the progress
 * bar test sets the value directly.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Kit;

public class UIKitTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Scene = new TestScene().Scene;
            Host = new HeadlessHost(Scene, 1f / 60f, 540, 960);
            Canvas = Scene.CreateNode("Canvas").AddComponent<Canvas>().Node;
            Scene.CreateNode("Events").AddComponent<EventSystem>();
        }

        public Scene Scene { get; }

        public HeadlessHost Host { get; }

        public Node Canvas { get; }

        /// <summary>
        /// Takes canvas units, which are twice the host's pixels: the canvas centre (540, 960) is
        /// touched at pixel (270, 480). Press and release get a frame each, so the event system can
        /// see both.
        /// </summary>
        public void Tap(Vector2 canvas)
        {
            Host.TouchDown(canvas * 0.5f);
            Host.Step();
            Host.TouchUp();
            Host.Step();
        }
    }

    [Fact]
    public void Kit_buttons_take_taps_anywhere_on_their_face_label_and_icon_included()
    {
        var f = new Fixture();
        var pill = UIKit.PillButton(f.Canvas, "Play", "play", UIButtonStyle.Primary, new Vector2(0.5f), new Vector2(600, 160), new Vector2(0, 300), IconShape.Play);
        var round = UIKit.IconButton(f.Canvas, "Close", IconShape.Cross, UIButtonStyle.Danger, new Vector2(0.5f), 120, new Vector2(0, -300));
        var clicks = new List<string>();
        pill.Button.onClick += () => clicks.Add("play");
        round.Button.onClick += () => clicks.Add("close");
        f.Host.Step();

        // The pill is centred at (540, 1260) and 600 wide, so x = 300 lies 60 units inside its
        // left edge. The last tap falls between the two buttons and must add nothing: four taps,
        // three clicks.
        f.Tap(new Vector2(540 - 240, 960 + 300));
        f.Tap(new Vector2(540, 960 + 300));
        f.Tap(new Vector2(540, 960 - 300));
        f.Tap(new Vector2(540, 960));

        Assert.Equal(new[] { "play", "play", "close" }, clicks);
    }

    [Fact]
    public void The_switch_flips_on_a_tap_and_the_slider_follows_a_drag()
    {
        var f = new Fixture();
        var toggle = UIKit.Switch(f.Canvas, "Sound", new Vector2(0.5f), new Vector2(0, 300));
        var slider = UIKit.Slider(f.Canvas, "Volume", new Vector2(0.5f), 800, new Vector2(0, -300));
        f.Host.Step();

        f.Tap(new Vector2(540, 1260));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.ActiveSelf);

        // The 800-wide slider starts at x = 140, so a touch 600 units along it must read 600 / 800
        // = 0.75.
        f.Host.TouchDown(new Vector2(540 - 400 + 600, 660) * 0.5f);
        f.Host.Step();
        f.Host.TouchUp();
        f.Host.Step();
        Assert.Equal(0.75f, slider.Value, 2);
    }

    [Theory]
    [InlineData(0.4f, 0.4f, true)]
    [InlineData(-1f, 0f, false)]
    [InlineData(3f, 1f, true)]
    [InlineData(float.NaN, 0f, false)]
    public void The_progress_bar_fills_to_its_clamped_value(float set, float expected, bool fillShown)
    {
        var f = new Fixture();
        var bar = UIKit.ProgressBar(f.Canvas, "Kills", new Vector2(0.5f), new Vector2(600, 50));

        bar.Value = set;

        // No frame runs after the set, so the setter itself has to clamp and resize. NaN counts as
        // 0, and a bar at 0 hides its fill node.
        Assert.Equal(expected, bar.Value);
        Assert.Equal(expected, bar.fill!.AnchorMax.X);
        Assert.Equal(fillShown, bar.fill.Node.ActiveSelf);
    }
}
