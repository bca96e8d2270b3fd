/*
 * Turns an image's rect, type and fill settings into a plain triangle list with texture
 * coordinates. Build chooses between a nine-slice, a partial fill and a single quad, after fitting
 * the picture's aspect where that applies. Straight shapes end in Quad, while pies are fanned out
 * by Radial, which finds its rim points through Boundary. Local space has y up, and texture
 * coordinates run from (0, 0) at the rect's minimum to (1, 1) at its maximum. Triangles are
 * appended, so clearing the list is up to the caller.
 */
using System.Numerics;

namespace Swarmstrike.Engine.UI;

/// <summary>Builds the triangles of an <see cref="Image"/> in its local space: three vertices per triangle, appended to a caller's list.</summary>
public static class ImageMesh
{
    public static void Build(Image image, List<UIVertex> triangles) => Build(image, image.RectTransform.Rect, triangles);

    public static void Build(Image image, Rect rect, List<UIVertex> triangles)
    {
        var sprite = image.Sprite;
        // An empty or inverted rect adds nothing. This also keeps the division by the rect's size
        // in Vertex away from zero.
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        switch (image.Type)
        {
            // Slicing needs a sprite with a border and no texture. Otherwise a sliced image falls
            // through to the default case and becomes one quad, which does honour PreserveAspect.
            case ImageType.Sliced when image.Texture == null && sprite != null && sprite.Border != Vector4.Zero:
                Sliced(rect, sprite, image.PixelsPerUnitMultiplier, triangles);
                break;
            case ImageType.Filled:
                // The aspect is fitted before filling, so the amount is a fraction of the picture
                // as shown and not of the whole rect.
                var filled = image.PreserveAspect ? FitAspect(rect, PictureAspect(image)) : rect;
                Filled(filled, image.FillMethod, image.FillOrigin, image.FillAmount, image.FillClockwise, triangles);
                break;
            default:
                var r = image.PreserveAspect ? FitAspect(rect, PictureAspect(image)) : rect;
                Quad(r.Min, r.Max, Vector2.Zero, Vector2.One, triangles);
                break;
        }
    }

    /// <summary>The largest rect of the sprite's aspect centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, Sprite? sprite) =>
        sprite == null ? rect : FitAspect(rect, sprite.Width / (float)sprite.Height);

    /// <summary>The largest rect of width-over-height <paramref name="aspect"/> centred in <paramref name="rect"/>; no aspect keeps the rect.</summary>
    public static Rect FitAspect(Rect rect, float? aspect)
    {
        // The pattern turns away null as well as zero, negative and not-a-number aspects, so the
        // division below gets a positive number.
        if (aspect is not > 0f)
        {
            return rect;
        }

        // Tries the full width first and falls back to the full height when that is too tall. For
        // a 200 by 100 rect and aspect 1, the height would be 200, so the result is 100 by 100,
        // starting 50 in from the left.
        var w = rect.Width;
        var h = w / aspect.Value;
        if (h > rect.Height)
        {
            h = rect.Height;
            w = h * aspect.Value;
        }

        var c = rect.Center;
        return new Rect(c.X - (w * 0.5f), c.Y - (h * 0.5f), w, h);
    }

    /// <summary>
    /// The texture comes before the sprite, matching what is drawn; with neither the result is null
    /// and FitAspect keeps the rect.
    /// </summary>
    private static float? PictureAspect(Image image) =>
        image.Texture is { } t ? t.Width / (float)t.Height : image.Sprite is { } s ? s.Width / (float)s.Height : null;

    /// <summary>
    /// Can be called without an Image, hence its own clamping of the amount. An origin other than 1
    /// counts as 0 for the two straight methods, while the radial one wraps it into 0 to 3.
    /// </summary>
    public static void Filled(Rect rect, FillMethod method, int origin, float amount, bool clockwise, List<UIVertex> triangles)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                var w = rect.Width * amount;
                if (origin == 1)
                {
                    // The texture coordinates are cropped along with the rect, so the picture is
                    // revealed and not squeezed. At a width of 200 and an amount of 0.25, the last
                    // 50 units are drawn with u from 0.75 to 1.
                    Quad(new Vector2(rect.XMax - w, rect.Y), rect.Max, new Vector2(1f - amount, 0f), Vector2.One, triangles);
                }
                else
                {
                    Quad(rect.Min, new Vector2(rect.X + w, rect.YMax), Vector2.Zero, new Vector2(amount, 1f), triangles);
                }

                break;
            case FillMethod.Vertical:
                var h = rect.Height * amount;
                if (origin == 1)
                {
                    Quad(new Vector2(rect.X, rect.YMax - h), rect.Max, new Vector2(0f, 1f - amount), Vector2.One, triangles);
                }
                else
                {
                    Quad(rect.Min, new Vector2(rect.XMax, rect.Y + h), Vector2.Zero, new Vector2(1f, amount), triangles);
                }

