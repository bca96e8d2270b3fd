/*
 * Checks how colour markup is split into runs and how a text's layout uses the result. Describe
 * writes the runs of a string in a compact form, so most cases are plain string comparisons. The
 * last test goes through a Text component and its layout, with markup on and then off.
 */
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Joins runs with a bar and puts the hex colour before a coloured one. Runs are slices of the
    /// source, so the same string must be passed to Parse and Slice.
    /// </summary>
    private static string Describe(string source)
    {
        var runs = new List<TextRun>();
        RichText.Parse(source, runs);
        return string.Join("|", runs.Select(r => r.HasColor ? $"{r.Color.ToHex()}:{r.Slice(source)}" : r.Slice(source)));
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("获得<color=#FF0000>100</color>绿票", "获得|#FF0000:100|绿票")]
    [InlineData("<color=#00FF00>a<color=#0000FF>b</color>c</color>d", "#00FF00:a|#0000FF:b|#00FF00:c|d")]
    [InlineData("<COLOR=\"#112233\">q</COLOR>", "#112233:q")]
    [InlineData("<color=red>r</color>", "#FF0000:r")]
    [InlineData("<color=#11223380>half</color>", "#11223380:half")]
    public void Colour_tags_become_runs(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// A rejected tag does not split its run, hence no bar in the expected text. In the last case
    /// the first bracket is literal and the second opens a valid tag.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("a</color>b", "a</color>b")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>")]
    [InlineData("<color=#FF0000", "<color=#FF0000")]
    [InlineData("<color=>x", "<color=>x")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<<color=#FF0000>>", "<|#FF0000:>")]
    public void Unknown_and_malformed_tags_stay_literal(string source, string expected) => Assert.Equal(expected, Describe(source));

    [Fact]
    public void Unclosed_colour_lasts_to_the_end_and_deep_nesting_grows()
    {
        Assert.Equal("#FF0000:open", Describe("<color=#FF0000>open"));
        // Forty closing tags must undo forty opening ones, or the y would still be coloured.
        var deep = string.Concat(Enumerable.Repeat("<color=#010203>", 40)) + "x" + string.Concat(Enumerable.Repeat("</color>", 40)) + "y";
        Assert.Equal("#010203:x|y", Describe(deep));
    }

    [Fact]
    public void Layout_takes_markup_colours_and_drops_tags()
    {
        var text = new Swarmstrike.Engine.Core.Scene().CreateNode("T").AddComponent<Text>();
        text.Content = "a<color=#FF0000>b</color>";
        text.Layout.Ensure(text, new Rect(0, 0, 1000, 100), new FakeMetrics());
        Assert.Equal(2, text.Layout.Count);
        Assert.False(text.Layout[0].HasColor);
        Assert.Equal(Color.Hex("#FF0000"), text.Layout[1].Color);

        // Changing the flag alone must cause a new layout; all 25 characters, tags included, then
        // become glyphs.
        text.RichText = false;
        text.Layout.Ensure(text, new Rect(0, 0, 1000, 100), new FakeMetrics());
        Assert.Equal(text.Content.Length, text.Layout.Count);
    }
}
