/*
 * Checks which graphics `CanvasRaycaster.Raycast` reports under a screen point, and in what order.
 * A test builds a small scene with `UiFixture`, casts at a point and compares the whole hit list,
 * front to back, so an extra, missing or misplaced graphic fails it. With the default fixture one
 * number serves as both canvas unit and screen pixel, which is why `Center` places boxes and aims
 * rays; the last test uses a half-size window to tell the two apart.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

public class CanvasRaycasterTests
{
    private static readonly Vector2 Center = new(540, 960);

    [Fact]
    public void Later_siblings_and_children_come_first()
    {
        var ui = new UiFixture();
        var back = ui.Box("Back", Center, new Vector2(400, 400));
        var child = ui.Box("Child", Vector2.Zero, new Vector2(100, 100), back.Node);
        // Both anchors at 0.5 put the child's zero position at the middle of its parent, so the
        // ray at `Center` passes through it too.
        child.RectTransform.AnchorMin = child.RectTransform.AnchorMax = new Vector2(0.5f);
        var front = ui.Box("Front", Center, new Vector2(200, 200));
        var hits = new List<Graphic>();

        new CanvasRaycaster().Raycast(ui.Scene, Center, hits);

        // The child beats its parent, but `front`, a later sibling of `back`, beats that whole
        // subtree.
        Assert.Equal(new Graphic[] { front, child, back }, hits);
    }

    [Fact]
    public void Higher_sort_order_canvas_is_hit_first()
    {
        var ui = new UiFixture();
        var low = ui.Box("Low", Center, new Vector2(200, 200));
        var overlay = ui.Scene.CreateNode("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        var high = ui.Box("High", Center, new Vector2(200, 200), overlay.Node);
        // The main canvas gets 1 against the overlay's 5, so the explicit numbers decide between
        // two boxes that cover the same point.
        ui.Canvas.SortOrder = 1;
        var hits = new List<Graphic>();

        new CanvasRaycaster().Raycast(ui.Scene, Center, hits);

        Assert.Equal(new Graphic[] { high, low }, hits);
    }

    public static TheoryData<string> Blockers => new() { "inactive", "disabled", "no-target", "group-passes" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Skipped_graphics_let_the_ray_reach_the_one_below(string blocker)
    {
        var ui = new UiFixture();
        var below = ui.Box("Below", Center, new Vector2(400, 400));
        // The panel carries no graphic, so it can't appear in the hits itself. It lets two of the
        // cases switch off `top` through its parent, while the other two act on `top` directly.
        var panel = ui.Add("Panel", Vector2.Zero, Vector2.Zero, new Vector2(300, 300), Center);
        var top = ui.Box("Top", Vector2.Zero, new Vector2(200, 200), panel.Node);
        top.RectTransform.AnchorMin = top.RectTransform.AnchorMax = new Vector2(0.5f);
        switch (blocker)
        {
            case "inactive":
                panel.Node.SetActive(false);
                break;
            case "disabled":
                top.Enabled = false;
                break;
            case "no-target":
                top.RaycastTarget = false;
                break;
            case "group-passes":
                panel.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
        }

        var hits = new List<Graphic>();
        new CanvasRaycaster().Raycast(ui.Scene, Center, hits);

        Assert.Equal(new Graphic[] { below }, hits);
    }

    [Fact]
    public void Mask_clips_rays_to_its_rect()
    {
        var ui = new UiFixture();
        // The mask spans x 640 to 740. The item hangs 150 to the left of the mask's middle, so it
        // is centred on x 540 and spans 340 to 740, mostly outside the mask.
        var mask = ui.Add("Mask", Vector2.Zero, Vector2.Zero, new Vector2(100, 400), Center + new Vector2(150, 0));
        mask.Node.AddComponent<RectMask>();
        var item = ui.Add("Item", new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 100), new Vector2(-150, 0), mask.Node);
        var image = item.Node.AddComponent<Image>();
        var hits = new List<Graphic>();
        var raycaster = new CanvasRaycaster();

        raycaster.Raycast(ui.Scene, Center, hits);
        // x 540 lies inside the item but left of the mask's edge at 640. The next ray, at x 690,
        // lies inside both.
        Assert.Empty(hits);
        raycaster.Raycast(ui.Scene, Center + new Vector2(150, 0), hits);
        Assert.Equal(new Graphic[] { image }, hits);
    }

    [Fact]
    public void Group_with_ignore_parent_groups_blocks_again()
    {
        var ui = new UiFixture();
        var outer = ui.Add("Outer", Vector2.Zero, Vector2.One, Vector2.Zero);
        outer.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var inner = ui.Box("Inner", Center, new Vector2(100, 100), outer.Node);
        var group = inner.Node.AddComponent<CanvasGroup>();
        // Without this flag the outer group's `BlocksRaycasts = false` would apply to the inner
        // box as well, and the ray would find nothing.
        group.IgnoreParentGroups = true;
        var hits = new List<Graphic>();

        new CanvasRaycaster().Raycast(ui.Scene, Center, hits);

        Assert.Equal(new Graphic[] { inner }, hits);
    }

    [Fact]
    public void Transparent_group_still_catches_rays()
    {
        var ui = new UiFixture();
        var hidden = ui.Box("HiddenToggle", Center, new Vector2(100, 100));
        // Alpha affects only what is seen here: a fully transparent graphic must stay in the hit
        // list.
        hidden.Node.AddComponent<CanvasGroup>().Alpha = 0f;
        var hits = new List<Graphic>();

        new CanvasRaycaster().Raycast(ui.Scene, Center, hits);

        Assert.Equal(new Graphic[] { hidden }, hits);
    }

    [Fact]
    public void Raycast_uses_screen_pixels_of_a_scaled_canvas()
    {
        var ui = new UiFixture(540, 960);
        // The box covers canvas units 0 to 200, which at scale 0.5 are pixels 0 to 100. Pixel 99
        // hits and pixel 101 misses; read as canvas units, 101 would still be inside.
        var corner = ui.Box("Corner", new Vector2(100, 100), new Vector2(200, 200));
        var hits = new List<Graphic>();
        var raycaster = new CanvasRaycaster();

        raycaster.Raycast(ui.Scene, new Vector2(99, 99), hits);
        Assert.Equal(new Graphic[] { corner }, hits);
        // The list still holds `corner` from the first ray, so the empty result also proves that
        // `Raycast` clears what it is given.
        raycaster.Raycast(ui.Scene, new Vector2(101, 50), hits);
        Assert.Empty(hits);
    }
}
