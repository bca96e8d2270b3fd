/*
 * Checks how rects are placed on a canvas: window scaling, anchors, pivots, offsets, nesting, and
 * the mapping from screen points to local space. Tests build a UiFixture, add rects under its
 * canvas and compare corners given as left, bottom, right, top in canvas units, with y upwards.
 * Unless a window size is passed, the canvas is 1080 by 1920 at scale 1, so the expected numbers
 * can be worked out directly.
 */
using System.Numerics;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas is the window
    /// divided by it. For 800 by 600 that is min(0.74, 0.3125), giving 2560 by 1920.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(800, 600, 0.3125f, 2560, 1920)]
    [InlineData(1080, 3000, 1f, 1080, 3000)]
    public void Canvas_fits_the_reference_resolution_in_the_window(int w, int h, float scale, float canvasW, float canvasH)
    {
        var ui = new UiFixture(w, h);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasW, canvasH), ui.Canvas.Size);
        Assert.Equal(new Vector4(0, 0, canvasW, canvasH), UiFixture.Corners(ui.Canvas.RectTransform));
    }

    [Fact]
    public void Zero_sized_window_gives_a_zero_scale_and_no_crash()
    {
        var ui = new UiFixture(0, 0);
        var rt = ui.Add("A", Vector2.Zero, Vector2.One, Vector2.Zero);
        Assert.Equal(0f, ui.Canvas.ScaleFactor);
        // A zero scale cannot be inverted, so the mapping reports failure through its result.
        Assert.False(rt.ScreenPointToLocal(new Vector2(1, 1), out _));
    }

    [Fact]
    public void Stretched_anchors_with_offsets_inset_the_parent_rect()
    {
        var ui = new UiFixture();
        var rt = ui.Add("Panel", Vector2.Zero, Vector2.One, Vector2.Zero);
        rt.OffsetMin = new Vector2(20, 30);
        rt.OffsetMax = new Vector2(-40, -50);
        Assert.Equal(new Vector4(20, 30, 1040, 1870), UiFixture.Corners(rt));
        // With stretched anchors the size delta is OffsetMax minus OffsetMin: -40 - 20 = -60 and
        // -50 - 30 = -80.
        Assert.Equal(new Vector2(-60, -80), rt.SizeDelta);
        Assert.Equal(new Vector2(20, 30), rt.OffsetMin);
        Assert.Equal(new Vector2(-40, -50), rt.OffsetMax);
    }

    [Fact]
    public void Pivot_and_anchored_position_place_a_fixed_size_rect()
    {
        var ui = new UiFixture();
        // The anchor lies at (1080, 0), so the pivot lands on (1030, 60). With the pivot at the
        // lower right corner, the rect reaches 200 to the left and 100 up.
        var rt = ui.Add("Button", new Vector2(1, 0), new Vector2(1, 0), new Vector2(200, 100), new Vector2(-50, 60));
        rt.Pivot = new Vector2(1, 0);
        Assert.Equal(new Vector4(830, 60, 1030, 160), UiFixture.Corners(rt));
        Assert.Equal(new Rect(-200, 0, 200, 100), rt.Rect);
    }

    [Fact]
    public void Nested_rects_follow_their_parent_and_its_scale()
    {
        var ui = new UiFixture();
        var parent = ui.Add("Parent", new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 200), new Vector2(100, 0));
        var child = ui.Add("Child", new Vector2(0, 1), new Vector2(1, 1), new Vector2(-20, 50), Vector2.Zero, parent.Node);
        child.Pivot = new Vector2(0.5f, 1);
        // The parent spans 440 to 840 and its top is at 1060. The child is 20 narrower, centred,
        // and hangs 50 down from that top.
        Assert.Equal(new Vector4(450, 1010, 830, 1060), UiFixture.Corners(child));

        parent.SizeDelta = new Vector2(600, 200);
        Assert.Equal(new Vector4(350, 1010, 930, 1060), UiFixture.Corners(child));

        parent.Node.LocalScale = new Vector3(2, 2, 1);
        // Scaling works about the parent's pivot at (640, 960): the child's half width of 290
        // becomes 580, and its top goes from 100 to 200 above the pivot.
        Assert.Equal(new Vector4(60, 1060, 1220, 1160), UiFixture.Corners(child));
    }

    [Fact]
    public void Node_position_and_anchored_position_stay_in_step()
    {
        var ui = new UiFixture();
        var parent = ui.Add("Parent", Vector2.Zero, Vector2.One, Vector2.Zero);
        var rt = ui.Add("Ring", new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), new Vector2(100, 100), new Vector2(10, 20), parent.Node);
        // The node position is measured from the parent's pivot (540, 960), the anchored position
        // from the anchor (540, 480). Thus y is 480 + 20 - 960 = -460.
        Assert.Equal(new Vector3(10, -460, 0), rt.Node.LocalPosition);

        rt.Node.LocalPosition = new Vector3(-100, 0, 0);
        Assert.Equal(new Vector2(-100, 480), rt.AnchoredPosition);
        Assert.Equal(new Vector4(390, 910, 490, 1010), UiFixture.Corners(rt));

        rt.LocalPosition = new Vector2(0, 0);
        Assert.Equal(new Vector2(0, 480), rt.AnchoredPosition);
    }

    [Fact]
    public void Screen_points_map_to_local_space_through_scale_and_rotation()
    {
        var ui = new UiFixture(540, 960);
        var rt = ui.Add("Dial", new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 100));
        rt.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // At scale 0.5, 40 pixels are 80 canvas units. The quarter turn points the rect's own x
        // axis up, so the upward offset arrives as local x.
        Assert.True(rt.ScreenPointToLocal(new Vector2(270, 480 + 40), out var local));
        Assert.Equal(80f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // 45 pixels are 90 units: inside the half width of 100 along the turned x axis, but
        // outside the half height of 50 when taken sideways.
        Assert.True(rt.ContainsScreenPoint(new Vector2(270, 480 + 45)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(270 + 45, 480)));
    }

    [Fact]
    public void Set_size_with_current_anchors_accounts_for_stretch()
    {
        var ui = new UiFixture();
        var rt = ui.Add("Strip", new Vector2(0, 0), new Vector2(0.5f, 1), Vector2.Zero);
        // The anchors already span 540 by 1920, so only 1620 - 540 = 1080 is left for the size
        // delta.
        rt.SetSizeWithCurrentAnchors(new Vector2(1620, 1920));
        Assert.Equal(new Vector2(1080, 0), rt.SizeDelta);
        Assert.Equal(1620f, rt.Rect.Width);
    }
}
