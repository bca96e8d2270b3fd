using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// A block of text laid out in its rect: size in reference units (the em size), alignment, wrapping, optional
/// <c>&lt;color=#RRGGBB&gt;</c> markup, outline and shadow. Setting a property to its current value changes nothing, so
/// writing the same string every frame costs no layout.
/// </summary>
public sealed class Text : Graphic
{
    // Null while the content lives in _chars (set from characters); made into a string only when read.
    private string? _content = string.Empty;
    private char[] _chars = [];
    private int _charCount;
    private float _fontSize = 40f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wordWrap = true;
    private bool _truncate;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private float _minFontSize = 10f;

    /// <summary>Bumped when anything that changes the layout changes (not the colours).</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The cached glyph layout; renderers and measuring code call <see cref="TextLayout.Ensure"/> on it.</summary>
    public TextLayout Layout { get; } = new();

    /// <summary>Bumped when the characters change; the layout decodes them again only then.</summary>
    public int ContentVersion { get; private set; }

    /// <summary>The text; reading it after <see cref="SetContent(ReadOnlySpan{char})"/> makes its string once.</summary>
    public string Content
    {
        get => _content ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= string.Empty;
            if (_content != null ? string.Equals(_content, value, StringComparison.Ordinal) : value.AsSpan().SequenceEqual(ContentSpan))
            {
                return;
            }

            _content = value;
            Changed();
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> ContentSpan => _content != null ? _content.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>
    /// Sets the text from characters (a number formatted into a caller's buffer) without making a string: the text keeps
    /// a copy in a buffer of its own, reused while it is large enough. The same characters again change nothing.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(ContentSpan))
        {
            return;
        }

        if (_chars.Length < value.Length)
        {
            _chars = new char[Math.Max(value.Length, Math.Max(16, _chars.Length * 2))];
        }

        value.CopyTo(_chars);
        _charCount = value.Length;
        _content = null;
        Changed();
    }

    /// <summary>Em size in reference units; at least 1.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, float.IsFinite(value) ? MathF.Max(1f, value) : 40f);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Wrap lines at the rect width (Chinese breaks between any two characters, Latin at spaces); off lets lines run past.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => Set(ref _wordWrap, value);
    }

    /// <summary>Drop the lines that do not fit the rect height; off (the default) lets them overflow.</summary>
    public bool TruncateVertically
    {
        get => _truncate;
        set => Set(ref _truncate, value);
    }

    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>Shrink the size (down to <see cref="MinFontSize"/>) until the text fits its rect.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, float.IsFinite(value) ? MathF.Max(1f, value) : 10f);
    }

    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in reference units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    public Color? ShadowColor { get; set; }

    /// <summary>Shadow offset in reference units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    public static Text Create(Core.Node node, string content, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    private void Changed()
    {
        ContentVersion++;
        LayoutVersion++;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        LayoutVersion++;
    }
}
