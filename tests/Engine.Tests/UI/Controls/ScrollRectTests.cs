/*
 * Checks a `ScrollRect` moved by wheel, drag, fling and code, always against the range from 0 to
 * content height minus viewport height. `List` builds a masked viewport with clickable rows; ten
 * rows give 2000 - 600 = 1400 units of travel. `Offset` grows as the content moves up, so 0 shows
 * the first row.
 */
using System.Numerics;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI.Controls;

public class ScrollRectTests
{
    /// <summary>A 600-unit-tall viewport at the canvas centre (y 660..1260) over a list of <paramref name="rows"/> 200-unit rows.</summary>
    private static (ControlFixture F, ScrollRect Scroll, List<Button> Rows) List(int rows)
    {
        var f = new ControlFixture();
        var view = f.Ui.Box("Viewport", new Vector2(540, 960), new Vector2(800, 600));
        view.Node.AddComponent<RectMask>();
        var content = f.Ui.Add("Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, rows * 200), parent: view.Node);
        // With anchors and pivot at the top, position zero lines the content's top edge up with
        // the viewport's, and extra rows extend downwards.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var buttons = new List<Button>();
        for (var i = 0; i < rows; i++)
        {
            var row = f.Ui.Add($"Row{i}", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 190), new Vector2(0, -100 - (i * 200)), content.Node);
            row.Node.AddComponent<Image>();
            buttons.Add(row.Node.AddComponent<Button>());
        }

        var scroll = view.Node.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        scroll.Content = content;
        // Without inertia the offset is final after one step, so tests can compare exact values.
        // The fling test switches it back on.
        scroll.Inertia = false;
        f.Host.Step();
        return (f, scroll, buttons);
    }

    /// <summary>
    /// One notch moves 120 units, so -2 gives 240. -100 would give 12000 and stops at 1400, 3
    /// pushes against the top, and two rows (400 units) fit in the viewport, leaving no range.
    /// </summary>
    [Theory]
    [InlineData(10, -2f, 240f)]
    [InlineData(10, -100f, 1400f)]
    [InlineData(10, 3f, 0f)]
    [InlineData(2, -5f, 0f)]
    public void The_wheel_scrolls_and_stops_at_the_ends(int rows, float notches, float expectedOffset)
    {
        var (f, scroll, _) = List(rows);
        f.Host.TouchMove(ControlFixture.Screen(new Vector2(540, 960)));
        f.Host.Scroll(notches);
        f.Host.Step();

        Assert.Equal(expectedOffset, scroll.Offset, 3);
    }

    [Fact]
    public void The_wheel_outside_the_list_does_nothing()
    {
        var (f, scroll, _) = List(10);
        f.Host.TouchMove(ControlFixture.Screen(new Vector2(540, 200)));
        f.Host.Scroll(-2f);
        f.Host.Step();

        Assert.Equal(0f, scroll.Offset);
    }

    [Fact]
    public void A_drag_over_a_row_scrolls_without_clicking_it_and_a_tap_still_clicks()
    {
        var (f, scroll, rows) = List(10);
        var clicked = new List<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            // A `for` variable is shared by the closures made in its loop. Without this copy each
            // handler would add 10, the final value of `i`.
            var index = i;
            rows[i].onClick += () => clicked.Add(index);
        }

        // The press lands on row 1, which spans y 865 to 1055, so a click would show up if the
        // drag failed to cancel it. The content follows the finger up by 300.
        f.Drag(new Vector2(540, 900), new Vector2(540, 1200));
        Assert.Equal(300f, scroll.Offset, 3);
        Assert.Empty(clicked);

        // Row 3's centre starts 700 below the viewport's top (1260); scrolled 300 it sits at canvas y 860.
        f.Tap(new Vector2(540, 860));
        Assert.Equal(new[] { 3 }, clicked);
    }

    [Fact]
    public void Dragging_past_the_top_clamps_and_reset_goes_back_to_the_first_row()
    {
        var (f, scroll, _) = List(10);
        // Pulling down by 200 at offset 0 would give -200, so the offset stays at 0.
        f.Drag(new Vector2(540, 900), new Vector2(540, 700));
        Assert.Equal(0f, scroll.Offset);

        // The normalized position runs opposite to the offset: 0 is the end of the list, 1 the
        // first row.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1400f, scroll.Offset, 3);

        // Rows removed: the list shrinks to 5 rows and the offset comes back within the new range.
        scroll.SetContentHeight(1000f);
        Assert.Equal(400f, scroll.Offset, 3);
        scroll.ResetPosition();
        Assert.Equal(0f, scroll.Offset);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_cannot_be_tapped_through_the_mask()
    {
        var (f, _, rows) = List(10);
        var clicks = 0;
        rows[4].onClick += () => clicks++;

        // Row 4's centre lies 900 below the viewport top (1260): canvas y 360, outside the mask.
        f.Tap(new Vector2(540, 360));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_released_fling_glides_on_and_stays_in_range()
    {
        var (f, scroll, _) = List(10);
        scroll.Inertia = true;
        // Three steps of 100 units a frame leave the finger moving fast at release, which gives
        // the glide its speed.
        f.Drag(new Vector2(540, 700), new Vector2(540, 1000), steps: 3);
        var released = scroll.Offset;

        f.Host.StepFrames(30);

        Assert.True(scroll.Offset > released, $"glided from {released} to {scroll.Offset}");
        Assert.InRange(scroll.Offset, 0f, scroll.MaxOffset);
    }
}
