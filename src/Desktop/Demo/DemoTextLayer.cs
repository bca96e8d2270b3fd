/*
 * Draws one fixed text as a centred banner. The constructor loads a font with just that text's
 * characters, and Draw sizes the text and its padding from the window width. The window must be
 * open from construction until Dispose, since the font lives in a GPU texture.
 */
using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Swarmstrike.Desktop.Demo;

/// <summary>One line of Chinese text on a rounded banner near the top of the screen, from the game's font subset.</summary>
internal sealed class DemoTextLayer : IRaylibLayer, IDisposable
{
    private const int FontSize = 64;
    private readonly Font _font;
    private readonly string _text;

    public DemoTextLayer(string fontPath, string text)
    {
        _text = text;
        var codepoints = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            // One glyph per distinct character is enough, and runes keep a surrogate pair together
            // as one codepoint.
            if (!codepoints.Contains(rune.Value))
            {
                codepoints.Add(rune.Value);
            }
        }

        _font = LoadFontEx(fontPath, FontSize, codepoints.ToArray(), codepoints.Count);
        SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public void Draw(Scene scene, int screenWidth, int screenHeight)
    {
        // 44 pixels at a width of 540, so 88 at 1080, where the 64-pixel glyphs are enlarged.
        var size = MathF.Round(screenWidth / 540f * 44f);
        var measure = MeasureTextEx(_font, _text, size, 2f);
        var pos = new Vector2((screenWidth - measure.X) * 0.5f, screenHeight * 0.075f);
        var pad = new Vector2(size * 0.6f, size * 0.28f);
        var banner = new Rectangle(pos.X - pad.X, pos.Y - pad.Y, measure.X + (pad.X * 2f), measure.Y + (pad.Y * 2f));
        DrawRectangleRounded(banner, 0.5f, 8, new Color(20, 32, 58, 170));
        DrawRectangleRoundedLinesEx(banner, 0.5f, 8, 3f, new Color(255, 255, 255, 200));
        // The shadow has to be drawn before the text to lie under it.
        DrawTextEx(_font, _text, pos + new Vector2(0f, 3f), size, 2f, new Color(0, 0, 0, 110));
        DrawTextEx(_font, _text, pos, size, 2f, new Color(126, 240, 120, 255));
    }

    public void Dispose() => UnloadFont(_font);
}
