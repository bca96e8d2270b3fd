/*
 * Drives Scene.Step with chosen frame lengths and checks how its Time object turns them into fixed
 * steps, scaled time and real time. A Probe on one node counts the callbacks that result. The
 * expected numbers rest on the default settings: a fixed step of 0.02 seconds and a frame delta
 * cut at 0.1 seconds.
 */
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Core;

public sealed class ClockTests
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Time short of a full step carries over to the next frame. Two frames of 0.05 run 2 steps
    /// with 0.01 left, then 3 steps from 0.06, which makes 5.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.01f, 1, 0)]
    [InlineData(0.01f, 2, 1)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 2, 5)]
    [InlineData(0.1f, 1, 5)]
    [InlineData(0.1f, 10, 50)]
    [InlineData(1f / 144f, 144, 50)]
    public void FixedSteps_FollowTheAccumulator(float frameDelta, int frames, int expectedSteps)
    {
        var scene = new Scene();
        var probe = scene.CreateNode("a").AddComponent(new Probe(_events, "a"));
        for (var i = 0; i < frames; i++)
        {
            scene.Step(frameDelta);
        }

        Assert.Equal(expectedSteps, probe.FixedUpdates);
        Assert.Equal(expectedSteps, scene.Time.FixedStepCount);
        Assert.Equal(frames, scene.Time.FrameCount);
    }

    [Fact]
    public void LongFrame_IsCutToMaximumDelta_SoCatchUpIsCapped()
    {
        var scene = new Scene();
        var probe = scene.CreateNode("a").AddComponent(new Probe(_events, "a"));

        // The cut comes before the fixed steps: 2 seconds become 0.1, which holds 5 steps. The
        // unscaled clock still gets the full 2 seconds.
        scene.Step(2f);

        Assert.Equal(5, probe.FixedUpdates);
        Assert.Equal(0.1f, scene.Time.DeltaTime, 5);
        Assert.Equal(2f, scene.Time.UnscaledDeltaTime, 5);
        Assert.Equal(2f, scene.Time.UnscaledTime, 5);
        Assert.Equal(0.1f, scene.Time.CurrentTime, 5);
    }

    [Fact]
    public void StepsBeyondTheCap_AreDropped_NotCarriedIntoLaterFrames()
    {
        var scene = new Scene();
        // Raised so that the 0.5 second frame below reaches the step cap uncut.
        scene.Time.MaximumDeltaTime = 1f;
        scene.Time.MaxFixedStepsPerFrame = 3;
        var probe = scene.CreateNode("a").AddComponent(new Probe(_events, "a"));

        scene.Step(0.5f);
        // 0.5 seconds hold 25 steps, but 3 run. If the other 22 were kept, the next frame would
        // run 3 again and the total would be 6, not 4.
        Assert.Equal(3, probe.FixedUpdates);

        scene.Step(0.02f);
        Assert.Equal(4, probe.FixedUpdates);
    }

    [Fact]
    public void DeltaTime_IsTheFixedStepInsideFixedUpdate_AndTheScaledFrameDeltaOutside()
    {
        var scene = new Scene();
        scene.Time.TimeScale = 2f;
        var probe = scene.CreateNode("a").AddComponent(new Probe(_events, "a"));

        scene.Step(0.03f);

        // Both values come from the same DeltaTime property, which changes its meaning with the
        // phase. The frame gives 0.03 * 2 = 0.06, enough for three fixed steps.
        Assert.Equal(0.02f, probe.LastFixedDelta, 6);
        Assert.Equal(0.06f, probe.LastUpdateDelta, 6);
        Assert.Equal(3, probe.FixedUpdates);
    }

    /// <summary>
    /// A negative scale acts like zero: the game clock stands still instead of running backwards.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 0.1f, 0.2f)]
    [InlineData(0f, 10, 0f, 0.2f)]
    [InlineData(-3f, 10, 0f, 0.2f)]
    public void TimeScale_ScalesGameClockOnly(float scale, int frames, float expectedScaled, float expectedReal)
    {
        var scene = new Scene();
        scene.Time.TimeScale = scale;
        var probe = scene.CreateNode("a").AddComponent(new Probe(_events, "a"));
        for (var i = 0; i < frames; i++)
        {
            scene.Step(0.02f);
        }

        Assert.Equal(expectedScaled, scene.Time.CurrentTime, 4);
        Assert.Equal(expectedReal, scene.Time.UnscaledTime, 4);
        // Rounded because the float division may land just beside the whole number.
        Assert.Equal((int)MathF.Round(expectedScaled / 0.02f), probe.FixedUpdates);
        // Updates run once a frame even when the scale is zero.
        Assert.Equal(frames, probe.Updates);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void BadFrameDelta_CountsAsAnEmptyFrame(float delta)
    {
        var scene = new Scene();
        scene.Step(delta);

        Assert.Equal(0f, scene.Time.CurrentTime);
        Assert.Equal(0f, scene.Time.UnscaledTime);
        Assert.Equal(1, scene.Time.FrameCount);
    }

    [Fact]
    public void ClockStaysPrecise_OverAnHourOfFrames()
    {
        var scene = new Scene();
        const int frames = 60 * 60 * 60;
        for (var i = 0; i < frames; i++)
        {
            scene.Step(1f / 60f);
        }

        // Floats near 3600 lie about 0.00024 apart, so adding 1/60 to a float 216,000 times would
        // drift well past this tolerance of 0.01.
        Assert.Equal(3600f, scene.Time.CurrentTime, 0.01f);
        Assert.Equal(3600f, scene.Time.UnscaledTime, 0.01f);
    }
}
