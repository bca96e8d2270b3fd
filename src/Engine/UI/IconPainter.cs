/*
 * Paints a pictogram onto a layer canvas as a stack of filled and cut signed distance shapes.
 * Paint picks the icon, wraps its shapes so that design units become canvas units, and passes
 * icons it has no case for to PaintMore together with that wrapper. The helpers below it return
 * either a distance (Shackle) or the vertices of an outline (Star, Gear, Heart), which a case
 * computes once and then measures with Sdf.Polygon. Layers go on from back to front, so reordering
 * the calls of a case changes the picture.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>The pictograms, designed on a 128-unit square centred on the origin and scaled to the sprite size.</summary>
internal static partial class IconPainter
{
    private static readonly Color Gold = Color.Hex("#FFC83D");
    private static readonly Color GoldDark = Color.Hex("#D98E04");
    private static readonly Color GoldLight = Color.Hex("#FFE58A");

    /// <summary>
    /// `k` is the number of canvas units per design unit and must not be zero, because points are
    /// divided by it.
    /// </summary>
    public static void Paint(SpriteRasterizer.LayerCanvas canvas, IconShape icon, float k)
    {
        // The point is taken into design space and the distance is multiplied back, so it stays
        // true in canvas units. With k = 2, the point (120, 0) becomes (60, 0), lies 2 outside a
        // circle of radius 58, and yields 4, which is 120 - 116.
        Func<Vector2, float> Scaled(Func<Vector2, float> design) => p => design(p / k) * k;
        var white = Color.White;
        switch (icon)
        {
            case IconShape.Arrow:
                var arrow = new Vector2[] { new(-44, -12), new(2, -12), new(2, -36), new(46, 0), new(2, 36), new(2, 12), new(-44, 12) };
                // Taking 2 from the distance grows the outline by 2 and rounds its outer corners;
                // the other polygon icons use the same trick.
                canvas.Fill(Scaled(p => Sdf.Polygon(p, arrow) - 2f), white);
                break;
            case IconShape.Coin:
                canvas.Fill(Scaled(p => Sdf.Circle(p, 58)), GoldDark);
                // Smaller and raised by 3, so the dark disc behind shows as a rim 3 wide at the
                // top and 9 at the bottom.
                canvas.Fill(Scaled(p => Sdf.Circle(p - new Vector2(0, 3), 52)), Gold);
                // The absolute value turns the disc's distance into that of its edge, and taking 3
                // from it leaves a ring between radii 37 and 43.
                canvas.Fill(Scaled(p => MathF.Abs(Sdf.Circle(p - new Vector2(0, 3), 40)) - 3f), GoldDark.WithAlpha(0.55f));
                var coinStar = Star(new Vector2(0, 3), 26, 11);
                canvas.Fill(Scaled(p => Sdf.Polygon(p, coinStar) - 1.5f), GoldLight);
                canvas.Fill(Scaled(p => Sdf.Segment(p, new Vector2(-30, 34), new Vector2(-14, 44), 4)), Color.White.WithAlpha(0.6f));
                break;
            case IconShape.Star:
                // A star reaches its full radius upwards but only about 0.81 of it downwards, so
                // the centre is lowered by 4: the tips then span about -49 to 52.
                var star = Star(new Vector2(0, -4), 56, 24);
                canvas.Fill(Scaled(p => Sdf.Polygon(p, star) - 3f), white);
                break;
            case IconShape.Check:
                // Both strokes share the point (-12, -24), where their round ends merge into a
                // smooth joint.
                canvas.Fill(
                    Scaled(p => MathF.Min(
                        Sdf.Segment(p, new Vector2(-38, 4), new Vector2(-12, -24), 10),
                        Sdf.Segment(p, new Vector2(-12, -24), new Vector2(40, 30), 10))),
                    white);
                break;
            case IconShape.Cross:
                canvas.Fill(
                    Scaled(p => MathF.Min(
                        Sdf.Segment(p, new Vector2(-34, -34), new Vector2(34, 34), 10),
                        Sdf.Segment(p, new Vector2(-34, 34), new Vector2(34, -34), 10))),
                    white);
                break;
            case IconShape.Gear:
                var gear = Gear(8, 56, 43);
                // The maximum with the negated circle bores the hole within the same fill, so no
                // Cut is needed.
                canvas.Fill(Scaled(p => MathF.Max(Sdf.Polygon(p, gear) - 1.5f, -Sdf.Circle(p, 19))), white);
                break;
            case IconShape.Lock:
                // The legs run down to y 0 and the body reaches up to 16, so the two fills overlap
                // and no gap shows.
                canvas.Fill(Scaled(Shackle), white);
                canvas.Fill(Scaled(p => Sdf.RoundBox(p - new Vector2(0, -18), new Vector2(42, 34), 9)), white);
                canvas.Cut(Scaled(p => MathF.Min(Sdf.Circle(p - new Vector2(0, -12), 9), Sdf.Segment(p, new Vector2(0, -14), new Vector2(0, -34), 4.5f))));
                break;
            case IconShape.Play:
                var play = new Vector2[] { new(-24, -36), new(-24, 36), new(38, 0) };
                canvas.Fill(Scaled(p => Sdf.Polygon(p, play) - 6f), white);
                break;
            case IconShape.Pause:
                canvas.Fill(
                    Scaled(p => MathF.Min(
                        Sdf.RoundBox(p - new Vector2(-20, 0), new Vector2(12, 40), 5),
                        Sdf.RoundBox(p - new Vector2(20, 0), new Vector2(12, 40), 5))),
                    white);
                break;
            case IconShape.Heart:
                var heart = Heart();
                canvas.Fill(Scaled(p => Sdf.Polygon(p, heart)), white);
                break;
            default:
                PaintMore(canvas, icon, Scaled);
                break;
        }
    }

    /// <summary>
    /// The lock's bow, a half ring on two straight legs, all 14 units thick.
    /// </summary>
    private static float Shackle(Vector2 p)
    {
        var c = new Vector2(0, 20);
        // The ring counts only above its centre. Below it the largest value takes the arc out of
        // the minimum, leaving the legs, which start at the same height and at the ring's radius
        // of 25.
        var arc = p.Y >= c.Y ? MathF.Abs(Sdf.Circle(p - c, 25)) - 7f : float.MaxValue;
        var left = Sdf.Segment(p, new Vector2(-25, 20), new Vector2(-25, 0), 7f);
        var right = Sdf.Segment(p, new Vector2(25, 20), new Vector2(25, 0), 7f);
        return MathF.Min(arc, MathF.Min(left, right));
    }

    /// <summary>
    /// Ten vertices, alternating between the outer and the inner radius, in counter-clockwise
    /// order.
    /// </summary>
    private static Vector2[] Star(Vector2 center, float outer, float inner)
    {
        var v = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and advances 36 degrees a step. Star((0, -4), 56, 24) gives (0,
            // 52) and then about (-14.1, 15.4).
            var a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return v;
    }

    /// <summary>
    /// Four vertices per tooth, tapering from the root circle to the outer one; the first tooth
    /// points along +x.
    /// </summary>
    private static Vector2[] Gear(int teeth, float outer, float root)
    {
        var v = new Vector2[teeth * 4];
        var step = MathF.Tau / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step;
            // With 8 teeth a step is 45 degrees, so a tooth's foot lies 13.5 degrees either side
            // of its centre and its top 7.65. The 18 degrees left between two feet are bridged by
            // a straight edge.
            v[(i * 4) + 0] = Polar(a - (step * 0.30f), root);
            v[(i * 4) + 1] = Polar(a - (step * 0.17f), outer);
            v[(i * 4) + 2] = Polar(a + (step * 0.17f), outer);
            v[(i * 4) + 3] = Polar(a + (step * 0.30f), root);
        }

        return v;
    }

    /// <summary>
    /// Samples a closed parametric curve every 5 degrees, beginning at the dip between the lobes;
    /// the end point is not repeated.
    /// </summary>
    private static Vector2[] Heart()
    {
        const int n = 72;
        var v = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = i * MathF.Tau / n;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2 * t)) - (2f * MathF.Cos(3 * t)) - MathF.Cos(4 * t);
            // Scales the curve and lifts it by 10 to centre it better: the dip lands at y 27, the
            // lower tip at -47.8, and the sides at x 54.4 and -54.4.
            v[i] = new Vector2(x * 3.4f, (y * 3.4f) + 10f);
        }

        return v;
    }

    private static Vector2 Polar(float a, float r) => new(MathF.Cos(a) * r, MathF.Sin(a) * r);
}
