using System.Numerics;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>Where a size of the UI font has its glyphs: a texture and, per codepoint, the quad to draw.</summary>
internal interface IGlyphSource
{
    uint TextureId { get; }

    /// <summary>Line-box height in pixels the glyphs were rasterised at (ascent plus descent).</summary>
    int PixelSize { get; }

    /// <summary>
    /// The glyph's quad: <paramref name="uv"/> as (u0, v0, u1, v1) and <paramref name="box"/> as its left from the pen,
    /// its top from the line top, its width and height, in rasterised pixels (transparent padding included).
    /// </summary>
    void Glyph(int codepoint, out Vector4 uv, out Vector4 box);
}
