/*
 * Bakes square item icons on the CPU. Bake captures a template's geometry, frames it, draws each
 * part into one raster and resolves that into a pixel buffer, while NoneIcon computes its symbol
 * pixel by pixel from distances. Both work at Size times Supersample and hand the buffer to
 * ThumbnailCompositor.Compose, whose result fills a texture of Size by Size.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// A thumbnail baker without a GPU: a disc in the item's main colour behind a flat-shaded silhouette of the template,
/// drawn in software from the same view the window's baker uses. Headless runs and tests get real, recognisable icons.
/// </summary>
public sealed class FlatThumbnailBaker : IThumbnailBaker
{
    private static readonly Color NoneColor = new(0.62f, 0.65f, 0.72f);

    public FlatThumbnailBaker(ThumbnailStyle? style = null) => Style = (style ?? ThumbnailStyle.Default).Sanitized();

    public ThumbnailStyle Style { get; }

    public Texture Bake(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var subject = ThumbnailSubject.Capture(template);
        var size = Style.Size * Style.Supersample;
        var picture = new Vector4[size * size];
        // An empty subject skips framing and drawing, so the buffer stays all zero and is still
        // composed into a full-sized texture.
        if (!subject.IsEmpty)
        {
            var view = ThumbnailFraming.Frame(subject.Points, subject.Bounds, Style);
            var raster = new SilhouetteRaster(size, view, Style);
            foreach (var part in subject.Parts)
            {
                raster.Draw(part);
            }

            raster.Resolve(picture);
        }

        return new Texture("Thumbnail/" + template.Name, Style.Size, Style.Size, ThumbnailCompositor.Compose(picture, size, Style, subject.GlowColor));
    }

    public Texture BakeNone() => NoneIcon(Style);

    /// <summary>A grey crossed circle on the style's background.</summary>
    public static Texture NoneIcon(ThumbnailStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        style = style.Sanitized();
        var size = style.Size * style.Supersample;
        var picture = new Vector4[size * size];
        var half = size * 0.5f;
        var radius = size * 0.32f;
        var thickness = size * 0.07f;
        var diagonal = Vector2.Normalize(new Vector2(1f, -1f));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                // Signed distance in pixels to the ring's band, negative inside; at size 100 the
                // band lies 28.5 to 35.5 from the centre.
                var ring = MathF.Abs(p.Length() - radius) - (thickness * 0.5f);
                var along = Vector2.Dot(p, diagonal);
                // Taking the larger distance cuts the endless diagonal strip off at the ring's
                // radius.
                var bar = MathF.Max(MathF.Abs((p - (diagonal * along)).Length()) - (thickness * 0.5f), MathF.Abs(along) - radius);
                // The smaller distance joins ring and bar; coverage falls from 1 at -0.5 through
                // 0.5 at the edge to 0 at 0.5, which smooths the outline.
                var a = Math.Clamp(0.5f - MathF.Min(ring, bar), 0f, 1f);
                // Colour is premultiplied by coverage.
                picture[(y * size) + x] = new Vector4(NoneColor.R * a, NoneColor.G * a, NoneColor.B * a, a);
            }
        }

        return new Texture("Thumbnail/None", style.Size, style.Size, ThumbnailCompositor.Compose(picture, size, style));
    }
}
