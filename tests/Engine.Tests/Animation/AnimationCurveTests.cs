/*
 * Checks how AnimationCurve turns a time into a value: Hermite interpolation between keys held in
 * time order, infinite tangents that act as steps, and wrap modes that map times outside the keys
 * back into their range. A test builds its own curve, evaluates it at chosen times and compares
 * with numbers worked out by hand, so nothing is shared and the tests may run in any order. The
 * last two tests cover SetKey, which replaces a key and may move it to keep the order.
 */
using Swarmstrike.Engine.Animation;

namespace Swarmstrike.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Absolute allowance for interpolated results. Constant and stepped results are compared
    /// exactly, because no rounding should touch them.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void EmptyCurveIsZeroAndSingleKeyIsConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        // The tangents of 5 are there to be ignored: if the curve extrapolated along them, times
        // -10 and 10 would not both give 7.
        var one = new AnimationCurve(new Keyframe(1f, 7f, 5f, 5f));
        Assert.Equal(7f, one.Evaluate(-10f));
        Assert.Equal(7f, one.Evaluate(10f));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(1f, 6f)]
    [InlineData(2f, 10f)]
    public void LinearTangentsGiveAStraightLine(float time, float expected)
    {
        // The slope is (10 - 2) / (2 - 0) = 4, so time 0.25 gives 2 + 0.25 * 4 = 3.
        var c = AnimationCurve.Linear(0f, 2f, 2f, 10f);
        Assert.Equal(expected, c.Evaluate(time), Tolerance);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.75f, 0.84375f)]
    public void FlatTangentsGiveSmoothstep(float time, float expected)
    {
        // With both tangents zero the Hermite form reduces to 3t² - 2t³. At 0.25 that is 0.1875 -
        // 0.03125 = 0.15625, and 0.75 mirrors it.
        var c = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(expected, c.Evaluate(time), Tolerance);
    }

    [Fact]
    public void HermiteUsesBothTangentsScaledBySegmentLength()
    {
        // p(t) = h00*0 + h10*dt*m0 + h01*1 + h11*dt*m1 at t = 0.5 over a 2 s segment with slopes 1 and -1.
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 1f, -1f, 0f));
        // The sum is 0.25 + 0.5 + 0.25 = 1. Tangents not scaled by the 2 s length would give only
        // 0.75.
        var expected = (0.125f * 2f * 1f) + 0.5f + (-0.125f * 2f * -1f);
        Assert.Equal(expected, c.Evaluate(1f), Tolerance);
    }

    [Fact]
    public void KeysAreSortedAndAddKeyKeepsOrder()
    {
        // The keys are passed out of order on purpose. Every tangent is 10 and the values are ten
        // times the time, so the sorted curve is a straight line and 1.5 must give 15.
        var c = new AnimationCurve(new Keyframe(2f, 20f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f));
        c.AddKey(new Keyframe(1f, 10f, 10f, 10f));
        Assert.Equal([0f, 1f, 2f], c.Keys.Select(k => k.Time));
        Assert.Equal(15f, c.Evaluate(1.5f), Tolerance);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void InfiniteTangentHoldsTheSegmentStart(float outTangent, float inTangent)
    {
        // One infinite tangent on either side of the first segment is enough to make it a step, so
        // the two cases set one side each and leave the other at 0.
        var c = new AnimationCurve(new Keyframe(0f, 1f, 0f, outTangent), new Keyframe(1f, 5f, inTangent, 0f), new Keyframe(2f, 9f));
        // The value holds until just before the next key and changes exactly at that key's time,
        // with no blend between.
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(5f, c.Evaluate(1f));
        Assert.True(c.Evaluate(1.5f) > 5f, "the next segment is not a step");
    }

    [Theory]
    [InlineData(CurveWrapMode.Clamp, 2.5f, 2f)]
    [InlineData(CurveWrapMode.Clamp, -1f, 0f)]
    [InlineData(CurveWrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(CurveWrapMode.Loop, -0.5f, 1.5f)]
    [InlineData(CurveWrapMode.Loop, 4f, 0f)]
    [InlineData(CurveWrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(CurveWrapMode.PingPong, 4.5f, 0.5f)]
    [InlineData(CurveWrapMode.PingPong, -0.5f, 0.5f)]
    public void WrapModesOutsideTheKeys(CurveWrapMode mode, float time, float expected)
    {
        // Value equals time on this curve, so the expected number is the wrapped time itself. Loop
        // takes 2.5 to 0.5, and 4 to the start rather than the end; PingPong runs back from the
        // end, so 2.5 becomes 4 - 2.5 = 1.5.
        var c = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        c.PreWrapMode = mode;
        c.PostWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(time), Tolerance);
    }

    [Fact]
    public void LoopWrapWorksWhenKeysDoNotStartAtZero()
    {
        var c = AnimationCurve.Linear(1f, 10f, 3f, 30f);
        // The keys span 2 s, and 3.5 lies 0.5 s past the end. It wraps to 1 + 0.5 = 1.5, where the
        // slope of 10 gives 15.
        c.PostWrapMode = CurveWrapMode.Loop;
        Assert.Equal(15f, c.Evaluate(3.5f), Tolerance);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteTimesGiveAnEndValueInsteadOfNaN(float time)
    {
        // The end values differ from the zero of an empty curve and from each other. The two
        // infinities also meet different wrap modes, whose remainder arithmetic would otherwise
        // turn them into NaN.
        var c = AnimationCurve.Linear(0f, 1f, 2f, 3f);
        c.PreWrapMode = CurveWrapMode.Loop;
        c.PostWrapMode = CurveWrapMode.PingPong;
        var v = c.Evaluate(time);
        Assert.True(v is 1f or 3f, $"got {v}");
    }

    [Fact]
    public void CoincidentKeysJumpToTheLaterValue()
    {
        // The two keys at time 1 form a segment of zero length, which must not be divided by. At
        // 1.5 the segment starts from the later of them, so both its ends are 5.
        var c = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));
        Assert.Equal(5f, c.Evaluate(1.5f), Tolerance);
    }

    [Theory]
    [InlineData(2, 2f, 2)] // same time: stays, only its tangent changes
    [InlineData(2, 0.5f, 1)] // moved earlier: slides back into order
    [InlineData(0, 3f, 2)] // moved later: slides forward
    public void SetKeyReplacesInPlaceAndKeepsTimeOrder(int index, float time, int expectedIndex)
    {
        var c = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // SetKey returns the index where the key ends up, which differs from the one passed in
        // when the new time crosses a neighbour: 0.5 lands between 0 and 1, at index 1.
        var moved = c.SetKey(index, new Keyframe(time, 9f, InTangent: 4f));

        Assert.Equal(expectedIndex, moved);
        Assert.Equal(3, c.Length);
        Assert.Equal(new Keyframe(time, 9f, InTangent: 4f), c.Keys[moved]);
        // The returned index covers only the moved key; this walk also checks the keys that
        // shifted to make room. Equal times are accepted, as coincident keys are legal.
        for (var i = 1; i < c.Length; i++)
        {
            Assert.True(c.Keys[i - 1].Time <= c.Keys[i].Time, $"keys out of order at {i}");
        }
    }

    [Fact]
    public void SetKeyOutsideTheKeysThrows()
    {
        var c = new AnimationCurve(new Keyframe(0f, 0f));
        // Index 1 equals the length here: SetKey only replaces and cannot append.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.SetKey(1, new Keyframe(0f, 1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.SetKey(-1, new Keyframe(0f, 1f)));
    }
}
