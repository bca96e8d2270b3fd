/*
 * Drives HumanoidRig through an Animator in a headless scene and judges the pose by where the
 * bones end up. Most tests build a RigHarness, set animator parameters or triggers, step the host
 * at 60 frames per second, then compare positions, rotations or state names with loose thresholds.
 * They cover bone creation, locomotion, one-off actions and hand IK. Parameters must be set before
 * stepping, because the pose is only read after the host has advanced.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Animation;

public class HumanoidRigTests
{
    [Fact]
    public void CreatesMissingBonesInTheirHierarchyAndAdoptsExistingOnes()
    {
        var scene = new Scene();
        var root = scene.CreateNode("Hero");
        // The hips are in place before the rig is added, so the rig has to find this node by name
        // and hang the bones it creates below it.
        var hips = new Node("Hips", root) { LocalPosition = new Vector3(0f, 1.1f, 0f) };
        root.AddComponent<Animator>();
        var rig = root.AddComponent<HumanoidRig>();

        Assert.Same(hips, rig.GetBone(HumanBone.Hips));
        Assert.Same(hips, rig.GetBone(HumanBone.Torso)!.Parent);
        Assert.Equal("Hand.L", rig.GetBone(HumanBone.HandLeft)!.Name);
        Assert.Same(rig.GetBone(HumanBone.LowerArmLeft), rig.GetBone(HumanBone.HandLeft)!.Parent);
        Assert.Same(rig.GetBone(HumanBone.UpperLegRight), rig.GetBone(HumanBone.LowerLegRight)!.Parent);
        Assert.True(rig.GetBone(HumanBone.UpperArmRight)!.Position.X > 0f, "right is +X");
        // One evaluation must keep the hips near their authored height of 1.1; comparing to one
        // decimal leaves room for small animated movement.
        rig.Evaluate(0.1f);
        Assert.Equal(1.1f, hips.LocalPosition.Y, 1);
    }

    [Fact]
    public void RunCycleMovesTheFeetAlternately()
    {
        var h = new RigHarness();
        h.Animator.SetFloat("MoveSpeedForward", 1f);
        // The range has to pass 0.2 on both sides of zero: each foot must lead the other at some
        // moment, which a fixed split stance would fail.
        var gap = h.FootGapRange(2f, 1.5f);
        Assert.True(gap.Max > 0.2f && gap.Min < -0.2f, $"left-minus-right foot Z stayed within [{gap.Min}, {gap.Max}]");
    }

    /// <summary>
    /// The two parameters are tested on different ranges, 0.35 to 1 for MoveSpeedForward and 1.5 to
    /// 5 for MoveSpeed; in both, the faster stride must exceed the slower by half.
    /// </summary>
    [Theory]
    [InlineData("MoveSpeedForward", 0.35f, 1f)]
    [InlineData("MoveSpeed", 1.5f, 5f)]
    public void StrideGrowsWithSpeed(string parameter, float slow, float fast)
    {
        var walk = new RigHarness();
        walk.Animator.SetFloat(parameter, slow);
        var run = new RigHarness();
        run.Animator.SetFloat(parameter, fast);
        var walkStride = walk.FootGapRange(2f, 1.5f).Max;
        var runStride = run.FootGapRange(2f, 1.5f).Max;
        Assert.True(runStride > walkStride * 1.5f, $"stride {walkStride} at {slow}, {runStride} at {fast}");
        Assert.True(run.Rig.MoveAmount > walk.Rig.MoveAmount);
    }

    [Fact]
    public void SpeedParameterNameAndScaleCanBeChosen()
    {
        // This controller has just the WalkSpeed parameter, so movement can come from nowhere
        // else. A value of 2 against a ReferenceSpeed of 2 gives a MoveAmount of 1.
        var h = new RigHarness(new AnimatorController("Pet").AddFloat("WalkSpeed"));
        h.Rig.SpeedParameter = "WalkSpeed";
        h.Rig.ReferenceSpeed = 2f;
        h.Animator.SetFloat("WalkSpeed", 2f);
        Assert.True(h.FootGapRange(1.5f, 1f).Max > 0.2f);
        Assert.Equal(1f, h.Rig.MoveAmount, 2);
    }

    [Fact]
    public void SidewaysRunSwingsTheThighsSideways()
    {
        var h = new RigHarness();
        h.Animator.SetFloat("MoveSpeedLateral", 1f);
        h.Host.RunSeconds(1f);
        var maxX = 0f;
        var maxZ = 0f;
        for (var i = 0; i < 60; i++)
        {
            h.Host.Step();
            // The lower leg's origin is the knee end of the thigh, so its path in root space shows
            // the thigh's swing without any bending of the knee itself.
            var l = h.Local(HumanBone.LowerLegLeft);
            // X is measured from −0.1, the left leg's sideways offset, so the constant hip width
            // does not count as swing.
            maxX = MathF.Max(maxX, MathF.Abs(l.X + 0.1f));
            maxZ = MathF.Max(maxZ, MathF.Abs(l.Z));
        }

        Assert.True(maxX > 2f * maxZ, $"sideways {maxX}, forward {maxZ}");
    }

    [Fact]
    public void IdleKeepsFeetPlantedAndBreathes()
    {
        var h = new RigHarness();
        var gap = h.FootGapRange(0.5f, 2f);
        Assert.True(MathF.Abs(gap.Max) < 0.01f && MathF.Abs(gap.Min) < 0.01f);
        var torso = h.Rig.GetBone(HumanBone.Torso)!;
        var before = torso.LocalRotation;
        h.Host.RunSeconds(1f);
        // The dot product's absolute value is used because q and −q are the same rotation. A value
        // below 0.999999 means a turn of more than about 0.16 degrees, enough to tell breathing
        // from rounding noise.
        Assert.True(MathF.Abs(Quaternion.Dot(before, torso.LocalRotation)) < 0.999999f, "torso moves while idle");
    }

    [Fact]
    public void DieFallsBackAndReviveStandsUp()
    {
        var h = new RigHarness();
        var hips = h.Rig.GetBone(HumanBone.Hips)!;
        h.Host.RunSeconds(0.5f);
        // Standing height is sampled after half a second of idle, so the revived pose is later
        // compared with an animated stance and not with the bind pose.
        var standing = hips.Position.Y;
        h.Animator.SetTrigger("Die");
        h.Host.RunSeconds(1.5f);
        Assert.Equal(HumanoidRig.DieState, h.Animator.CurrentStateName);
        Assert.True(hips.Position.Y < 0.4f, $"hips at {hips.Position.Y}");
        // An upright torso has an Up.Z near 0; below −0.5 its up axis leans more than 30 degrees
        // toward −Z, which is backward here since the hands thrust toward +Z.
        Assert.True(h.Rig.GetBone(HumanBone.Torso)!.Up.Z < -0.5f, "torso lies back");
        h.Animator.SetTrigger("Revive");
        h.Host.RunSeconds(2f);
        Assert.Equal(HumanoidRig.LocomotionState, h.Animator.CurrentStateName);
        Assert.Equal(standing, hips.Position.Y, 1);
    }

    [Fact]
    public void WinRaisesTheArms()
    {
        var h = new RigHarness();
        h.Animator.SetTrigger("Win");
        h.Host.RunSeconds(1f);
        var head = h.Rig.GetBone(HumanBone.Head)!.Position.Y;
        Assert.True(h.Rig.GetBone(HumanBone.HandLeft)!.Position.Y > head);
        Assert.True(h.Rig.GetBone(HumanBone.HandRight)!.Position.Y > head);
    }

    [Fact]
    public void SpecialAttackThrustsTheArmsThenReturns()
    {
        var h = new RigHarness();
        // The ratio is set before the trigger so that it is already in place when the attack
        // starts.
        h.Animator.SetFloat("SpecialRatio", 1f);
        h.Animator.SetTrigger("SpecialAttack");
        h.Host.RunSeconds(0.4f);
        // Read 0.4 seconds in, while the thrust is still held; the following 1.5 seconds let the
        // action finish and locomotion resume without another trigger.
        Assert.True(h.Local(HumanBone.HandRight).Z > 0.3f, "hands forward");
        h.Host.RunSeconds(1.5f);
        Assert.Equal(HumanoidRig.LocomotionState, h.Animator.CurrentStateName);
    }

    [Fact]
    public void PreviewBoolHoldsThePreviewPose()
    {
        var h = new RigHarness();
        h.Animator.SetBool("Preview", true);
        h.Host.RunSeconds(1f);
        Assert.Equal(HumanoidRig.PreviewState, h.Animator.CurrentStateName);
        // Unlike the triggers, the bool keeps the state for as long as it is true, so leaving the
        // preview takes an explicit false.
        h.Animator.SetBool("Preview", false);
        h.Host.RunSeconds(0.5f);
        Assert.Equal(HumanoidRig.LocomotionState, h.Animator.CurrentStateName);
    }

    [Fact]
    public void BoolDrivenDeathWorksWithoutStates()
    {
        // The controller gets a Die bool and no states, so the rig has to fall from the
        // parameter's value alone and cannot rely on a current state name.
        var h = new RigHarness(new AnimatorController("Bare").AddBool("Die"));
        h.Animator.SetBool("Die", true);
        h.Host.RunSeconds(1.5f);
        Assert.True(h.Rig.GetBone(HumanBone.Hips)!.Position.Y < 0.4f);
    }

    [Fact]
    public void HandsReachTheirTargetsOverTheAnimatedPose()
    {
        var h = new RigHarness();
        h.Animator.SetFloat("MoveSpeedForward", 1f);
        // The grip is a child of the root and within arm's reach, so a correct solve can place the
        // hand on it exactly.
        var grip = new Node("Grip", h.Root) { LocalPosition = new Vector3(0.15f, 1.2f, 0.35f) };
        grip.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        h.Rig.SetHandTarget(HumanBodySide.Right, grip, 1f, 1f);
        h.Rig.SetHandRotationOffset(HumanBodySide.Right, new Vector3(0f, 0f, 90f));
        var hand = h.Rig.GetBone(HumanBone.HandRight)!;
        for (var i = 0; i < 30; i++)
        {
            h.Host.Step();
            // Checked on each of the 30 frames, since the run cycle keeps swinging the arm and the
            // solve has to cancel that swing every time.
            Assert.True(Vector3.Distance(hand.Position, grip.Position) < 1e-3f, $"frame {i}: hand {hand.Position}");
        }

        // The offset multiplies on the right, so it turns the hand in the grip's own axes after
        // the grip's 30 degree yaw; swapping the operands would give a different rotation.
        var expected = grip.Rotation * Swarmstrike.Engine.Mathx.MathUtil.Euler(0f, 0f, 90f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, hand.Rotation)) > 0.9999f);
        // Zero weights must hand the arm back to the animation on the very next step, even though
        // the target node is still set.
        h.Rig.SetHandTarget(HumanBodySide.Right, grip, 0f, 0f);
        h.Host.Step();
        Assert.True(Vector3.Distance(hand.Position, grip.Position) > 0.05f);
    }

    [Fact]
    public void IkCallbacksSetGoalsBeforeTheSolve()
    {
        var h = new RigHarness();
        var ik = h.Root.AddComponent<GoalSetter>();
        // This goal lies more than three units from the shoulder, far beyond the arm, so the solve
        // can only stretch toward it.
        ik.Goal = new Vector3(-3f, 1.4f, 2f);
        h.Host.StepFrames(3);
        // Three steps give three callbacks: the goal is asked for once per frame.
        Assert.Equal(3, ik.Calls);
        var hand = h.Rig.GetBone(HumanBone.HandLeft)!.Position;
        var shoulder = h.Rig.GetBone(HumanBone.UpperArmLeft)!.Position;
        Assert.True(float.IsFinite(hand.X) && float.IsFinite(hand.Y) && float.IsFinite(hand.Z));
        // A straight arm puts the hand about 0.54 from the shoulder. Reaching that length shows
        // that the goal set in the callback was used in the same frame's solve.
        Assert.Equal(0.54f, Vector3.Distance(hand, shoulder), 2);
    }

    [Fact]
    public void EveryActionStaysFinite()
    {
        var h = new RigHarness();
        // Huge, negative and NaN speeds are fed in together and stay set throughout, so each
        // action plays over the worst locomotion input.
        h.Animator.SetFloat("MoveSpeed", float.MaxValue);
        h.Animator.SetFloat("MoveSpeedForward", -1e30f);
        h.Animator.SetFloat("MoveSpeedLateral", float.NaN);
        foreach (var trigger in new[] { "SpecialAttack", "Die", "Revive", "Win" })
        {
            h.Animator.SetTrigger(trigger);
            // Forty frames are about 0.67 seconds, so the next trigger may arrive while the
            // previous action is still playing, which exercises the blends as well.
            for (var i = 0; i < 40; i++)
            {
                h.Host.Step();
                // The loop walks the enum by value, so it covers every bone only while Hips is the
                // first and FootRight the last bone value.
                for (var b = HumanBone.Hips; b <= HumanBone.FootRight; b++)
                {
                    var p = h.Rig.GetBone(b)!.Position;
                    // Adding the components tests them in one go: a NaN or infinity in any of them
                    // makes the sum non-finite, and opposite infinities add up to NaN.
                    Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{b} at {p} during {trigger}");
                }
            }
        }
    }

    /// <summary>
    /// Sets a left hand goal each time the rig calls back, and counts the calls so that the test
    /// can match them against the steps taken.
    /// </summary>
    public sealed class GoalSetter : Component, IAnimatorIK
    {
        public Vector3 Goal { get; set; }

        public int Calls { get; private set; }

        public void OnAnimatorIK(HumanoidRig rig)
        {
            Calls++;
            rig.SetHandGoal(HumanBodySide.Left, Goal, Quaternion.Identity, 1f, 0f);
        }
    }

    /// <summary>
    /// Builds a one-character scene with host, animator and rig. Passing no controller selects the
    /// rig's own standard one; the controller is assigned before the rig is added.
    /// </summary>
    private sealed class RigHarness
    {
        public RigHarness(AnimatorController? controller = null)
        {
            var scene = new Scene();
            Host = new HeadlessHost(scene, 1f / 60f);
            Root = scene.CreateNode("Hero");
            Animator = Root.AddComponent<Animator>();
            Animator.Controller = controller ?? HumanoidRig.CreateController();
            Rig = Root.AddComponent<HumanoidRig>();
        }

        public HeadlessHost Host { get; }

        public Node Root { get; }

        public Animator Animator { get; }

        public HumanoidRig Rig { get; }

        /// <summary>
        /// Positions are given in the root's space, so the measurements would hold even if the
        /// character moved or turned.
        /// </summary>
        public Vector3 Local(HumanBone bone) => Root.InverseTransformPoint(Rig.GetBone(bone)!.Position);

        /// <summary>Range of (left foot Z − right foot Z) over <paramref name="sample"/> seconds, after <paramref name="warmUp"/>.</summary>
        public (float Min, float Max) FootGapRange(float warmUp, float sample)
        {
            Host.RunSeconds(warmUp);
            var min = float.MaxValue;
            var max = float.MinValue;
            // The factor 60 matches the host's 1/60 second step, so 1.5 seconds become 90 samples.
            // A sample too short for one frame would return the untouched start values, with Min
            // above Max.
            var frames = (int)(sample * 60f);
            for (var i = 0; i < frames; i++)
            {
                Host.Step();
                var gap = Local(HumanBone.FootLeft).Z - Local(HumanBone.FootRight).Z;
                min = MathF.Min(min, gap);
                max = MathF.Max(max, gap);
            }

            return (min, max);
        }
    }
}
