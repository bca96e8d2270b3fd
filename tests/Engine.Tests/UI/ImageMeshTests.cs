/*
 * Checks the triangles that ImageMesh produces for filled and sliced images, and how it fits a
 * sprite's aspect into a rect. Each test collects vertices in a list, three per triangle, and
 * compares extents, area or centroid with values worked out by hand. The fill tests share a 100 by
 * 100 square centred on zero, so the sign of a coordinate tells which side a vertex is on.
 */
using System.Numerics;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

public class ImageMeshTests
{
    private static readonly Rect Square = new(-50, -50, 100, 100);

    /// <summary>
    /// Sums half the absolute cross product of each triangle's edges, so winding does not matter.
    /// Overlapping triangles count twice, which lets an area check reveal overlap.
    /// </summary>
    private static float Area(List<UIVertex> tris)
    {
        var area = 0f;
        for (var i = 0; i < tris.Count; i += 3)
        {
            var a = tris[i].Position;
            var b = tris[i + 1].Position;
            var c = tris[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -50f, -25f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -50f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f)]
    public void Linear_fills_cut_the_rect_from_their_origin(FillMethod method, int origin, float amount, float from, float to)
    {
        var tris = new List<UIVertex>();
        ImageMesh.Filled(Square, method, origin, amount, true, tris);
        var axis = tris.Select(v => method == FillMethod.Horizontal ? v.Position.X : v.Position.Y).ToList();
        Assert.Equal(from, axis.Min(), 3);
        Assert.Equal(to, axis.Max(), 3);
        // Texture coordinates follow the position in the whole rect, so a fill crops the picture
        // and does not squeeze it: x = -25 gives u = 0.25.
        Assert.All(tris, v => Assert.Equal(v.Uv, (v.Position - Square.Min) / Square.Size));
    }

    /// <summary>
    /// For 0.6 the sweep is 216°: half the square gives 5000, and the 36° beyond it adds 0.5 × 50 ×
    /// 50 × tan 36° = 908.18.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 1250f)]
    [InlineData(0.25f, 2500f)]
    [InlineData(0.625f, 6250f)]
    [InlineData(0.6f, 5908.18f)]
    [InlineData(1f, 10000f)]
    // The sweep is by angle, so away from the corners the area is not the fill fraction (216° covers 5908 of 10000).
    public void Radial_fill_covers_its_share_of_a_square(float amount, float area)
    {
        var tris = new List<UIVertex>();
        ImageMesh.Filled(Square, FillMethod.Radial360, 0, amount, true, tris);
        Assert.Equal(area, Area(tris), 1);
    }

    /// <summary>
    /// Y points up. Origin 0 starts at the bottom, so a clockwise quarter lies at the lower left;
    /// origin 1 starts at the right and origin 2 at the top.
    /// </summary>
    [Theory]
    [InlineData(0, true, -1f, -1f)]
    [InlineData(0, false, 1f, -1f)]
    [InlineData(2, true, 1f, 1f)]
    [InlineData(1, true, 1f, -1f)]
    public void Radial_quarter_sweeps_from_the_origin_in_its_direction(int origin, bool clockwise, float sx, float sy)
    {
        var tris = new List<UIVertex>();
        ImageMesh.Filled(Square, FillMethod.Radial360, origin, 0.25f, clockwise, tris);
        // Vertices shared by triangles are counted repeatedly, so this is not the true centroid,
        // but only its signs are used.
        var centroid = tris.Aggregate(Vector2.Zero, (s, v) => s + v.Position) / tris.Count;
        Assert.Equal(sx, MathF.Sign(centroid.X));
        Assert.Equal(sy, MathF.Sign(centroid.Y));
    }

    [Fact]
    public void Sliced_image_keeps_borders_and_shrinks_them_when_the_rect_is_small()
    {
        var sprite = Sprite.RoundedRect(20);
        var border = sprite.Border.X;
        var image = new Swarmstrike.Engine.Core.Scene().CreateNode("I").AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var tris = new List<UIVertex>();

        ImageMesh.Build(image, new Rect(0, 0, 300, 100), tris);
        // Nine patches of two triangles each.
        Assert.Equal(9 * 6, tris.Count);
        var xs = tris.Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal(new[] { 0f, border, 300f - border, 300f }, xs);
        Assert.Equal(10000f * 3, Area(tris), 1);

        tris.Clear();
        // The rect is as wide as one border, so two full borders cannot fit. The area would exceed
        // the rect's if the shrunken borders still overlapped.
        ImageMesh.Build(image, new Rect(0, 0, border, 100), tris);
        Assert.Equal(border * 100f, Area(tris), 1);
        Assert.All(tris, v => Assert.InRange(v.Position.X, 0f, border));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_in_the_middle()
    {
        // The square sprite is limited by the height of 100, leaving (200 - 100) / 2 = 50 on each
        // side.
        var r = ImageMesh.FitAspect(new Rect(0, 0, 200, 100), Sprite.Circle(64));
        Assert.Equal(new Rect(50, 0, 100, 100), r);
    }
}
