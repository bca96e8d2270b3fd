/*
 * Drives one Text component by turns through its Content string and through SetContent with a
 * span, calling Ensure on its layout after each change. What is shown is read back from the
 * laid-out glyphs, so stale text from the earlier source would be noticed. The second test watches
 * the layout version and the thread's allocation counter.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

/// <summary>Text set from characters (a counting number) rather than from a string: what it shows, and that it costs nothing.</summary>
public class TextCharactersTests
{
    private static readonly Rect Box = new(0, 0, 1000, 100);

    private static string Glyphs(TextLayout layout)
    {
        var s = string.Empty;
        for (var i = 0; i < layout.Count; i++)
        {
            s += char.ConvertFromUtf32(layout[i].Codepoint);
        }

        return s;
    }

    [Theory]
    [InlineData("12", "345%", "345%")]
    [InlineData("", "得分 7", "得分 7")]
    [InlineData("a<color=#FF0000>b</color>", "<color=#00FF00>9</color>", "9")]
    public void Characters_replace_a_string_and_a_string_replaces_characters(string first, string chars, string shown)
    {
        var text = new Scene().CreateNode("T").AddComponent<Text>();
        var metrics = new FakeMetrics();
        text.Content = first;
        text.Layout.Ensure(text, Box, metrics);

        text.SetContent(chars.AsSpan());
        Assert.True(text.Layout.Ensure(text, Box, metrics), "new characters lay the text out again");
        Assert.Equal(shown, Glyphs(text.Layout));
        // Content returns the characters with their markup, while the glyphs leave it out: the
        // last case shows 9 but keeps both tags.
        Assert.Equal(chars, text.Content);

        text.Content = "back";
        text.Layout.Ensure(text, Box, metrics);
        Assert.Equal("back", Glyphs(text.Layout));
    }

    [Fact]
    public void The_same_characters_again_change_nothing_and_new_ones_lay_out_without_allocating()
    {
        var text = new Scene().CreateNode("T").AddComponent<Text>();
        var metrics = new FakeMetrics();
        var digits = new char[16];
        void Show(int v)
        {
            // Sixteen characters hold any int, whose longest form has eleven, so the format cannot
            // run out of room.
            v.TryFormat(digits, out var n);
            text.SetContent(digits.AsSpan(0, n));
            text.Layout.Ensure(text, Box, metrics);
        }

        // Runs once before measuring, so first-use allocations are not counted. The later values
        // also have four digits and need no more room.
        Show(1000);
        var version = text.LayoutVersion;
        Show(1000);
        Assert.Equal(version, text.LayoutVersion);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var v = 1001; v < 1200; v++)
        {
            Show(v);
        }

        // Read before Glyphs is called, because that helper builds strings and would add to the
        // count.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("1199", Glyphs(text.Layout));
        Assert.Equal(0, bytes);
    }
}
