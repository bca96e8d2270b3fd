using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swarmstrike.Engine.Raylib;

/// <summary>
/// A small window that shows a fatal problem before the game could start: a title and lines of details, wrapped to the
/// window. Each text is drawn with the first font that has all its glyphs (raylib's built-in one for plain ASCII), so
/// it stays readable whatever font is missing. Closes on Enter, Escape or the close button.
/// </summary>
public sealed class ErrorWindow
{
    private const int Width = 860;
    private const int Height = 480;
    private const int Margin = 32;
    private const int TitleSize = 40;
    private const int TextSize = 20;
    private const string Indent = "    ";

    public ErrorWindow(string title, string fallbackTitle, IReadOnlyList<string> lines, IReadOnlyList<string> fontPaths)
    {
        Title = title;
        FallbackTitle = fallbackTitle;
        Lines = lines;
        FontPaths = fontPaths;
    }

    public string Title { get; }

    /// <summary>Shown instead of <see cref="Title"/> when no font has its glyphs.</summary>
    public string FallbackTitle { get; }

    public IReadOnlyList<string> Lines { get; }

    public IReadOnlyList<string> FontPaths { get; }

    /// <summary>
    /// Shows the window until it is closed (or for <paramref name="maxFrames"/> frames, saving the last one to
    /// <paramref name="screenshotPath"/>). False when no window could be opened (no display).
    /// </summary>
    public bool Show(int maxFrames = -1, string? screenshotPath = null)
    {
        if (DisplayProbe.Problem() != null)
        {
            return false;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(Width, Height, "Swarmstrike");
        if (!IsWindowReady())
        {
            return false;
        }

        GlLibraryPin.Hold();

        SetTargetFPS(30);
        var fonts = new List<Font>();
        try
        {
            var title = PickFont(fonts, Title, TitleSize, out var titleFont) ? Title : FallbackTitle;
            if (title != Title)
            {
                PickFont(fonts, title, TitleSize, out titleFont);
            }

            var body = string.Join("\n", Lines);
            PickFont(fonts, body, TextSize, out var bodyFont);
            var wrapped = Wrap(bodyFont, Lines, TextSize, Width - (2 * Margin));
            for (var frame = 0; maxFrames < 0 || frame < maxFrames; frame++)
            {
                if (WindowShouldClose() || IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.Escape))
                {
                    break;
                }

                BeginDrawing();
                ClearBackground(new Color(32, 30, 38, 255));
                DrawRectangle(0, 0, Width, Margin + TitleSize + 16, new Color(150, 40, 40, 255));
                DrawTextEx(titleFont, title, new Vector2(Margin, Margin / 2f + 4), TitleSize, 1f, Color.White);
                var y = Margin + TitleSize + 40f;
                foreach (var line in wrapped)
                {
                    DrawTextEx(bodyFont, line, new Vector2(Margin, y), TextSize, 1f, new Color(235, 235, 235, 255));
                    y += TextSize * 1.4f;
                }

                if (screenshotPath != null && maxFrames > 0 && frame == maxFrames - 1)
                {
                    Save(screenshotPath);
                }

                EndDrawing();
            }
        }
        finally
        {
            foreach (var f in fonts)
            {
                UnloadFont(f);
            }

            CloseWindow();
        }

        return true;
    }

    /// <summary>Lines broken at spaces (or anywhere, for long paths) so each fits <paramref name="width"/> pixels.</summary>
    public static List<string> Wrap(Func<string, float> measure, IReadOnlyList<string> lines, float width)
    {
        var result = new List<string>();
        foreach (var line in lines)
        {
            var rest = line;
            var min = 1;
            while (rest.Length > min && measure(rest) > width)
            {
                // At least one character more than the indent goes on every line, however narrow the window.
                var cut = rest.Length - 1;
                while (cut > min && measure(rest[..cut]) > width)
                {
                    cut--;
                }

                var space = rest.LastIndexOf(' ', cut - 1);
                var at = space > cut / 2 && space >= min ? space + 1 : cut;
                result.Add(rest[..at].TrimEnd());
                rest = Indent + rest[at..];
                min = Indent.Length + 1;
            }

            result.Add(rest);
        }

        return result;
    }

    private static List<string> Wrap(Font font, IReadOnlyList<string> lines, int size, float width) =>
        Wrap(t => MeasureTextEx(font, t, size, 1f).X, lines, width);

    private static unsafe bool HasGlyphs(Font font, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value <= ' ')
            {
                continue;
            }

            var i = GetGlyphIndex(font, rune.Value);
            if (font.Glyphs[i].Value != rune.Value || font.Recs[i].Width <= 0)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsAscii(string text)
    {
        foreach (var c in text)
        {
            if (c > '~')
            {
                return false;
            }
        }

        return true;
    }

    // The first font file that has every glyph of the text; else raylib's own (ASCII). False when none had them all.
    private bool PickFont(List<Font> loaded, string text, int size, out Font font)
    {
        var codepoints = text.EnumerateRunes().Select(r => r.Value).Where(c => c >= ' ').Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
        foreach (var path in FontPaths)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            var candidate = LoadFontEx(path, size, codepoints, codepoints.Length);
            if (candidate.Texture.Id == 0 || candidate.GlyphCount == 0)
            {
                continue;
            }

            loaded.Add(candidate);
            if (HasGlyphs(candidate, text))
            {
                SetTextureFilter(candidate.Texture, TextureFilter.Bilinear);
                font = candidate;
                return true;
            }
        }

        font = GetFontDefault();
        return IsAscii(text);
    }

    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        ExportImage(image, path);
        UnloadImage(image);
    }
}
