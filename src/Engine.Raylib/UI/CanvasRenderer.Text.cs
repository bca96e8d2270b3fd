using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>Text: layouts cached on each <see cref="Text"/>, glyph quads from the sprite page (or an atlas per size).</summary>
public sealed partial class CanvasRenderer
{
    private const int MaxAtlasPixels = 192;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontCharset? _charset;
    private readonly GlyphPage? _glyphPage;
    private readonly FallbackMetrics _fallbackMetrics = new();
    private readonly Dictionary<int, FontAtlas?> _atlases = new();
    private FontAtlas? _builtIn;

    /// <summary>The pixel size glyphs in the sprite page are rasterised at for an em of <paramref name="emPixels"/>: its own, to the pixel.</summary>
    public static int PagePixelSize(float emPixels, float lineBoxEms) => Math.Clamp((int)MathF.Round(emPixels * lineBoxEms), 8, MaxAtlasPixels);

    /// <summary>
    /// The atlas pixel size (raylib font size) used for an em of <paramref name="emPixels"/> on screen when a size has an
    /// atlas of its own. Sizes are rounded to steps of about a tenth, so the few text styles of a screen share a handful
    /// of atlases while glyphs are drawn within a few percent of their own size.
    /// </summary>
    public static int AtlasPixelSize(float emPixels, float lineBoxEms)
    {
        var p = (int)MathF.Round(emPixels * lineBoxEms);
        return p switch
        {
            < 8 => 8,
            <= 24 => p,
            <= 48 => (p + 2) & ~3,
            <= 96 => (p + 4) & ~7,
            _ => Math.Min(MaxAtlasPixels, (p + 8) & ~15),
        };
    }

    private void DrawText(Text text, float alpha, IGlyphSource atlas)
    {
        var rt = text.RectTransform;
        IFontMetrics metrics = _charset != null ? _charset : _fallbackMetrics;
        var layout = text.Layout;
        layout.Ensure(text, rt.Rect, metrics);
        if (layout.Count == 0)
        {
            return;
        }

        var m = rt.LocalToScreen;
        if (text.ShadowColor is { } shadow)
        {
            DrawGlyphs(layout, atlas, metrics, m, text.ShadowOffset, shadow, alpha, useOverride: true);
        }

        if (text.OutlineColor is { } outline && text.OutlineWidth > 0)
        {
            foreach (var d in OutlineDirections)
            {
                DrawGlyphs(layout, atlas, metrics, m, d * text.OutlineWidth, outline, alpha, useOverride: true);
            }
        }

        DrawGlyphs(layout, atlas, metrics, m, Vector2.Zero, text.DrawColor, alpha, useOverride: false);
    }

    // Decided once per frame when the text is recorded, so its recorded texture is the one it draws from.
    private IGlyphSource GlyphsFor(TextLayout layout, float emPixels, float lineBox)
    {
        if (_glyphPage != null && UseSpriteAtlas)
        {
            var font = _glyphPage.For(PagePixelSize(emPixels, lineBox));
            if (font.Ensure(layout))
            {
                return font;
            }
        }

        return AtlasFor(emPixels, lineBox);
    }

    private FontAtlas AtlasFor(float emPixels, float lineBox)
    {
        if (_charset == null)
        {
            return _builtIn ??= FontAtlas.BuiltIn();
        }

        var size = AtlasPixelSize(emPixels, lineBox);
        if (!_atlases.TryGetValue(size, out var atlas))
        {
            atlas = FontAtlas.Load(_fontPath, size, _charset.Codepoints);
            _atlases[size] = atlas;
        }

        return atlas ?? (_builtIn ??= FontAtlas.BuiltIn());
    }

    private void DrawGlyphs(TextLayout layout, IGlyphSource atlas, IFontMetrics metrics, in Matrix3x2 m, Vector2 offset, Engine.Mathx.Color color, float alpha, bool useOverride)
    {
        var lineBox = metrics.Ascent + metrics.Descent;
        var q = layout.FontSize * lineBox / atlas.PixelSize;
        var ascent = metrics.Ascent * layout.FontSize;
        var axisAligned = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
        Rlgl.CheckRenderBatchLimit(layout.Count * 4);
        BindTexture(atlas.TextureId);
        Rlgl.Begin((int)DrawMode.Quads);
        var emitted = false;
        for (var i = 0; i < layout.Count; i++)
        {
            var g = layout[i];
            if (g.Codepoint == ' ' || g.Codepoint == 0x3000)
            {
                continue;
            }

            var c = ToRaylib(useOverride || !g.HasColor ? color : g.Color, alpha);
            if (c.A == 0)
            {
                continue;
            }

            atlas.Glyph(g.Codepoint, out var uv, out var box);
            var left = g.X + offset.X + (box.X * q);
            var top = g.Baseline + offset.Y + ascent - (box.Y * q);
            var w = box.Z * q;
            var h = box.W * q;
            var (u0, v0, u1, v1) = (uv.X, uv.Y, uv.Z, uv.W);

            Vector2 tl, bl, br, tr;
            if (axisAligned)
            {
                // Snap to whole pixels so atlas texels land on screen pixels: crisp glyphs.
                var p = ToRaylibScreen(new Vector2(left, top), m);
                p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
                var sw = w * m.M11;
                var sh = h * m.M22;
                tl = p;
                bl = new Vector2(p.X, p.Y + sh);
                br = new Vector2(p.X + sw, p.Y + sh);
                tr = new Vector2(p.X + sw, p.Y);
            }
            else
            {
                tl = ToRaylibScreen(new Vector2(left, top), m);
                bl = ToRaylibScreen(new Vector2(left, top - h), m);
                br = ToRaylibScreen(new Vector2(left + w, top - h), m);
                tr = ToRaylibScreen(new Vector2(left + w, top), m);
            }

            emitted = true;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(bl.X, bl.Y);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(tr.X, tr.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        _drawHasQuads |= emitted;
    }
}
