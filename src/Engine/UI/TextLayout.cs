using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// The glyph layout of a <see cref="Text"/>, rebuilt only when the text's layout properties, its rect or the metrics change.
/// Buffers are reused, so a rebuild allocates nothing once they have grown.
/// </summary>
public sealed partial class TextLayout
{
    private readonly List<TextRun> _runs = new();
    private readonly List<(int Codepoint, bool HasColor, Color Color)> _chars = new();
    private readonly List<LayoutGlyph> _glyphs = new();
    private readonly List<(int Start, int End, float Width)> _lines = new();
    private int _builtVersion = -1;
    private Rect _builtRect;
    private IFontMetrics? _builtMetrics;
    private Text? _parsedText;
    private int _parsedVersion;
    private bool _parsedRich;

    public int Count => _glyphs.Count;

    public LayoutGlyph this[int index] => _glyphs[index];

    /// <summary>The size used after best fit, in reference units.</summary>
    public float FontSize { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>Width of the longest line and height of all lines, in reference units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/> (its local rect); returns whether it rebuilt.</summary>
    public bool Ensure(Text text, Rect rect, IFontMetrics metrics)
    {
        if (_builtVersion == text.LayoutVersion && _builtRect == rect && ReferenceEquals(_builtMetrics, metrics))
        {
            return false;
        }

        Build(text, rect, metrics);
        _builtVersion = text.LayoutVersion;
        _builtRect = rect;
        _builtMetrics = metrics;
        return true;
    }

    private void Build(Text text, Rect rect, IFontMetrics metrics)
    {
        if (!ReferenceEquals(_parsedText, text) || _parsedVersion != text.ContentVersion || _parsedRich != text.RichText)
        {
            Decode(text);
            _parsedText = text;
            _parsedVersion = text.ContentVersion;
            _parsedRich = text.RichText;
        }

        var size = text.FontSize;
        var min = MathF.Min(text.MinFontSize, size);
        while (true)
        {
            var fits = Flow(text, rect, metrics, size);
            if (!text.BestFit || fits || size <= min)
            {
                break;
            }

            size = MathF.Max(min, size - MathF.Max(1f, size * 0.06f));
        }

        FontSize = size;
        Place(text, rect, metrics, size);
    }

    private void Decode(Text text)
    {
        _chars.Clear();
        _runs.Clear();
        var content = text.ContentSpan;

        // Markup needs the string; text without any (a counting number) is decoded from its characters as they are.
        if (text.RichText && content.IndexOf('<') >= 0)
        {
            var source = text.Content;
            RichText.Parse(source, _runs);
            content = source;
        }
        else if (content.Length > 0)
        {
            _runs.Add(new TextRun(0, content.Length, false, default));
        }

        foreach (var run in _runs)
        {
            var end = run.Start + run.Length;
            for (var i = run.Start; i < end; i++)
            {
                int cp = content[i];
                if (char.IsHighSurrogate(content[i]) && i + 1 < end && char.IsLowSurrogate(content[i + 1]))
                {
                    cp = char.ConvertToUtf32(content[i], content[i + 1]);
                    i++;
                }

                _chars.Add((cp, run.HasColor, run.Color));
            }
        }
    }
}
