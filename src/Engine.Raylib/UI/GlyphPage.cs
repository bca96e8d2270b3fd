using System.Numerics;
using Raylib_cs;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>
/// The UI font's glyphs of every size in the sprite page, so texts of any size batch with the panels and icons around
/// them: one texture for the whole canvas instead of one atlas per size. Glyphs are rasterised on first use (and the
/// digits with a size's first glyph, so counters add nothing later) into blocks the page reserves for them, each glyph
/// in a cell with a transparent margin. Nothing is allocated once a screen's glyphs are in.
/// </summary>
internal sealed unsafe class GlyphPage
{
    // As wide as raylib's own atlas padding, so a glyph snaps to the same pixels as from an atlas of its size.
    private const int Margin = 4;
    private const int BlockSize = 256;

    private readonly SpriteAtlas _atlas;
    private readonly byte[] _fontData;
    private readonly Dictionary<int, PageFont> _sizes = new();
    private readonly List<int> _pending = new();
    private int _blockX;
    private int _blockY;
    private int _blockW;
    private int _blockH;
    private int _cursorX;
    private int _shelfY;
    private int _shelfHeight;

    public GlyphPage(SpriteAtlas atlas, byte[] fontData, Func<int, bool> mapped)
    {
        _atlas = atlas;
        _fontData = fontData;
        Mapped = mapped;
    }

    /// <summary>Whether the font maps a codepoint; others show as '?'.</summary>
    public Func<int, bool> Mapped { get; }

    public uint TextureId => _atlas.TextureId;

    /// <summary>Glyphs placed so far, over every size.</summary>
    public int GlyphCount { get; private set; }

    public PageFont For(int pixelSize)
    {
        if (!_sizes.TryGetValue(pixelSize, out var font))
        {
            font = new PageFont(this, pixelSize);
            _sizes[pixelSize] = font;
        }

        return font;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> at <paramref name="pixelSize"/> into the page; false when one did not fit.</summary>
    public bool Add(int pixelSize, List<int> codepoints, Dictionary<int, GlyphQuad> into)
    {
        if (codepoints.Count == 0)
        {
            return true;
        }

        var count = codepoints.Count;
        var ok = true;
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints);
        fixed (byte* data = _fontData)
        fixed (int* cps = list)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, _fontData.Length, pixelSize, cps, count, FontType.Default);
            if (glyphs == null)
            {
                return false;
            }

            for (var i = 0; i < count; i++)
            {
                var g = glyphs[i];
                var img = g.Image;
                var w = img.Data == null || img.Format != PixelFormat.UncompressedGrayscale ? 0 : img.Width;
                var h = w == 0 ? 0 : img.Height;
                if (!TryPlace(w + (2 * Margin), h + (2 * Margin), out var x, out var y))
                {
                    ok = false;
                    continue;
                }

                if (w > 0)
                {
                    _atlas.WriteCoverage((byte*)img.Data, w, h, x + Margin, y + Margin);
                }

                float size = _atlas.Size;
                var cellW = w + (2 * Margin);
                var cellH = h + (2 * Margin);
                into[list[i]] = new GlyphQuad(
                    new Vector4(x / size, y / size, (x + cellW) / size, (y + cellH) / size),
                    new Vector4(g.OffsetX - Margin, g.OffsetY - Margin, cellW, cellH));
                GlyphCount++;
            }

            Raylib_cs.Raylib.UnloadFontData(glyphs, count);
        }

        return ok;
    }

    // Shelves inside the current block; a full block asks the page for the next one (a big glyph gets a block its size).
    private bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (_cursorX + w > _blockW)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }

        if (_shelfY + h > _blockH || w > _blockW)
        {
            var bw = Math.Max(BlockSize, w);
            var bh = Math.Max(BlockSize, h);
            if (!_atlas.TryReserve(bw, bh, out _blockX, out _blockY))
            {
                _blockW = _blockH = 0;
                return false;
            }

            _blockW = bw;
            _blockH = bh;
            _cursorX = _shelfY = _shelfHeight = 0;
        }

        x = _blockX + _cursorX;
        y = _blockY + _shelfY;
        _cursorX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>A glyph's cell in the page: texture coordinates (u0, v0, u1, v1) and its box from the pen and line top.</summary>
    public readonly record struct GlyphQuad(Vector4 Uv, Vector4 Box);

    /// <summary>One pixel size of the font in the page.</summary>
    public sealed class PageFont(GlyphPage page, int pixelSize) : IGlyphSource
    {
        private static readonly int[] s_warm = ['0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '?'];
        private readonly Dictionary<int, GlyphQuad> _glyphs = new();

        public uint TextureId => page.TextureId;

        public int PixelSize => pixelSize;

        /// <summary>False once a glyph of this size found no room: its texts then need another source.</summary>
        public bool Complete { get; private set; } = true;

        /// <summary>Adds the layout's glyphs not in the page yet (and the digits with the first); false when the page is full.</summary>
        public bool Ensure(Engine.UI.TextLayout layout)
        {
            if (!Complete)
            {
                return false;
            }

            var pending = page._pending;
            pending.Clear();
            if (_glyphs.Count == 0)
            {
                foreach (var cp in s_warm)
                {
                    Queue(cp, pending);
                }
            }

            for (var i = 0; i < layout.Count; i++)
            {
                Queue(layout[i].Codepoint, pending);
            }

            if (pending.Count > 0)
            {
                Complete = page.Add(pixelSize, pending, _glyphs);
                pending.Clear();
            }

            return Complete;
        }

        public void Glyph(int codepoint, out Vector4 uv, out Vector4 box)
        {
            if (!_glyphs.TryGetValue(codepoint, out var q) && !_glyphs.TryGetValue('?', out q))
            {
                uv = box = default;
                return;
            }

            uv = q.Uv;
            box = q.Box;
        }

        private void Queue(int codepoint, List<int> pending)
        {
            if (codepoint == ' ' || codepoint == 0x3000 || !page.Mapped(codepoint) || _glyphs.ContainsKey(codepoint) || pending.Contains(codepoint))
            {
                return;
            }

            pending.Add(codepoint);
        }
    }
}
