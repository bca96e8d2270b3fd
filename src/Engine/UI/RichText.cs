/*
 * Splits marked-up text into runs, each a start and length into the source plus an optional
 * colour, so the text itself is not copied. Parse scans once from left to right, keeping the start
 * of the pending text. A recognised tag flushes that text under the colour in force before it,
 * then pushes or pops the stack. Anything unrecognised simply stays in the pending text.
 */
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// Parses <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> markup (also #RRGGBBAA and a few colour names), nested to any depth.
/// Any other tag, a malformed colour and a closing tag with nothing open stay as literal text; an unclosed colour lasts to the end.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Appends the runs of <paramref name="source"/> to <paramref name="runs"/>; allocates only when the colour stack grows past 8.</summary>
    public static void Parse(string source, List<TextRun> runs)
    {
        Span<Color> initial = stackalloc Color[8];
        var stack = new ColorStack(initial);
        var segmentStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                if (TryOpen(source, i, out var color, out var end))
                {
                    // Flushing before the push keeps earlier text in the outer colour:
                    // "a<color=red>b</color>" gives an uncoloured run (0, 1) and a red run (12,
                    // 1).
                    Flush(source, segmentStart, i, ref stack, runs);
                    stack.Push(color);
                    i = segmentStart = end;
                    continue;
                }

                // The count check leaves a stray closing tag as text and keeps Pop from going
                // below zero.
                if (stack.Count > 0 && string.Compare(source, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Flush(source, segmentStart, i, ref stack, runs);
                    stack.Pop();
                    i = segmentStart = i + Close.Length;
                    continue;
                }
            }

            i++;
        }

        Flush(source, segmentStart, source.Length, ref stack, runs);
    }

    /// <summary>The visible characters, markup removed (allocates; for tests and tools).</summary>
    public static string Strip(string source)
    {
        var runs = new List<TextRun>();
        Parse(source, runs);
        var sb = new System.Text.StringBuilder();
        foreach (var r in runs)
        {
            // Runs are in source order, so joining them rebuilds the visible text, rejected tags
            // included.
            sb.Append(source, r.Start, r.Length);
        }

        return sb.ToString();
    }

    private static void Flush(string source, int start, int end, ref ColorStack stack, List<TextRun> runs)
    {
        // Adjacent tags leave nothing between them and add no empty run.
        if (end > start)
        {
            runs.Add(stack.Count > 0 ? new TextRun(start, end - start, true, stack.Top) : new TextRun(start, end - start, false, default));
        }
    }

    private static bool TryOpen(string s, int at, out Color color, out int end)
    {
        color = default;
        end = 0;
        if (string.Compare(s, at, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }

        var valueStart = at + Open.Length;
        var close = s.IndexOf('>', valueStart);
        // The limit counts the raw characters between "=" and ">", quotes and spaces included, so
        // a distant ">" does not complete a tag.
        if (close < 0 || close - valueStart > 24)
        {
            return false;
        }

        // Spaces go first, then double quotes, then single ones; spaces inside the quotes remain
        // and make a colour name fail.
        var value = s.AsSpan(valueStart, close - valueStart).Trim().Trim('"').Trim('\'');
        if (!TryColor(value, out color))
        {
            return false;
        }

        end = close + 1;
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHex(value.ToString(), out color);
        }

        // An unknown or empty name yields a negative alpha, which the return below reads as
        // failure; the colour is then not to be used.
        color = value switch
        {
            _ when value.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when value.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when value.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.Red,
            _ when value.Equals("green", StringComparison.OrdinalIgnoreCase) => Color.Green,
            _ when value.Equals("blue", StringComparison.OrdinalIgnoreCase) => Color.Blue,
            _ when value.Equals("yellow", StringComparison.OrdinalIgnoreCase) => Color.Yellow,
            _ when value.Equals("orange", StringComparison.OrdinalIgnoreCase) => Color.Hex("#FFA500"),
            _ when value.Equals("grey", StringComparison.OrdinalIgnoreCase) || value.Equals("gray", StringComparison.OrdinalIgnoreCase) => Color.Gray,
            _ => new Color(-1, -1, -1, -1),
        };
        return color.A >= 0;
    }

    private ref struct ColorStack
    {
        private Span<Color> _items;

        public ColorStack(Span<Color> storage)
        {
            _items = storage;
            Count = 0;
        }

        public int Count { get; private set; }

        /// <summary>
        /// Needs at least one open colour; Flush checks the count first.
        /// </summary>
        public readonly Color Top => _items[Count - 1];

        public void Push(Color c)
        {
            // The ninth nested colour moves the stack from the caller's eight slots to a heap
            // array of 16. Doubling relies on the initial storage not being empty.
            if (Count == _items.Length)
            {
                var grown = new Color[_items.Length * 2];
                _items.CopyTo(grown);
                _items = grown;
            }

            _items[Count++] = c;
        }

        /// <summary>
        /// The old value stays in its slot until the next push overwrites it.
        /// </summary>
        public void Pop() => Count--;
    }
}
