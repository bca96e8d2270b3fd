/*
 * Draws a Sprite by testing each pixel centre against a signed distance function that is negative
 * inside the shape. Rasterize picks the function, LayerCanvas.Fill turns distance into coverage
 * and blends a layer over the pixels so far, and ToBytes converts the result. Icons go to
 * IconPainter with the same canvas. Order matters: a Fill covers earlier ones, and Cut thins only
 * what was painted before it.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// Turns a <see cref="Sprite"/> into straight-alpha RGBA bytes, top row first. Transparent pixels keep the colour of the
/// nearest shape so bilinear filtering and mipmaps never darken the edges.
/// </summary>
public static class SpriteRasterizer
{
    public static byte[] Rasterize(Sprite sprite)
    {
        var layers = new LayerCanvas(sprite.Width, sprite.Height);
        var half = sprite.Size * 0.5f;
        switch (sprite.Shape)
        {
            case SpriteShape.Rectangle:
                layers.Fill(_ => -1f, sprite, 1f);
                break;
            case SpriteShape.RoundedRect:
                // Shrinks the box by half the fade plus one pixel so the soft edge ends inside the
                // image: radius 10 and softness 1 give a 26 pixel image, half 13 and inset 11.5.
                var inset = half - new Vector2(sprite.Softness * 0.5f + 1f);
                layers.Fill(p => Sdf.RoundBox(p, inset, MathF.Min(sprite.Radius, MathF.Min(inset.X, inset.Y))), sprite, sprite.Softness);
                break;
            case SpriteShape.Circle:
                layers.Fill(p => Sdf.Circle(p, sprite.Radius), sprite, sprite.Softness);
                break;
            case SpriteShape.Ring:
                // Centre line of the band: diameter 64 and thickness 6 give radius 31 and mid 28,
                // so distances are negative between 25 and 31.
                var mid = sprite.Radius - (sprite.Thickness * 0.5f);
                layers.Fill(p => MathF.Abs(Sdf.Circle(p, mid)) - (sprite.Thickness * 0.5f), sprite, sprite.Softness);
                break;
            case SpriteShape.Icon:
                IconPainter.Paint(layers, sprite.Icon, sprite.Width / 128f);
                break;
        }

        return layers.ToBytes();
    }

    /// <summary>Straight-alpha layers composited with "over", sampled at pixel centres, y up from the image centre.</summary>
    internal sealed class LayerCanvas
    {
        private readonly int _w;
        private readonly int _h;
        private readonly Vector4[] _px;
        private bool _any;

        public LayerCanvas(int w, int h)
        {
            _w = w;
            _h = h;
            _px = new Vector4[w * h];
        }

        public void Fill(Func<Vector2, float> sdf, Sprite sprite, float softness) =>
            Fill(sdf, p => GradientAt(sprite, p), softness);

        public void Fill(Func<Vector2, float> sdf, Color color, float softness = 1f) => Fill(sdf, _ => color, softness);

        public void Fill(Func<Vector2, float> sdf, Func<Vector2, Color> colorAt, float softness)
        {
            for (var y = 0; y < _h; y++)
            {
                for (var x = 0; x < _w; x++)
                {
                    var p = new Vector2(x + 0.5f - (_w * 0.5f), (_h * 0.5f) - (y + 0.5f));
                    var c = colorAt(p);
                    var a = Sdf.Coverage(sdf(p), softness) * c.A;
                    ref var dst = ref _px[(y * _w) + x];
                    var outA = a + (dst.W * (1f - a));
                    // On the first layer or an empty pixel there is nothing to blend with, so the
                    // colour is stored outright, even at zero coverage.
                    if (!_any || dst.W <= 0f)
                    {
                        dst = new Vector4(c.R, c.G, c.B, outA);
                        continue;
                    }

                    if (outA > 0f)
                    {
                        // Weights each colour by its alpha and divides by the total to return to
                        // straight alpha: 0.5 over 0.5 gives outA 0.75, two thirds new colour and
                        // one third old.
                        var rgb = ((new Vector3(c.R, c.G, c.B) * a) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a))) / outA;
                        dst = new Vector4(rgb, outA);
                    }
                }
            }

            _any = true;
        }

        /// <summary>Removes coverage where <paramref name="sdf"/> is inside (holes, key slots).</summary>
        public void Cut(Func<Vector2, float> sdf)
        {
            for (var y = 0; y < _h; y++)
            {
                for (var x = 0; x < _w; x++)
                {
                    var p = new Vector2(x + 0.5f - (_w * 0.5f), (_h * 0.5f) - (y + 0.5f));
                    // Only alpha shrinks; the colour stays for filtering until a later Fill
                    // replaces it where alpha reached zero.
                    _px[(y * _w) + x].W *= 1f - Sdf.Coverage(sdf(p), 1f);
                }
            }
        }

        public byte[] ToBytes()
        {
            var bytes = new byte[_px.Length * 4];
            for (var i = 0; i < _px.Length; i++)
            {
                // Clamping first keeps the byte casts in range; 0.5 becomes 127.5 and rounds to
                // 128.
                var v = Vector4.Clamp(_px[i], Vector4.Zero, Vector4.One) * 255f;
                bytes[(i * 4) + 0] = (byte)MathF.Round(v.X);
                bytes[(i * 4) + 1] = (byte)MathF.Round(v.Y);
                bytes[(i * 4) + 2] = (byte)MathF.Round(v.Z);
                bytes[(i * 4) + 3] = (byte)MathF.Round(v.W);
            }

            return bytes;
        }

        /// <summary>
        /// Since y points up, the vertical fraction grows from 0 at the top edge to 1 at the
        /// bottom.
        /// </summary>
        private Color GradientAt(Sprite sprite, Vector2 p) => sprite.Gradient switch
        {
            GradientDirection.Vertical => Color.Lerp(sprite.ColorA, sprite.ColorB, 0.5f - (p.Y / _h)),
            GradientDirection.Horizontal => Color.Lerp(sprite.ColorA, sprite.ColorB, 0.5f + (p.X / _w)),
            _ => sprite.ColorA,
        };
    }
}
