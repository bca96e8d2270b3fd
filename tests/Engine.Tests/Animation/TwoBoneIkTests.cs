/*
 * Tests the two-bone IK solver on a small shoulder, elbow and hand chain. Chain builds the nodes,
 * Solve rotates them toward a goal, and the assertions read back world positions and rotations.
 * The cases run from reachable goals through out-of-range and degenerate ones to partial weight,
 * and FromTo is checked on its own.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Animation;

public class TwoBoneIkTests
{
    /// <summary>
    /// Both segments are 0.3 long, so goals up to 0.6 from this point can be reached.
    /// </summary>
    private static readonly Vector3 Shoulder = new(0f, 1.5f, 0f);
    private static readonly Vector3 Pole = new(0f, -1f, -1f);

    /// <summary>
    /// Distances from the shoulder run from about 0.12, where the arm is folded tightly, to 0.59,
    /// where it is almost straight.
    /// </summary>
    public static TheoryData<Vector3> Reachable => new()
    {
        new Vector3(0.2f, 1.2f, 0.35f),
        new Vector3(-0.3f, 1.6f, 0.2f),
        new Vector3(0f, 1.5f, 0.59f),
        new Vector3(0.1f, 1.45f, 0.05f),
    };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void ReachableGoalIsReached(Vector3 goal)
    {
        var (upper, lower, hand) = Chain(bent: true);
        TwoBoneIk.Solve(upper, lower, hand, goal, 1f, Pole);
        Assert.True(Vector3.Distance(hand.Position, goal) < 1e-3f, $"hand at {hand.Position}, goal {goal}");
        // The solver may only rotate joints; a changed segment length would mean that it had moved
        // a node instead.
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, lower.Position), 4);
        Assert.Equal(0.3f, Vector3.Distance(lower.Position, hand.Position), 4);
    }

    [Fact]
    public void StraightChainBendsTowardThePole()
    {
        // A straight chain has no bend plane of its own, so the pole alone decides where the elbow
        // goes. With the goal 0.4 below the shoulder, the elbow sits √(0.3² − 0.2²) ≈ 0.22 off the
        // line, well past the 0.05 limit.
        var (upper, lower, hand) = Chain(bent: false);
        var goal = Shoulder + new Vector3(0f, -0.4f, 0f);
        TwoBoneIk.Solve(upper, lower, hand, goal, 1f, Pole);
        Assert.True(Vector3.Distance(hand.Position, goal) < 1e-3f);
        Assert.True(lower.Position.Z < -0.05f, $"elbow went {lower.Position}, pole points back");
    }

    [Fact]
    public void UnreachableGoalStretchesTheArmTowardIt()
    {
        var (upper, lower, hand) = Chain(bent: true);
        var goal = new Vector3(5f, 5f, 5f);
        TwoBoneIk.Solve(upper, lower, hand, goal, 1f, Pole);
        var reach = hand.Position - Shoulder;
        // Two decimals allow the arm to stop slightly short of its full 0.6.
        Assert.Equal(0.6f, reach.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(reach), Vector3.Normalize(goal - Shoulder)) > 0.999f);
    }

    /// <summary>
    /// A goal on the shoulder, or 1e-7 from it, gives no usable direction to normalise; NaN and
    /// infinity would spread through the joint rotations if used as they are.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 0f)]
    [InlineData(0f, 1.5f, 1e-7f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    public void DegenerateGoalsNeverProduceNaN(float x, float y, float z)
    {
        var (upper, lower, hand) = Chain(bent: true);
        TwoBoneIk.Solve(upper, lower, hand, new Vector3(x, y, z), 1f, Pole);
        foreach (var n in new[] { upper, lower, hand })
        {
            Assert.True(float.IsFinite(n.Position.X) && float.IsFinite(n.Position.Y) && float.IsFinite(n.Position.Z), $"{n.Name} at {n.Position}");
            Assert.False(float.IsNaN(n.Rotation.W));
        }
    }

    [Fact]
    public void WeightBlendsFromTheAnimatedHand()
    {
        var (upper, lower, hand) = Chain(bent: true);
        var start = hand.Position;
        var goal = new Vector3(0.2f, 1.3f, 0.4f);
        TwoBoneIk.Solve(upper, lower, hand, goal, 0.5f, Pole);
        // At weight 0.5 the hand must land midway between its animated position and the goal, so
        // the weight blends the target position and not the joint angles.
        Assert.True(Vector3.Distance(hand.Position, Vector3.Lerp(start, goal, 0.5f)) < 1e-3f);
    }

    [Fact]
    public void EndKeepsItsWorldRotation()
    {
        var (upper, lower, hand) = Chain(bent: true);
        // Turning the upper nodes would carry the hand's rotation along, so the solver has to
        // restore it in world space.
        var before = hand.Rotation;
        TwoBoneIk.Solve(upper, lower, hand, new Vector3(0.2f, 1.2f, 0.35f), 1f, Pole);
        Assert.True(MathF.Abs(Quaternion.Dot(before, hand.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// The first case turns a direction into its opposite, where the cross product is zero and
    /// gives no axis; the second needs no turn at all; the third is an ordinary 90 degree turn.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f)]
    public void FromToMapsOneDirectionOntoTheOther(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = Vector3.Normalize(new Vector3(tx, ty, tz));
        var mapped = Vector3.Transform(from, TwoBoneIk.FromTo(from, to));
        Assert.True(Vector3.Distance(mapped, to) < 1e-4f, $"{mapped} vs {to}");
    }

    private static (Node Upper, Node Lower, Node Hand) Chain(bool bent)
    {
        var scene = new Scene();
        var upper = scene.CreateNode("Upper");
        upper.LocalPosition = Shoulder;
        var lower = new Node("Lower", upper) { LocalPosition = new Vector3(0f, -0.3f, 0f) };
        var hand = new Node("Hand", lower) { LocalPosition = new Vector3(0f, -0.3f, 0f) };
        // Bending the lower segment by 30 degrees gives the chain a bend plane before the solve;
        // the straight form leaves that to the pole.
        if (bent)
        {
            lower.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
        }

        return (upper, lower, hand);
    }
}
