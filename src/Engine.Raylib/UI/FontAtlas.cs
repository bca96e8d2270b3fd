using System.Numerics;
using Raylib_cs;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>One rasterised size of the UI font: the raylib font and a codepoint → glyph table built once at load.</summary>
internal sealed unsafe class FontAtlas : IGlyphSource, IDisposable
{
    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallback;
    private readonly bool _owned;
    private Font _font;

    private FontAtlas(Font font, int pixelSize, bool owned)
    {
        _font = font;
        _owned = owned;
        PixelSize = pixelSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _index.TryAdd(font.Glyphs[i].Value, i);
        }

        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Requested line-box height in pixels (raylib's font size: ascent plus descent).</summary>
    public int PixelSize { get; }

    public uint TextureId => _font.Texture.Id;

    public static FontAtlas? Load(string path, int pixelSize, int[] codepoints)
    {
        var font = Raylib_cs.Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            return null;
        }

        return new FontAtlas(font, pixelSize, owned: true);
    }

    /// <summary>raylib's built-in ASCII font, used when the UI font cannot be read so text still shows.</summary>
    public static FontAtlas BuiltIn() => new(Raylib_cs.Raylib.GetFontDefault(), Raylib_cs.Raylib.GetFontDefault().BaseSize, owned: false);

    public void Glyph(int codepoint, out Vector4 uv, out Vector4 box)
    {
        if (!_index.TryGetValue(codepoint, out var i))
        {
            i = _fallback;
        }

        var src = _font.Recs[i];
        var g = _font.Glyphs[i];
        float pad = _font.GlyphPadding;
        float w = _font.Texture.Width;
        float h = _font.Texture.Height;
        uv = new Vector4((src.X - pad) / w, (src.Y - pad) / h, (src.X + src.Width + pad) / w, (src.Y + src.Height + pad) / h);
        box = new Vector4(g.OffsetX - pad, g.OffsetY - pad, src.Width + (2 * pad), src.Height + (2 * pad));
    }

    public void Dispose()
    {
        if (_owned && _font.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadFont(_font);
        }

        _font = default;
    }
}