                break;
            default:
                Radial(rect, origin, amount, clockwise, triangles);
                break;
        }
    }

    /// <summary>
    /// Builds the pie as a fan around the centre. Its rim follows the rect, so the sweep has to be
    /// split at each corner it passes, or a triangle would cut that corner off. For a square with
    /// origin 0, clockwise and amount 0.5, the cuts are 0, 45, 135 and 180 degrees: three triangles
    /// covering the left half.
    /// </summary>
    private static void Radial(Rect rect, int origin, float amount, bool clockwise, List<UIVertex> triangles)
    {
        // The double remainder brings negative origins into range too: -1 becomes 3.
        var start = (((origin % 4) + 4) % 4) switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        // Angles grow counter-clockwise with y up, so a clockwise sweep runs backwards.
        var dir = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;

        // Room for the start, four corners and the end, the most a full sweep can need.
        Span<float> cuts = stackalloc float[6];
        var n = 0;
        cuts[n++] = 0f;
        Span<float> corners = [MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw)];
        foreach (var phi in corners)
        {
            // How far into the sweep this corner comes, measured from the start in the fill's
            // direction.
            var t = Wrap((phi - start) * dir);
            // Corners beyond the sweep are dropped, as are those practically at its start or end,
            // which would add slivers without area.
            if (t > 1e-5f && t < sweep - 1e-5f)
            {
                var i = n++;
                // Insertion sort, because the corners are not met in sweep order. In the half-pie
                // example 135 is stored first and 45 then moves in before it. The leading 0 stays
                // put, as each kept value is larger.
                while (i > 0 && cuts[i - 1] > t)
                {
                    cuts[i] = cuts[i - 1];
                    i--;
                }

                cuts[i] = t;
            }
        }

        // Each kept corner lies below the sweep, so appending the end keeps the cuts sorted.
        cuts[n++] = sweep;
        var c = rect.Center;
        for (var i = 0; i + 1 < n; i++)
        {
            var a = Boundary(c, hw, hh, start + (dir * cuts[i]));
            var b = Boundary(c, hw, hh, start + (dir * cuts[i + 1]));
            triangles.Add(Vertex(c, rect));
            triangles.Add(Vertex(a, rect));
            triangles.Add(Vertex(b, rect));
        }
    }

    /// <summary>
    /// The remainder keeps the sign of its operand, so negative angles need a full turn added: -90
    /// degrees becomes 270.
    /// </summary>
    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }

    /// <summary>
    /// Finds where a ray from the centre leaves the rect: the nearer of its crossings with a
    /// vertical and a horizontal side. With half sizes 100 and 50 at 45 degrees these lie at about
    /// 141 and 70.7, so it exits through the top at (50, 50) from the centre.
    /// </summary>
    private static Vector2 Boundary(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // A ray parallel to a side does not cross it; the largest value leaves the choice to the
        // other axis and avoids dividing by almost zero.
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + (d * MathF.Min(tx, ty));
    }

    /// <summary>
    /// The texture coordinate is the point's relative position in the rect, so a pie uncovers the
    /// picture without distorting it.
    /// </summary>
    private static UIVertex Vertex(Vector2 p, Rect rect) => new(p, (p - rect.Min) / rect.Size);

    /// <summary>
    /// Border holds left, bottom, right and top in X, Y, Z and W. Three columns and three rows come
    /// from four cut lines on each axis, in position and in texture space alike.
    /// </summary>
    private static void Sliced(Rect rect, Sprite sprite, float multiplier, List<UIVertex> triangles)
    {
        var m = multiplier > 0 ? multiplier : 1f;
        var b = sprite.Border / m;
        // Borders too wide for the rect shrink in proportion instead of overlapping. With 40 on
        // both sides of a width of 60, the factor is 0.75, each becomes 30, and the middle column
        // vanishes.
        var sx = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.X, rect.X + (b.X * sx), rect.XMax - (b.Z * sx), rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + (b.Y * sy), rect.YMax - (b.W * sy), rect.YMax];
        // Texture cuts use the undivided border: the multiplier and the shrinking change how large
        // the corners are drawn, not which part of the sprite they show.
        var tb = sprite.Border;
        Span<float> us = [0f, tb.X / sprite.Width, 1f - (tb.Z / sprite.Width), 1f];
        Span<float> vs = [0f, tb.Y / sprite.Height, 1f - (tb.W / sprite.Height), 1f];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Skips cells without area, which arise from a zero border or from a middle
                // squeezed away.
                if (xs[i + 1] - xs[i] <= 1e-5f || ys[j + 1] - ys[j] <= 1e-5f)
                {
                    continue;
                }

                Quad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), triangles);
            }
        }
    }

    /// <summary>
    /// Two triangles sharing the diagonal from bottom left to top right, both clockwise with y up.
    /// The list has no indices, so the two shared corners are added twice.
    /// </summary>
    private static void Quad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, List<UIVertex> triangles)
    {
        var bl = new UIVertex(min, uvMin);
        var tl = new UIVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        var tr = new UIVertex(max, uvMax);
        var br = new UIVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        triangles.Add(bl);
        triangles.Add(tl);
        triangles.Add(tr);
        triangles.Add(bl);
        triangles.Add(tr);
        triangles.Add(br);
    }
}
