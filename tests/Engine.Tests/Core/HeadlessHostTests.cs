/*
 * Checks that HeadlessHost steps a scene in whole frames of a fixed delta, either for a given time
 * or until a condition holds.
 */
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Core;

public sealed class HeadlessHostTests
{
    [Fact]
    public void RunSeconds_StepsWholeFramesOfTheGivenDelta()
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene, frameDelta: 0.02f);

        host.RunSeconds(1f);

        Assert.Equal(50, scene.Time.FrameCount);
        Assert.Equal(50, scene.Time.FixedStepCount);
        Assert.Equal(1f, scene.Time.UnscaledTime, 4);
    }

    [Fact]
    public void RunUntil_StopsAsSoonAsTheConditionHolds_OrGivesUp()
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene, frameDelta: 0.1f);

        // True means that the condition was met, and no further frame runs after that.
        Assert.True(host.RunUntil(() => scene.Time.FrameCount == 3, maxSeconds: 5f));
        Assert.Equal(3, scene.Time.FrameCount);
        // Giving up returns false after 0.5 / 0.1 = 5 more frames, so the count goes from 3 to 8.
        Assert.False(host.RunUntil(() => false, maxSeconds: 0.5f));
        Assert.Equal(8, scene.Time.FrameCount);
    }
}
