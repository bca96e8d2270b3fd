using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// Turns a supersampled picture of an object into the final thumbnail pixels: averaged down, laid over the style's
/// background and written as straight-alpha RGBA8, top row first. Fully transparent pixels take the colour of a
/// neighbour so bilinear filtering never draws a dark fringe.
/// </summary>
public static class ThumbnailCompositor
{
    /// <summary>
    /// From the same picture drawn over black and over white (RGBA8, top row first, <paramref name="sourceSize"/> square):
    /// the difference between the two is what the object lets through, which recovers its coverage even where it
    /// was blended or added (glows, soft shadows).
    /// </summary>
    public static byte[] FromMattePair(ReadOnlySpan<byte> overBlack, ReadOnlySpan<byte> overWhite, int sourceSize, ThumbnailStyle style, Color? glow = null)
    {
        var count = sourceSize * sourceSize;
        if (overBlack.Length < count * 4 || overWhite.Length < count * 4)
        {
            throw new ArgumentException("Both pictures must hold sourceSize² RGBA8 pixels.");
        }

        var premultiplied = new Vector4[count];
        for (var i = 0; i < count; i++)
        {
            var o = i * 4;
            var through = ((overWhite[o] - overBlack[o]) + (overWhite[o + 1] - overBlack[o + 1]) + (overWhite[o + 2] - overBlack[o + 2])) / (3f * 255f);
            var a = Math.Clamp(1f - through, 0f, 1f);
            premultiplied[i] = new Vector4(
                MathF.Min(overBlack[o] / 255f, a),
                MathF.Min(overBlack[o + 1] / 255f, a),
                MathF.Min(overBlack[o + 2] / 255f, a),
                a);
        }

        return Compose(premultiplied, sourceSize, style, glow);
    }

    /// <summary>
    /// From premultiplied colour and coverage per source pixel (top row first, <paramref name="sourceSize"/> square, a
    /// multiple of the style's size); a <paramref name="glow"/> colour adds a soft round glow behind the object.
    /// </summary>
    public static byte[] Compose(Vector4[] premultiplied, int sourceSize, ThumbnailStyle style, Color? glow = null)
    {
        ArgumentNullException.ThrowIfNull(premultiplied);
        ArgumentNullException.ThrowIfNull(style);
        var size = style.Size;
        var step = Math.Max(1, sourceSize / size);
        if (premultiplied.Length < sourceSize * sourceSize || sourceSize < size * step)
        {
            throw new ArgumentException("The source must be a square of at least style.Size pixels.");
        }

        var output = new Vector4[size * size];
        var weight = 1f / (step * step);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < step; sy++)
                {
                    var row = ((y * step) + sy) * sourceSize;
                    for (var sx = 0; sx < step; sx++)
                    {
                        sum += premultiplied[row + (x * step) + sx];
                    }
                }

                var back = Background(style, x, y);
                if (glow is { } g)
                {
                    back = Over(Glow(g, size, x, y), back);
                }

                output[(y * size) + x] = Over(sum * weight, back);
            }
        }

        return ToStraightBytes(output, size);
    }

    /// <summary>The premultiplied background at an output pixel: nothing, or the rounded gradient card.</summary>
    public static Vector4 Background(ThumbnailStyle style, int x, int y)
    {
        if (style.Background == ThumbnailBackground.Transparent)
        {
            return Vector4.Zero;
        }

        var size = style.Size;
        var half = size * 0.5f;
        var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
        var radius = style.CornerRadius * size;
        var inner = new Vector2(half - 0.5f - radius);
        var q = Vector2.Max(Vector2.Abs(p) - inner, Vector2.Zero);
        var distance = q.Length() - radius;
        var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
        var t = (y + 0.5f) / size;
        var top = style.BackgroundTop;
        var bottom = style.BackgroundBottom;
        var c = new Color(top.R + ((bottom.R - top.R) * t), top.G + ((bottom.G - top.G) * t), top.B + ((bottom.B - top.B) * t), top.A + ((bottom.A - top.A) * t));
        var a = coverage * c.A;
        return new Vector4(c.R * a, c.G * a, c.B * a, a);
    }

    // A smooth falloff to nothing at the frame's inscribed circle, so it never shows an edge.
    private static Vector4 Glow(Color c, int size, int x, int y)
    {
        var half = size * 0.5f;
        var r = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() / (half * 0.98f);
        if (r >= 1f)
        {
            return Vector4.Zero;
        }

        var falloff = 1f - (r * r);
        var a = falloff * falloff * falloff * 0.75f;
        return new Vector4(MathF.Min(c.R, 1f) * a, MathF.Min(c.G, 1f) * a, MathF.Min(c.B, 1f) * a, a);
    }

    private static Vector4 Over(Vector4 front, Vector4 back) => front + (back * (1f - front.W));

    private static byte[] ToStraightBytes(Vector4[] pixels, int size)
    {
        var bytes = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var o = i * 4;
            bytes[o + 3] = Color.ToByte(p.W);
            if (p.W > 1e-4f)
            {
                bytes[o] = Color.ToByte(p.X / p.W);
                bytes[o + 1] = Color.ToByte(p.Y / p.W);
                bytes[o + 2] = Color.ToByte(p.Z / p.W);
            }
        }

        BleedIntoTransparent(bytes, size);
        return bytes;
    }

    // One ring of colour around every shape is all bilinear sampling reaches at thumbnail scale.
    private static void BleedIntoTransparent(byte[] bytes, int size)
    {
        var source = (byte[])bytes.Clone();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var o = ((y * size) + x) * 4;
                if (source[o + 3] != 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)size || (uint)ny >= (uint)size)
                        {
                            continue;
                        }

                        var k = ((ny * size) + nx) * 4;
                        if (source[k + 3] != 0)
                        {
                            r += source[k];
                            g += source[k + 1];
                            b += source[k + 2];
                            n++;
                        }
                    }
                }

                if (n > 0)
                {
                    bytes[o] = (byte)(r / n);
                    bytes[o + 1] = (byte)(g / n);
                    bytes[o + 2] = (byte)(b / n);
                }
            }
        }
    }
}
