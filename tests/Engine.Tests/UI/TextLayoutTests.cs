using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

public class TextLayoutTests
{
    private static (Text Text, TextLayout Layout) Lay(string content, float width, float height = 1000, TextAnchor anchor = TextAnchor.UpperLeft, Action<Text>? setup = null)
    {
        var text = new Scene().CreateNode("T").AddComponent<Text>();
        text.Content = content;
        text.FontSize = 10;
        text.Alignment = anchor;
        // Runs after the defaults and before the layout, so a test can override any of them.
        setup?.Invoke(text);
        text.Layout.Ensure(text, new Rect(0, 0, width, height), new FakeMetrics());
        return (text, text.Layout);
    }

    private static string Lines(TextLayout layout)
    {
        // Glyphs with the same baseline form a line. Y points up, so the descending order lists
        // the top line first.
        var lines = new SortedDictionary<float, string>(Comparer<float>.Create((a, b) => b.CompareTo(a)));
        for (var i = 0; i < layout.Count; i++)
        {
            var g = layout[i];
            lines[g.Baseline] = (lines.TryGetValue(g.Baseline, out var s) ? s : string.Empty) + char.ConvertFromUtf32(g.Codepoint);
        }

        return string.Join("/", lines.Values.Select(l => l.TrimEnd()));
    }

    /// <summary>
    /// Four Chinese characters fill a width of 40. The closing stop stays on its line although that
    /// makes 50, and a Latin word without spaces is cut once six letters fill 30.
    /// </summary>
    [Theory]
    [InlineData("点击开始游戏", 40, "点击开始/游戏")]
    [InlineData("绿票不足。", 40, "绿票不足。")]
    [InlineData("hello world again", 40, "hello/world/again")]
    [InlineData("abcdefghijkl", 30, "abcdef/ghijkl")]
    [InlineData("ab\ncd", 1000, "ab/cd")]
    [InlineData("Win 绿票", 25, "Win/绿票")]
    public void Wraps_Chinese_anywhere_Latin_at_spaces_and_keeps_closing_punctuation(string content, float width, string expected)
    {
        var (_, layout) = Lay(content, width);
        Assert.Equal(expected, Lines(layout));
    }

    [Fact]
    public void Without_wrap_a_line_runs_past_the_rect()
    {
        var (_, layout) = Lay("点击开始游戏", 20, setup: t => t.WordWrap = false);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(60f, layout.Size.X, 3);
    }

    /// <summary>
    /// The block is 20 by 10. Centred, its top is at 55 and the baseline 8 lower at 47; at the
    /// bottom the baseline sits 2 above the edge, the descent.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 92f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 47f)]
    [InlineData(TextAnchor.LowerRight, 80f, 2f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float x, float baseline)
    {
        var (_, layout) = Lay("点击", 100, 100, anchor);
        Assert.Equal(x, layout[0].X, 3);
        Assert.Equal(baseline, layout[0].Baseline, 3);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit()
    {
        // Two characters fit per line, so three lines need a height of 30; only two fit into 25.
        var (_, layout) = Lay("一二三四五六", 20, 25, setup: t => t.TruncateVertically = true);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(4, layout.Count);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        // At size 10 the text needs two lines, 20 high, in a rect of height 10. At size 6 it would
        // fit on one line, 36 wide.
        var (text, layout) = Lay("点击开始游戏", 40, 10, setup: t =>
        {
            t.BestFit = true;
            t.MinFontSize = 2;
        });
        Assert.True(layout.FontSize < text.FontSize);
        Assert.True(layout.Size.Y <= 10.5f && layout.Size.X <= 40.5f, $"block {layout.Size} at size {layout.FontSize}");
    }

    [Fact]
    public void Layout_is_rebuilt_only_when_something_changes()
    {
        var (text, layout) = Lay("绿票", 100);
        var metrics = new FakeMetrics();
        var rect = new Rect(0, 0, 100, 1000);
        // Text and rect equal those Lay used; the new metrics object alone causes this layout.
        Assert.True(layout.Ensure(text, rect, metrics));
        Assert.False(layout.Ensure(text, rect, metrics));
        // Assigning equal content and changing the colour both leave the layout valid.
        text.Content = "绿票";
        text.Color = Engine.Mathx.Color.Red;
        Assert.False(layout.Ensure(text, rect, metrics));
        text.Content = "绿票不足";
        Assert.True(layout.Ensure(text, rect, metrics));
        Assert.True(layout.Ensure(text, rect with { Width = 50 }, metrics));
    }
}
