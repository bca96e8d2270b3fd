/*
 * Breaks the decoded characters into lines and positions their glyphs in the rect. Flow refills
 * the glyph and line lists with x measured from each line's start and reports whether the block
 * fits; Build may repeat it at smaller sizes for best fit. Place then runs once on the last
 * result, because it adds the rect offsets to the stored x values. Lines are index ranges into the
 * glyph list, so the two lists must change together.
 */
namespace Swarmstrike.Engine.UI;

/// <summary>Line breaking and placement.</summary>
public sealed partial class TextLayout
{
    private bool Flow(Text text, Rect rect, IFontMetrics metrics, float size)
    {
        _glyphs.Clear();
        _lines.Clear();
        var wrap = text.WordWrap;
        var width = rect.Width;
        var x = 0f;
        var lineStart = 0;
        // Index of the latest glyph that may start a new line, or -1 when the current line has
        // none.
        var breakAt = -1;
        var prev = 0;
        foreach (var (cp, hasColor, color) in _chars)
        {
            if (cp == '\n')
            {
                // A newline adds no glyph but still records a line, so blank lines keep their
                // height.
                EndLine(lineStart, _glyphs.Count);
                lineStart = _glyphs.Count;
                x = 0f;
                breakAt = -1;
                prev = cp;
                continue;
            }

            // Skipped without updating prev, so neither character takes up width or opens a break.
            if (cp == '\r' || cp == 0x200B)
            {
                continue;
            }

            var advance = metrics.Advance(cp) * size;
            var space = cp == ' ' || cp == 0x3000;
            // The glyph count check lets a line's first glyph stay even when it is wider than the
            // rect, so no empty line is made for it.
            if (wrap && x + advance > width + 0.01f && _glyphs.Count > lineStart)
            {
                if (space)
                {
                    // A space at the wrap point becomes the break itself.
                    EndLine(lineStart, _glyphs.Count);
                    lineStart = _glyphs.Count;
                    x = 0f;
                    breakAt = -1;
                    prev = cp;
                    continue;
                }

                // Closing punctuation may run past the width instead of starting a line; the wider
                // line can then make the fit test fail.
                if (!IsClosingPunctuation(cp))
                {
                    // Inside a word, the line ends at the last break and the word's start moves
                    // down. With advances of 10 and width 45, the d of "ab cd" overflows at x 40:
                    // breakAt is 3, shift is 30, c moves to 0 and d lands at 10. Without an
                    // earlier break the word is split here.
                    if (breakAt > lineStart && !CanBreakBetween(prev, cp))
                    {
                        var shift = _glyphs[breakAt].X;
                        EndLine(lineStart, breakAt);
                        for (var i = breakAt; i < _glyphs.Count; i++)
                        {
                            _glyphs[i] = _glyphs[i] with { X = _glyphs[i].X - shift };
                        }

                        lineStart = breakAt;
                        x -= shift;
                    }
                    else
                    {
                        EndLine(lineStart, _glyphs.Count);
                        lineStart = _glyphs.Count;
                        x = 0f;
                    }

                    breakAt = -1;
                }
            }

            if (_glyphs.Count > lineStart && CanBreakBetween(prev, cp))
            {
                breakAt = _glyphs.Count;
            }

            _glyphs.Add(new LayoutGlyph(cp, x, 0f, advance, hasColor, color));
            x += advance;
            prev = cp;
        }

        // Closes the last line; empty text therefore still counts as one line.
        EndLine(lineStart, _glyphs.Count);

        var lineHeight = LineHeight(text, metrics, size);
        var maxWidth = 0f;
        foreach (var line in _lines)
        {
            maxWidth = MathF.Max(maxWidth, line.Width);
        }

        Size = new System.Numerics.Vector2(maxWidth, _lines.Count * lineHeight);
        return Size.Y <= rect.Height + 0.5f && maxWidth <= width + 0.5f;
    }

    private void Place(Text text, Rect rect, IFontMetrics metrics, float size)
    {
        var lineHeight = LineHeight(text, metrics, size);
        var lineCount = _lines.Count;
        if (text.TruncateVertically)
        {
            // Counts whole lines only: height 100 with line height 40 keeps 2. The lower bound
            // avoids dividing by zero.
            lineCount = Math.Min(lineCount, (int)MathF.Floor((rect.Height + 0.5f) / MathF.Max(lineHeight, 1e-3f)));
            var keep = lineCount > 0 ? _lines[lineCount - 1].End : 0;
            _glyphs.RemoveRange(keep, _glyphs.Count - keep);
            _lines.RemoveRange(lineCount, _lines.Count - lineCount);
        }

        // Relies on TextAnchor's order, three columns per row from the top: MiddleRight is 5,
        // giving h 1 and v 0.5.
        var a = (int)text.Alignment;
        var h = (a % 3) * 0.5f;
        var v = (a / 3) * 0.5f;
        var blockHeight = lineCount * lineHeight;
        var top = rect.YMax - ((rect.Height - blockHeight) * v);
        // Splits the extra line spacing evenly above and below the glyphs; it is negative when
        // spacing is under 1.
        var lead = (lineHeight - ((metrics.Ascent + metrics.Descent) * size)) * 0.5f;
        var maxWidth = 0f;
        for (var l = 0; l < lineCount; l++)
        {
            var (start, end, width) = _lines[l];
            maxWidth = MathF.Max(maxWidth, width);
            var left = rect.X + ((rect.Width - width) * h);
            var baseline = top - (l * lineHeight) - lead - (metrics.Ascent * size);
            for (var i = start; i < end; i++)
            {
                _glyphs[i] = _glyphs[i] with { X = _glyphs[i].X + left, Baseline = baseline };
            }
        }

        // Measured again because truncation may have dropped the widest line.
        Size = new System.Numerics.Vector2(maxWidth, blockHeight);
    }

    private static float LineHeight(Text text, IFontMetrics metrics, float size) =>
        (metrics.Ascent + metrics.Descent) * size * MathF.Max(0.1f, text.LineSpacing);

    private void EndLine(int start, int end)
    {
        var width = 0f;
        // Walks back past trailing spaces so they don't count in the width or shift aligned text.
        for (var i = end - 1; i >= start; i--)
        {
            var cp = _glyphs[i].Codepoint;
            if (cp != ' ' && cp != 0x3000)
            {
                width = _glyphs[i].X + _glyphs[i].Advance - (start < _glyphs.Count ? _glyphs[start].X : 0f);
                break;
            }
        }

        _lines.Add((start, end, width));
    }

    /// <summary>A break may go after a space, or between two characters when either is a CJK character, except before closing or after opening punctuation.</summary>
    private static bool CanBreakBetween(int prev, int next)
    {
        if (prev == ' ' || prev == 0x3000)
        {
            return next != ' ';
        }

        // Must come before the CJK test, whose ranges also contain full-width punctuation such as
        // '，'.
        if (IsClosingPunctuation(next) || IsOpeningPunctuation(prev))
        {
            return false;
        }

        return IsCjk(prev) || IsCjk(next);
    }

    private static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x2FA1F);

    private static bool IsClosingPunctuation(int cp) => cp switch
    {
        '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '》' or '」' or '』' or '】' or '…' or '％' or '·'
            or ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '%' or '”' or '’' => true,
        _ => false,
    };

    private static bool IsOpeningPunctuation(int cp) => cp is '（' or '《' or '「' or '『' or '【' or '(' or '[' or '“' or '‘';
}
