/*
 * Pins the edge cases of the small static helpers for text, dates, chances, screen layout and
 * logging. The helpers take their log and random source as arguments, so a TestScene collects the
 * messages and a ScriptedRandom fixes the draw.
 */
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Tests.Meta.Growth;

public sealed class CommonToolsTests
{
    /// <summary>
    /// Surrounding spaces are accepted, but trailing letters are not: "12a" gives 0 and not 12.
    /// Empty text counts as a failure and is logged.
    /// </summary>
    [Theory]
    [InlineData("12a", 0, true)]
    [InlineData(" 42 ", 42, false)]
    [InlineData("", 0, true)]
    public void Text_to_int_logs_and_reads_zero_when_it_does_not_parse(string text, int value, bool logged)
    {
        var test = new TestScene();
        Assert.Equal(value, CommonTools.StringConverInt(text, test.Scene.Log));
        Assert.Equal(logged, test.Logs.Entries.Any(e => e.Message == "string can't convert to int"));
    }

    /// <summary>
    /// From 23:00 to 08:00 is 9 hours, so the date changes but no new day is counted; from 08:00 to
    /// 08:00 is exactly 24 hours, which is enough. Swapped arguments give negative hours and no new
    /// day.
    /// </summary>
    [Theory]
    [InlineData(23, 8, false)]
    [InlineData(8, 8, true)]
    public void A_new_day_is_24_hours_not_a_calendar_change(int fromHour, int toHour, bool newDay)
    {
        var before = new DateTime(2026, 3, 10, fromHour, 0, 0);
        var after = new DateTime(2026, 3, 11, toHour, 0, 0);
        Assert.Equal(newDay, CommonTools.IsNewDay(before, after));
        Assert.False(CommonTools.IsNewDay(after, before));
        Assert.True(CommonTools.InverseHours(after, before) < 0);
    }

    /// <summary>
    /// The draw counts from 1, so the scripted value is one lower. It must be strictly below the
    /// probability: 100 fails against a draw of 100, and 1 fails against a draw of 1.
    /// </summary>
    [Theory]
    [InlineData(100, 99, true)]
    [InlineData(100, 100, false)]
    [InlineData(1, 1, false)]
    [InlineData(101, 100, true)]
    public void A_percentage_chance_succeeds_below_the_draw(float probability, int draw, bool success) =>
        Assert.Equal(success, CommonTools.RandomProbability(probability, new ScriptedRandom(draw - 1)));

    [Fact]
    public void The_native_advert_slot_on_a_1080_by_1920_screen()
    {
        // The slot is 972 wide, nine tenths of 1080, and starts at 54, which leaves the same
        // margin on both sides.
        Assert.Equal([972, 544, 54, 1049], CommonTools.GetNativeAdPosAndSize(1080, 1920));
        Assert.Equal(972f, CommonTools.NativeAdSize(1080, 1920).X);
    }

    /// <summary>
    /// Type 4 writes nothing, which SingleOrDefault turns into null; it would throw if one call
    /// logged two lines.
    /// </summary>
    [Theory]
    [InlineData(0, "x")]
    [InlineData(1, "=====> x")]
    [InlineData(3, "###### x")]
    [InlineData(4, null)]
    public void Logs_are_prefixed_by_type(int type, string? line)
    {
        var test = new TestScene();
        CommonTools.Log("x", type, test.Scene.Log);
        Assert.Equal(line, test.Logs.Entries.Select(e => e.Message).SingleOrDefault());
    }
}
