/*
 * Paints the icons that the main switch in Paint does not handle. Paint hands over its canvas and
 * its scaling wrapper, so the numbers here are design units and each shape goes through `scaled`
 * before it reaches the canvas. Shapes are signed distance functions, negative inside: a minimum
 * joins two, a maximum with a negated one subtracts, and taking away a constant grows the outline.
 * Within a case the order of calls matters, since a Cut has to come after the Fill it bites into.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>The currency, combat and navigation pictograms, on the same 128-unit design square (y up).</summary>
internal static partial class IconPainter
{
    private static readonly Color TicketDark = Color.Hex("#1E9E4A");
    private static readonly Color TicketMid = Color.Hex("#34C862");
    private static readonly Color TicketLight = Color.Hex("#B8F5C8");

    /// <summary>
    /// Reached from the default branch of Paint. A shape passed to the canvas without `scaled`
    /// would ignore the sprite's scale, so new cases must wrap theirs too.
    /// </summary>
    private static void PaintMore(SpriteRasterizer.LayerCanvas canvas, IconShape icon, Func<Func<Vector2, float>, Func<Vector2, float>> scaled)
    {
        var white = Color.White;
        // There is no default case, so an icon that neither switch lists leaves the canvas as it
        // was.
        switch (icon)
        {
            case IconShape.Ticket:
                // The dark body goes down first and the smaller one, raised by 3, covers most of
                // it. What stays visible is a rim of 2 units at the top (38 against 33 + 3) and 8
                // at the bottom (-38 against -30), which reads as thickness.
                canvas.Fill(scaled(p => TicketBody(p, 0f)), TicketDark);
                canvas.Fill(scaled(p => TicketBody(p - new Vector2(0, 3), 5f)), TicketMid);
                canvas.Fill(scaled(p => Dashes(p)), TicketLight.WithAlpha(0.8f));
                // Built outside the lambda, so each distance query reuses the array instead of
                // computing ten vertices again.
                var ticketStar = Star(new Vector2(-12, 3), 20, 9);
                canvas.Fill(scaled(p => Sdf.Polygon(p, ticketStar) - 1f), white);
                break;
            case IconShape.Skull:
                // Cranium and jaw are joined by the minimum into a single fill; the jaw box runs
                // from y -52 to -12 and overlaps the circle.
                canvas.Fill(scaled(p => MathF.Min(Sdf.Circle(p - new Vector2(0, 10), 44), Sdf.RoundBox(p - new Vector2(0, -32), new Vector2(26, 20), 8))), white);
                canvas.Cut(scaled(p => MathF.Min(Sdf.Circle(p - new Vector2(-18, 8), 12), Sdf.Circle(p - new Vector2(18, 8), 12))));
                var nose = new Vector2[] { new(0, -4), new(-7, -16), new(7, -16) };
                canvas.Cut(scaled(p => Sdf.Polygon(p, nose)));
                // The gaps between the teeth end at -50 with a radius of 3.5, reaching -53.5, past
                // the jaw's lower edge at -52, so they open at the bottom.
                canvas.Cut(scaled(p => MathF.Min(Sdf.Segment(p, new Vector2(-9, -36), new Vector2(-9, -50), 3.5f), Sdf.Segment(p, new Vector2(9, -36), new Vector2(9, -50), 3.5f))));
                break;
            case IconShape.Weapon:
                var gun = new Vector2[] { new(-54, 22), new(54, 22), new(54, 4), new(-6, 4), new(-14, -40), new(-38, -40), new(-30, 4), new(-54, 4) };
                canvas.Fill(scaled(p => Sdf.Polygon(p, gun) - 3f), white);
                canvas.Cut(scaled(p => MathF.Abs(Sdf.Circle(p - new Vector2(-4, -6), 10)) - 3f));
                break;
            case IconShape.Crown:
                var crown = new Vector2[] { new(-50, -26), new(-56, 34), new(-26, 6), new(0, 44), new(26, 6), new(56, 34), new(50, -26) };
                canvas.Fill(scaled(p => MathF.Min(Sdf.Polygon(p, crown) - 3f, Sdf.RoundBox(p - new Vector2(0, -36), new Vector2(52, 10), 4))), white);
                canvas.Cut(scaled(p => Sdf.Circle(p - new Vector2(0, -8), 8)));
                break;
            case IconShape.Home:
                var roof = new Vector2[] { new(-58, 4), new(0, 54), new(58, 4) };
                canvas.Fill(scaled(p => MathF.Min(Sdf.Polygon(p, roof) - 4f, Sdf.RoundBox(p - new Vector2(0, -22), new Vector2(40, 32), 5))), white);
                // The door spans y -54 to -14. Its lower edge is level with that of the walls (-22
                // - 32 = -54), so the opening reaches the ground.
                canvas.Cut(scaled(p => Sdf.RoundBox(p - new Vector2(0, -34), new Vector2(12, 20), 4)));
                break;
            case IconShape.Shop:
                canvas.Fill(scaled(p => Sdf.RoundBox(p - new Vector2(0, -14), new Vector2(46, 40), 10)), white);
                // The handle's arc is centred on the bag's top edge (-14 + 40 = 26). Only its
                // upper half is wanted, so points below 26 measure the left leg instead; the right
                // leg is a fill of its own in the same colour.
                canvas.Fill(scaled(p => p.Y >= 26 ? MathF.Abs(Sdf.Circle(p - new Vector2(0, 26), 22)) - 6f : Sdf.Segment(p, new Vector2(-22, 26), new Vector2(-22, 18), 6f)), white);
                canvas.Fill(scaled(p => Sdf.Segment(p, new Vector2(22, 26), new Vector2(22, 18), 6f)), white);
                canvas.Cut(scaled(p => MathF.Min(Sdf.Circle(p - new Vector2(-22, 10), 5), Sdf.Circle(p - new Vector2(22, 10), 5))));
                break;
            case IconShape.Tasks:
                canvas.Fill(scaled(p => Sdf.RoundBox(p - new Vector2(0, -6), new Vector2(42, 52), 9)), white);
                // Centred on the board's top edge at 46, so half of the box lies outside and the
                // cut leaves a notch 8 units deep.
                canvas.Cut(scaled(p => Sdf.RoundBox(p - new Vector2(0, 46), new Vector2(20, 8), 4)));
                canvas.Cut(scaled(p => MathF.Min(
                    MathF.Min(Sdf.Segment(p, new Vector2(-24, 18), new Vector2(24, 18), 4.5f), Sdf.Segment(p, new Vector2(-24, -4), new Vector2(24, -4), 4.5f)),
                    MathF.Min(Sdf.Segment(p, new Vector2(-24, -26), new Vector2(0, -26), 4.5f), Sdf.Segment(p, new Vector2(8, -30), new Vector2(26, -14), 4.5f)))));
                break;
            case IconShape.Video:
                canvas.Fill(scaled(p => Sdf.RoundBox(p - new Vector2(-12, 0), new Vector2(40, 30), 9)), white);
                var lens = new Vector2[] { new(30, 0), new(56, 24), new(56, -24) };
                // Growing the triangle by 4 moves its tip from x 30 to 26, inside the body's right
                // edge at 28, so the two fills touch.
                canvas.Fill(scaled(p => Sdf.Polygon(p, lens) - 4f), white);
                var playMark = new Vector2[] { new(-20, -13), new(-20, 13), new(2, 0) };
                canvas.Cut(scaled(p => Sdf.Polygon(p, playMark) - 1.5f));
                break;
        }
    }

    // A ticket: a rounded card with a round notch cut from each side.
    private static float TicketBody(Vector2 p, float inset)
    {
        // The corner radius shrinks at half the rate of the sides: an inset of 5 gives half sizes
        // 53 by 33 and a radius of 7.5.
        var card = Sdf.RoundBox(p, new Vector2(58 - inset, 38 - inset), 10 - (inset * 0.5f));
        // The notch centres stay at 58 while the radius grows with the inset, so the rim keeps its
        // width around them: the edge lies at x 46 for inset 0 and at 41 for inset 5.
        var notches = MathF.Min(Sdf.Circle(p - new Vector2(-58, 0), 12 + inset), Sdf.Circle(p - new Vector2(58, 0), 12 + inset));
        return MathF.Max(card, -notches);
    }

    // The perforation: short dashes down the right third.
    private static float Dashes(Vector2 p)
    {
        // Starts at the largest value so that the first dash wins the minimum.
        var d = float.MaxValue;
        // Four dashes, at y -24, -8, 8 and 24. Each is 8 long plus a cap of 3 at both ends, 14 in
        // all, which leaves gaps of 2 at the spacing of 16.
        for (var y = -24; y <= 24; y += 16)
        {
            d = MathF.Min(d, Sdf.Segment(p, new Vector2(24, y - 4), new Vector2(24, y + 4), 3f));
        }

        return d;
    }
}
