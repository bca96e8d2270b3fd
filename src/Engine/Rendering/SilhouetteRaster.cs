/*
 * Rasterises mesh triangles on the CPU into per-pixel buffers, then turns them into a picture.
 * Draw moves each triangle to world space, Shade gives it one colour, and Fill projects it and
 * keeps the nearest surface at each pixel centre. Resolve reads those buffers and fills uncovered
 * pixels with a pale disc tinted by what was drawn, so it has to follow the last Draw. The buffers
 * are set up only in the constructor and parts accumulate in them, so each picture needs its own
 * instance.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// A depth-tested software triangle fill with one lit colour per face, then the main-colour disc behind it: thumbnails
/// for hosts without a GPU (headless runs, tests).
/// </summary>
public sealed class SilhouetteRaster
{
    private readonly int _size;
    private readonly Matrix4x4 _viewProjection;
    private readonly Vector3 _eye;
    private readonly Vector3 _toLight;
    private readonly Vector3 _ambient;
    private readonly Vector3 _light;
    /// <summary>
    /// Nearest depth so far; positive infinity marks a pixel no triangle has covered, which Resolve
    /// relies on.
    /// </summary>
    private readonly float[] _depth;
    private readonly Vector3[] _shaded;
    /// <summary>
    /// Colour before lighting, kept apart from the shaded one so the disc's tint doesn't depend on
    /// the light.
    /// </summary>
    private readonly Vector3[] _base;

    public SilhouetteRaster(int size, ThumbnailView view, ThumbnailStyle style)
    {
        _size = size;
        _viewProjection = view.ViewProjection;
        _eye = view.Position;
        _toLight = -view.LightDirection;
        _ambient = Rgb(style.Ambient);
        _light = Rgb(style.LightColor);
        _depth = new float[size * size];
        Array.Fill(_depth, float.PositiveInfinity);
        _shaded = new Vector3[size * size];
        _base = new Vector3[size * size];
    }

    // Glows and halos are light, not shape: the silhouette keeps to solid surfaces.
    public void Draw(ThumbnailSubject.Part part)
    {
        if (part.Material.BlendMode != BlendMode.Opaque)
        {
            return;
        }

        var tint = part.ColorOverride is { } over ? part.Material.Color * over : part.Material.Color;
        var mesh = part.Mesh;
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        // Stopping at i + 2 ignores an incomplete triangle at the end of the index list.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            var a = Vector3.Transform(positions[ia], part.World);
            var b = Vector3.Transform(positions[ib], part.World);
            var c = Vector3.Transform(positions[ic], part.World);
            var vertex = colors == null ? Vector3.One : (Rgb(colors[ia]) + Rgb(colors[ib]) + Rgb(colors[ic])) / 3f;
            var baseColor = Rgb(tint) * vertex;
            // Unlit materials still go through Shade but gain 40% of their base colour; sums above
            // 1 are clamped in Resolve.
            Fill(a, b, c, baseColor, Shade(a, b, c, baseColor) + (part.Material.Unlit ? baseColor * 0.4f : Vector3.Zero));
        }
    }

    /// <summary>
    /// Writes premultiplied colour and coverage, row by row from the top; the array needs at least
    /// size × size entries.
    /// </summary>
    public void Resolve(Vector4[] picture)
    {
        var sum = Vector3.Zero;
        var covered = 0;
        for (var i = 0; i < _depth.Length; i++)
        {
            if (!float.IsPositiveInfinity(_depth[i]))
            {
                sum += _base[i];
                covered++;
            }
        }

        // With nothing covered this falls back to white, which also avoids dividing by zero.
        var main = covered > 0 ? sum / covered : Vector3.One;
        var disc = Vector3.Lerp(main, Vector3.One, 0.55f);
        var half = _size * 0.5f;
        var radius = _size * 0.46f;
        for (var y = 0; y < _size; y++)
        {
            for (var x = 0; x < _size; x++)
            {
                var i = (y * _size) + x;
                if (!float.IsPositiveInfinity(_depth[i]))
                {
                    picture[i] = new Vector4(Vector3.Clamp(_shaded[i], Vector3.Zero, Vector3.One), 1f);
                    continue;
                }

                var d = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() - radius;
                // Here d is the signed distance in pixels from the disc's rim: -0.75 or less gives
                // full coverage, 0 half and 0.75 none, all scaled by 0.85.
                var a = Math.Clamp(0.5f - (d / 1.5f), 0f, 1f) * 0.85f;
                picture[i] = new Vector4(disc * a, a);
            }
        }
    }

    private Vector3 Shade(Vector3 a, Vector3 b, Vector3 c, Vector3 baseColor)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A triangle without area has no usable normal, and normalising a zero vector would yield
        // NaN.
        if (n.LengthSquared() < 1e-20f)
        {
            return baseColor * _ambient;
        }

        n = Vector3.Normalize(n);
        // Turning the normal towards the eye makes lighting independent of the winding order.
        if (Vector3.Dot(n, _eye - a) < 0f)
        {
            n = -n;
        }

        var ndl = MathF.Max(Vector3.Dot(n, _toLight), 0f);
        return baseColor * (_ambient + (_light * (ndl * 0.8f)));
    }

    private void Fill(Vector3 wa, Vector3 wb, Vector3 wc, Vector3 baseColor, Vector3 shaded)
    {
        // There is no clipping: one corner at or behind the eye plane drops the whole triangle.
        if (!Project(wa, out var a) || !Project(wb, out var b) || !Project(wc, out var c))
        {
            return;
        }

        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-8f)
        {
            return;
        }

        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(_size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(_size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // The area's sign follows the winding, so dividing by it makes all three weights positive
        // inside either way.
        var inv = 1f / area;
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                var w0 = Edge(b, c, p) * inv;
                var w1 = Edge(c, a, p) * inv;
                var w2 = Edge(a, b, p) * inv;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                var z = (w0 * a.Z) + (w1 * b.Z) + (w2 * c.Z);
                var i = (y * _size) + x;
                // Strict comparison lets the triangle drawn first win at equal depth, such as on a
                // shared edge.
                if (z < _depth[i])
                {
                    _depth[i] = z;
                    _shaded[i] = shaded;
                    _base[i] = baseColor;
                }
            }
        }
    }

    // Pixel x right, y down from the top row, z the clip depth.
    private bool Project(Vector3 world, out Vector3 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
        if (clip.W <= 1e-5f)
        {
            pixel = default;
            return false;
        }

        // Maps -1..1 to 0.._size with y flipped: at size 256, (0.5, 0.5) lands on pixel (192, 64).
        pixel = new Vector3(((clip.X / clip.W) * 0.5f + 0.5f) * _size, (0.5f - ((clip.Y / clip.W) * 0.5f)) * _size, clip.Z / clip.W);
        return true;
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
