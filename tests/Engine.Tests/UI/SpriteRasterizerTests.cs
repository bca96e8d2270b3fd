/*
 * Checks the pixels that SpriteRasterizer draws for generated sprites: rounded rects, rings,
 * gradients and icons. The result is read as four bytes per pixel, row by row from the top, with
 * alpha last. Tests sample points whose coverage follows from the shape, and icons are checked by
 * how much of their area is filled.
 */
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

public class SpriteRasterizerTests
{
    private static byte Alpha(byte[] px, Sprite s, int x, int y) => px[((y * s.Width) + x) * 4 + 3];

    [Fact]
    public void Rounded_rect_is_opaque_inside_clear_in_the_corner_and_soft_on_the_edge()
    {
        var s = Sprite.RoundedRect(20);
        var px = SpriteRasterizer.Rasterize(s);
        Assert.Equal(s.Width * s.Height * 4, px.Length);
        Assert.Equal(255, Alpha(px, s, s.Width / 2, s.Height / 2));
        Assert.Equal(0, Alpha(px, s, 0, 0));
        var edge = Enumerable.Range(0, s.Width).Select(x => Alpha(px, s, x, s.Height / 2)).ToArray();
        Assert.Contains(edge, a => a > 0 && a < 255);
        // The first colour byte stays at 255 even in fully clear pixels; only alpha carries the
        // shape.
        Assert.All(Enumerable.Range(0, s.Width * s.Height), i => Assert.Equal(255, px[i * 4]));
    }

    [Fact]
    public void Ring_has_a_hole_and_gradient_runs_top_to_bottom()
    {
        var ring = Sprite.Ring(64, 8);
        var px = SpriteRasterizer.Rasterize(ring);
        Assert.Equal(0, Alpha(px, ring, 32, 32));
        // Row 4 lies in the middle of the 8-pixel band at the top of the ring.
        Assert.Equal(255, Alpha(px, ring, 32, 4));

        var g = Sprite.LinearGradient(Mathx.Color.White, Mathx.Color.Black);
        var gp = SpriteRasterizer.Rasterize(g);
        Assert.True(gp[0] > 250 && gp[((g.Height - 1) * g.Width) * 4] < 5);
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_draws_something_and_leaves_its_corners_clear(IconShape icon)
    {
        var s = Sprite.FromIcon(icon, 64);
        var px = SpriteRasterizer.Rasterize(s);
        var covered = Enumerable.Range(0, 64 * 64).Count(i => px[(i * 4) + 3] > 128);
        // Between 341 and 3686 of the 4096 pixels must be more than half opaque, which rules out a
        // blank icon and a filled square.
        Assert.InRange(covered, 64 * 64 / 12, 64 * 64 * 9 / 10);
        Assert.Equal(0, Alpha(px, s, 0, 0));
        Assert.Equal(0, Alpha(px, s, 63, 63));
    }

    public static TheoryData<IconShape> Icons()
    {
        var data = new TheoryData<IconShape>();
        // Cases come from the enum itself, so an added icon is tested without touching this class.
        foreach (var icon in Enum.GetValues<IconShape>())
        {
            data.Add(icon);
        }

        return data;
    }
}
