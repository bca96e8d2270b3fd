/*
 * Checks that a `Slider` keeps its value in range, whether it is set by code or by finger, and
 * that a disabled one ignores input. The finger tests rely on an 800-unit-wide slider, so a
 * horizontal position translates directly into a fraction of the range.
 */
using System.Numerics;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI.Controls;

public class SliderTests
{
    [Theory]
    [InlineData(-3f, false, 0f)]
    [InlineData(0.25f, false, 0.25f)]
    [InlineData(7f, false, 1f)]
    [InlineData(float.NaN, false, 0f)]
    [InlineData(0.6f, true, 1f)]
    public void Values_stay_in_range(float set, bool whole, float expected)
    {
        var f = new ControlFixture();
        var slider = f.Control<Slider>("Volume", new Vector2(540, 960), new Vector2(800, 60));
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_drag_sets_the_value_under_the_finger_clamped_at_the_ends_and_moves_the_fill()
    {
        var f = new ControlFixture();
        var slider = f.Control<Slider>("Volume", new Vector2(540, 960), new Vector2(800, 60));
        var fill = f.Ui.Add("Fill", Vector2.Zero, new Vector2(1, 1), Vector2.Zero, parent: slider.Node);
        slider.FillRect = fill;
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        var told = new List<float>();
        slider.onValueChanged += told.Add;

        // The slider spans x 140..940 on the canvas.
        f.Host.TouchDown(ControlFixture.Screen(new Vector2(340, 960)));
        f.Host.Step();
        // (340 - 140) / 800 = 0.25 of the way, times the range of 10 gives 2.5. The press alone
        // sets this; the fill's right anchor follows the fraction, not the value.
        Assert.Equal(2.5f, slider.Value, 3);
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);

        // x 1070 is past the right end at 940, so the drag goes on outside the slider and the
        // value stops at the maximum.
        f.Host.TouchMove(ControlFixture.Screen(new Vector2(1070, 990)));
        f.Host.Step();
        f.Host.TouchUp();
        f.Host.Step();

        Assert.Equal(10f, slider.Value);
        Assert.Equal(10f, told[^1]);
    }

    [Fact]
    public void A_disabled_slider_ignores_the_finger()
    {
        var f = new ControlFixture();
        var slider = f.Control<Slider>("Volume", new Vector2(540, 960), new Vector2(800, 60));
        slider.Value = 0.5f;
        slider.Interactable = false;

        f.Drag(new Vector2(200, 960), new Vector2(900, 960));

        Assert.Equal(0.5f, slider.Value);
    }
}
