/*
 * Checks two animated displays: UIIncrementableCounter, which ramps a whole number to a target and
 * writes it as text, and UIIncrementableGauge, which fills level by level. Counter() builds a
 * counter with its label, and Run advances the scene in steps of 0.05 s. The counter tests start
 * from Init, most then set a target, and they read the value, the text or the bytes allocated
 * along the way.
 */
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI;

public class CounterTests
{
    private readonly TestScene _t = new();

    [Fact]
    public void The_same_target_again_neither_restarts_nor_moves_the_ramp()
    {
        var counter = Counter(delay: 0f, duration: 1f);
        counter.Init(10);
        counter.SetTargetValue(20);
        Run(0.5f);
        var started = counter.lastTargetChangeTime;
        var shown = counter.currentValue;

        counter.SetTargetValue(20);

        Assert.Equal(started, counter.lastTargetChangeTime);
        // Halfway from 10 to 20 is 15; the band leaves room for the step size.
        Assert.InRange(shown, 13, 17);
        // This makes 1.1 s since the first call, past the 1 s ramp. A ramp restarted by the second
        // call would be just 0.6 s in and short of 20.
        Run(0.6f);
        Assert.Equal(20, counter.currentValue);
    }

    // Values beyond 2^24 lose precision in the float ramp; the end must still land exactly.
    [Theory]
    [InlineData(0L, 100L)]
    [InlineData(100L, 0L)]
    [InlineData(50_000_001L, 90_000_003L)]
    public void A_ramp_waits_its_delay_then_ends_exactly_on_the_target(long from, long to)
    {
        var counter = Counter(delay: 0.5f, duration: 0.1f);
        counter.Init(from);
        counter.SetTargetValue(to);

        // 0.45 s is still inside the 0.5 s delay; the next 0.2 s brings the total to 0.65 s, past
        // delay and ramp together (0.6 s).
        Run(0.45f);
        Assert.Equal(from, counter.currentValue);
        Run(0.2f);
        Assert.Equal(to, counter.currentValue);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.text!.text);
    }

    /// <summary>
    /// An empty format shows the plain number even with isShowValue off, while a set format then
    /// gives the claim text. "{1} broken" asks for an argument that is not there and falls back to
    /// the plain number.
    /// </summary>
    [Theory]
    [InlineData("", false, "7")]
    [InlineData("{0}/12", true, "7/12")]
    [InlineData("{0}/12", false, UIIncrementableCounter.ClaimNowText)]
    [InlineData("{1} broken", true, "7")]
    [InlineData("{0} and {0}", true, "7 and 7")]
    [InlineData("{0:D3}", true, "007")]
    public void The_text_follows_the_format(string format, bool showValue, string expected)
    {
        var counter = Counter(delay: 0f, duration: 0.1f);
        counter.strFormat = format;
        counter.isShowValue = showValue;
        // The text is checked with no step after Init, so the format and the flag have to be set
        // before it.
        counter.Init(7);
        Assert.Equal(expected, counter.text!.text);
    }

    // A counter ticks every frame while it counts (the kill percentage, the score): a new string per tick is garbage.
    [Theory]
    [InlineData("", "1000")]
    [InlineData("{0}%", "1000%")]
    [InlineData("得分 {0} 分", "得分 1000 分")]
    public void A_counting_ramp_shows_each_value_without_allocating(string format, string end)
    {
        var counter = Counter(delay: 0f, duration: 4f);
        counter.strFormat = format;
        counter.Init(0);
        counter.SetTargetValue(1000);
        // The first half second runs unmeasured, so one-time allocations at the start of a ramp
        // are not counted.
        Run(0.5f);

        // Room for 64 values, more than the 40 added below, keeps the set from growing inside the
        // measured stretch.
        var shown = new HashSet<long>(64);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++)
        {
            _t.Scene.Step(0.05f);
            shown.Add(counter.currentValue);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Run(2f);
        Assert.Equal(end, counter.text!.Node.GetComponent<Swarmstrike.Engine.UI.Text>()!.Content);
        // Guards the zero below: a ramp that stood still would allocate nothing either.
        Assert.True(shown.Count > 30, $"the ramp showed {shown.Count} values");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_gauge_rolls_over_whole_levels_before_filling_to_the_remainder()
    {
        var gauge = _t.Node("Gauge").AddComponent(new UIIncrementableGauge { smoothLevelUp = true, levelincSpeed = 4f, incSpeed = 4f });
        _t.Step();
        gauge.SetTargetValue(0.3f, 2);
        var dropsToEmpty = 0;
        var last = gauge.CurrentValue;
        // Two whole levels and a remainder mean filling to 1 and dropping twice, then stopping at
        // 0.3; 120 steps bound the wait.
        for (var i = 0; i < 120 && (gauge.currentLevel != 2 || gauge.CurrentValue != 0.3f); i++)
        {
            _t.Step();
            // Filling only raises the value, so a fall of more than half a gauge is a roll-over to
            // the next level.
            if (gauge.CurrentValue < last - 0.5f)
            {
                dropsToEmpty++;
            }

            last = gauge.CurrentValue;
        }

        Assert.Equal(2, dropsToEmpty);
        Assert.Equal((2, 0.3f), (gauge.currentLevel, gauge.CurrentValue));
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-2f, 0f)]
    public void A_gauge_target_is_clamped_and_a_quick_reset_draws_clamped(float value, float target)
    {
        var image = Swarmstrike.Engine.UI.Image.Create(_t.Node("Fill"), Swarmstrike.Engine.Mathx.Color.White);
        var gauge = _t.Node("Gauge").AddComponent(new UIIncrementableGauge { gaugeImage = image });
        gauge.SetTargetValue(value, 0);
        Assert.Equal(target, gauge.targetValue);

        gauge.QuickResetToLevel(0, 1.7f);
        // The reset keeps 1.7 as the gauge's value, but the image is filled to 1 at most.
        Assert.Equal((1.7f, 1f), (gauge.CurrentValue, image.FillAmount));
    }

    private UIIncrementableCounter Counter(float delay, float duration)
    {
        var node = _t.Node("Counter");
        var label = _t.Node("Label", node);
        Swarmstrike.Engine.UI.Text.Create(label, "", 40, Swarmstrike.Engine.Mathx.Color.White);
        var wrapper = label.AddComponent<TextWrapper>();
        return node.AddComponent(new UIIncrementableCounter { delay = delay, incDuration = duration, text = wrapper });
    }

    private void Run(float seconds)
    {
        // The small slack absorbs float error in the sum, so 0.6 s takes 12 steps and not 13.
        for (var s = 0f; s < seconds - 1e-4f; s += 0.05f)
        {
            _t.Scene.Step(0.05f);
        }
    }
}
