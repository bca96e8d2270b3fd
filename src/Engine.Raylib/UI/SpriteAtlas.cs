using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>
/// One texture page holding many sprites, so images with different sprites draw in one run of rlgl's batch. Each sprite
/// sits at a multiple of the padding with its edge texels repeated into the padding, so bilinear sampling at its rim and
/// the first mip levels read exactly what the sprite's own clamped texture would. Packed on first-fit shelves; a sprite
/// that no longer fits is left to its own texture.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    private readonly int _size;
    private readonly int _pad;
    private readonly bool _mipmapped;
    private readonly byte[] _pixels;
    // Textures larger than this keep their own: a page holds a few dozen thumbnails, not pictures.
    private const int MaxTexture = 256;

    private readonly Dictionary<Sprite, Vector4> _rects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Swarmstrike.Engine.Rendering.Texture, TextureSlot> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Swarmstrike.Engine.Rendering.Texture> _unplaced = new(ReferenceEqualityComparer.Instance);
    private Texture2D _texture;
    private readonly List<Shelf> _shelves = new();
    private int _shelfY;
    private int _dirtyTop = int.MaxValue;
    private int _dirtyBottom;
    private bool _mipsDirty;

    public SpriteAtlas(int size, int pad, bool mipmapped)
    {
        _size = size;
        _pad = pad;
        _mipmapped = mipmapped;
        _pixels = new byte[size * size * 4];
    }

    public uint TextureId => _texture.Id;

    public int Count => _rects.Count;

    /// <summary>The sprite's place as (u, v, width, height) in texture coordinates, adding it on first use; false when it does not fit.</summary>
    public bool TryGet(Sprite sprite, out Vector4 rect)
    {
        if (_rects.TryGetValue(sprite, out rect))
        {
            return true;
        }

        if (!TryPlace(sprite.Width, sprite.Height, out var x, out var y))
        {
            return false;
        }

        Blit(SpriteRasterizer.Rasterize(sprite), sprite.Width, sprite.Height, x, y);
        rect = RectOf(x, y, sprite.Width, sprite.Height);
        _rects[sprite] = rect;
        return true;
    }

    /// <summary>
    /// The place of a small engine texture (a baked thumbnail), added on first use and copied again whenever its pixels
    /// change; false when it does not fit (it keeps a texture of its own).
    /// </summary>
    public bool TryGet(Swarmstrike.Engine.Rendering.Texture texture, out Vector4 rect)
    {
        if (_textures.TryGetValue(texture, out var slot))
        {
            if (slot.Version != texture.Version)
            {
                Blit(texture.Pixels, texture.Width, texture.Height, slot.X, slot.Y);
                _textures[texture] = slot with { Version = texture.Version };
            }

            rect = slot.Rect;
            return true;
        }

        rect = default;
        if (_unplaced.Contains(texture))
        {
            return false;
        }

        if (texture.Width > MaxTexture || texture.Height > MaxTexture || !TryPlace(texture.Width, texture.Height, out var x, out var y))
        {
            // The page only fills up, so a picture that found no room will not find any on the next frame either.
            _unplaced.Add(texture);
            return false;
        }

        Blit(texture.Pixels, texture.Width, texture.Height, x, y);
        rect = RectOf(x, y, texture.Width, texture.Height);
        _textures[texture] = new TextureSlot(rect, x, y, texture.Version);
        return true;
    }

    public int Size => _size;

    /// <summary>
    /// Reserves a region of the page for the caller to fill (glyphs), kept apart from sprites by the padding; false when
    /// full. It starts as transparent white, as a font atlas does: filtering at a glyph's rim then blends toward the
    /// glyph's own colour, never toward black.
    /// </summary>
    public bool TryReserve(int w, int h, out int x, out int y)
    {
        if (!TryPlace(w, h, out x, out y))
        {
            return false;
        }

        for (var row = 0; row < h; row++)
        {
            var d = (((y + row) * _size) + x) * 4;
            for (var col = 0; col < w; col++, d += 4)
            {
                _pixels[d] = _pixels[d + 1] = _pixels[d + 2] = 255;
                _pixels[d + 3] = 0;
            }
        }

        MarkDirty(y, y + h);
        return true;
    }

    /// <summary>Writes one-channel coverage as the alpha of the white at (x, y), inside a region from <see cref="TryReserve"/>.</summary>
    public void WriteCoverage(byte* src, int w, int h, int x, int y)
    {
        for (var row = 0; row < h; row++)
        {
            var d = (((y + row) * _size) + x) * 4;
            for (var col = 0; col < w; col++, d += 4)
            {
                _pixels[d + 3] = src[(row * w) + col];
            }
        }

        MarkDirty(y, y + h);
    }

    private Vector4 RectOf(int x, int y, int w, int h) => new(x / (float)_size, y / (float)_size, w / (float)_size, h / (float)_size);

    // First-fit shelves: an item goes on the first shelf tall enough and not much taller, with room left; a new shelf
    // opens only when none fits. One open shelf at a time let a tall panel make a shelf that icons then wasted.
    private bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        var slotW = Align(w) + (2 * _pad);
        var slotH = Align(h) + (2 * _pad);
        if (slotW > _size || slotH > _size)
        {
            return false;
        }

        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height >= slotH && s.CursorX + slotW <= _size && (best < 0 || s.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        // A shelf far taller than the item wastes its height: open a new one if the page has room for it.
        if ((best < 0 || _shelves[best].Height > slotH * 2) && _shelfY + slotH <= _size)
        {
            _shelves.Add(new Shelf(_shelfY, slotH, 0));
            _shelfY += slotH;
            best = _shelves.Count - 1;
        }

        if (best < 0)
        {
            return false;
        }

        var shelf = _shelves[best];
        x = shelf.CursorX + _pad;
        y = shelf.Y + _pad;
        _shelves[best] = shelf with { CursorX = shelf.CursorX + slotW };
        return true;
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            if (Raylib_cs.Raylib.IsWindowReady())
            {
                Raylib_cs.Raylib.UnloadTexture(_texture);
            }

            _texture = default;
        }
    }

    private int Align(int n) => (n + _pad - 1) / _pad * _pad;

    // Copies the sprite and repeats its edge texels into the padding around it (clamp-to-edge, as its own texture has).
    private void Blit(byte[] src, int w, int h, int x, int y)
    {
        for (var row = -_pad; row < h + _pad; row++)
        {
            var sy = Math.Clamp(row, 0, h - 1);
            var dy = y + row;
            for (var col = -_pad; col < w + _pad; col++)
            {
                var sx = Math.Clamp(col, 0, w - 1);
                var s = ((sy * w) + sx) * 4;
                var d = ((dy * _size) + x + col) * 4;
                _pixels[d] = src[s];
                _pixels[d + 1] = src[s + 1];
                _pixels[d + 2] = src[s + 2];
                _pixels[d + 3] = src[s + 3];
            }
        }

        MarkDirty(y - _pad, y + h + _pad);
        _mipsDirty = true;
    }

    private void MarkDirty(int top, int bottom)
    {
        _dirtyTop = Math.Min(_dirtyTop, Math.Max(0, top));
        _dirtyBottom = Math.Max(_dirtyBottom, Math.Min(_size, bottom));

        // Quads may point at the page before this frame's upload: it must exist at once.
        if (_texture.Id == 0)
        {
            Upload();
        }
    }

    /// <summary>Sends the sprites and glyphs added since the last call to the GPU; call before drawing what uses them. Returns the rows sent.</summary>
    public int UploadIfDirty()
    {
        var rows = Math.Max(0, _dirtyBottom - _dirtyTop);
        if (rows > 0)
        {
            Upload();
        }

        return rows;
    }

    // The page keeps its texture: quads already queued this frame still point at it. Only the band of rows that
    // changed is sent (a few glyphs are a few rows, not the 16 MB page). The smaller levels are rebuilt for new
    // sprites only: rebuilding them is a pass over the whole page (about 45 ms on a loaded machine), and glyphs are drawn
    // at their own size, so a text first shown mid-play adds its glyphs without it (the next new sprite brings their
    // smaller levels along).
    private void Upload()
    {
        var top = _dirtyTop;
        var rows = _dirtyBottom - _dirtyTop;
        _dirtyTop = int.MaxValue;
        _dirtyBottom = 0;
        if (_texture.Id != 0)
        {
            fixed (byte* data = _pixels)
            {
                Rlgl.UpdateTexture(_texture.Id, 0, top, _size, rows, PixelFormat.UncompressedR8G8B8A8, data + ((long)top * _size * 4));
            }

            if (_mipmapped && _mipsDirty)
            {
                Raylib_cs.Raylib.GenTextureMipmaps(ref _texture);
            }

            _mipsDirty = false;

            return;
        }

        fixed (byte* data = _pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = data,
                Width = _size,
                Height = _size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }

        _mipsDirty = false;

        if (_mipmapped)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref _texture);
            Raylib_cs.Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        }

        Raylib_cs.Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    private readonly record struct TextureSlot(Vector4 Rect, int X, int Y, int Version);

    private readonly record struct Shelf(int Y, int Height, int CursorX);
}
