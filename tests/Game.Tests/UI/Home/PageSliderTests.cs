/*
 * Follows a page change through the slider: where both pages stand, when the mask blocks touches
 * and which events come in what order. Selections go through the tab bar, as in play. Apart from
 * the first test, each lets the start selection of page 2 finish, so that page is the one leaving.
 */
using System.Numerics;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.UI.Home;

[Collection(nameof(PoolsCollection))]
public sealed class PageSliderTests
{
    [Fact]
    public void The_first_selection_places_its_page_without_sliding_and_raises_only_the_ready_event()
    {
        using var rig = new HomeBarRig();
        rig.Step();

        // There is no earlier page to slide out, so neither the unselect nor the select event
        // follows, even after the mask has gone.
        Assert.Equal(["ready 2"], rig.Events);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rig.Pages[2].OffsetMin, rig.Pages[2].OffsetMax));
        Assert.False(rig.Container.isMoving);
        Assert.True(rig.Mask.ActiveSelf, "touches are blocked just after the first page is placed");

        rig.Run(0.35f);
        Assert.False(rig.Mask.ActiveSelf);
        Assert.Equal(["ready 2"], rig.Events);
    }

    // The page entering comes from the side of its tab: from the left for a lower index, the right for a higher one.
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, -1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void A_page_slides_in_from_the_side_of_its_index_while_the_old_one_leaves_the_other_way(int to, int side)
    {
        using var rig = new HomeBarRig();
        rig.Run(0.5f);
        var w = rig.Container.CurrentPanel!.Rect.Width;
        rig.Events.Clear();

        rig.Bar.SelectButton(to);
        // Holds before any frame has run: the call itself puts the page one full width away. For
        // page 0 that is -w, for page 4 it is +w.
        Assert.Equal(new Vector2(side * w, 0f), rig.Pages[to].OffsetMin);
        Assert.True(rig.Mask.ActiveSelf);

        // Half of the slide's third of a second, so both pages should be near half a width; the
        // band of 0.3 to 0.7 leaves the exact curve open.
        rig.Run(1f / 6f);
        var entering = rig.Pages[to].OffsetMin.X;
        var leaving = rig.Pages[2].OffsetMin.X;
        Assert.InRange(entering * side, w * 0.3f, w * 0.7f);
        Assert.InRange(-leaving * side, w * 0.3f, w * 0.7f);
        // Equal offsets mean the page is shifted without being resized.
        Assert.Equal(rig.Pages[2].OffsetMin, rig.Pages[2].OffsetMax);
        Assert.True(rig.Mask.ActiveSelf, "touches stay blocked mid-slide");

        rig.Run(0.2f);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rig.Pages[to].OffsetMin, rig.Pages[to].OffsetMax));
        Assert.Equal(new Vector2(-side * w, 0f), rig.Pages[2].OffsetMin);
        Assert.False(rig.Mask.ActiveSelf);
        // Ready comes at the start of the slide; the old page is unselected before the new one is
        // reported as selected.
        Assert.Equal(["ready " + to, "unselect Page2", "select " + to], rig.Events);
        // The page now at rest is remembered as the one the next slide has to push out.
        Assert.Same(rig.Pages[to], rig.Container.oldTrans);
    }

    [Fact]
    public void A_slide_takes_a_third_of_a_second()
    {
        using var rig = new HomeBarRig();
        rig.Run(0.5f);
        rig.Bar.SelectButton(3);

        rig.Run(0.3f);
        Assert.True(rig.Container.isMoving);
        rig.Run(0.07f);
        Assert.False(rig.Container.isMoving);
    }
}
