/*
 * Checks how animation clips drive nodes and components once an Animator plays them. Each test
 * builds a clip from tracks (a node path, a property and a curve), puts it in a controller state
 * and gives that controller to an AnimatorFixture. Evaluate then moves time forward by hand, and
 * the posed values are compared with the curves. Paths are relative to the fixture's root, and an
 * empty path means the root itself.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Tests.Animation;

public class AnimationClipTests
{
    [Fact]
    public void TracksPoseNodesFoundByPath()
    {
        // At one second, half of the two-second clip, the linear tracks stand at height 2 and at a
        // turn of 90 degrees.
        var clip = new AnimationClip("Pose", 2f)
            .AddTrack("Body", ClipProperty.PositionY, AnimationCurve.Linear(0f, 0f, 2f, 4f))
            .AddTrack("Body/Arm", ClipProperty.RotationY, AnimationCurve.Linear(0f, 0f, 2f, 180f))
            .AddTrack("Body/Arm", ClipProperty.ScaleX, AnimationCurve.Constant(0f, 2f, 3f))
            .AddTrack(string.Empty, ClipProperty.PositionZ, AnimationCurve.Constant(0f, 2f, -1f));
        var c = new AnimatorController();
        c.AddState("S", clip);
        var f = new AnimatorFixture();
        // X and Z have no track on this node, so 5 and 7 must survive the evaluation.
        var body = new Node("Body", f.Root) { LocalPosition = new Vector3(5f, 0f, 7f) };
        var arm = new Node("Arm", body);
        // Assigned only after the nodes exist, so their paths can be found when the tracks are
        // bound.
        f.Animator.Controller = c;

        f.Animator.Evaluate(1f);

        Assert.Equal(new Vector3(5f, 2f, 7f), body.LocalPosition);
        // A quarter turn about Y carries +Z onto +X, which avoids comparing quaternions directly.
        var forward = Vector3.Transform(Vector3.UnitZ, arm.LocalRotation);
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(new Vector3(3f, 1f, 1f), arm.LocalScale);
        Assert.Equal(-1f, f.Root.LocalPosition.Z);
    }

    [Fact]
    public void NonLoopingClipHoldsItsLastFrameAndLoopingOneWraps()
    {
        // The clips below give no length, so they last until the curve's final key at one second.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        var c = new AnimatorController();
        c.AddState("Once", new AnimationClip("once").AddTrack(string.Empty, ClipProperty.PositionX, curve));
        c.AddState("Loop", new AnimationClip("loop").AddTrack(string.Empty, ClipProperty.PositionX, curve), loop: true);
        var f = new AnimatorFixture(c);
        f.Animator.Evaluate(1.5f);
        Assert.Equal(10f, f.Root.LocalPosition.X, 3);
        // Play starts the new state from zero: 1.25 seconds wrap to 0.25, giving 2.5. Had the
        // earlier 1.5 seconds carried over, the result would be 7.5.
        f.Animator.Play("Loop");
        f.Animator.Evaluate(1.25f);
        Assert.Equal(2.5f, f.Root.LocalPosition.X, 3);
    }

    [Fact]
    public void ColourAndAlphaReachTheirTargets()
    {
        var clip = new AnimationClip("Fade", 1f)
            .AddTrack("Icon", ClipProperty.ColorG, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .AddTrack(string.Empty, ClipProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        var c = new AnimatorController();
        c.AddState("S", clip);
        var f = new AnimatorFixture();
        var group = f.Root.AddComponent<FakeGroup>();
        var icon = new Node("Icon", f.Root).AddComponent<FakeGraphic>();
        icon.Color = new Color(0.2f, 0.9f, 0.4f, 0.8f);
        f.Animator.Controller = c;
        f.Animator.Evaluate(0.25f);
        // Only green is animated, so red, blue and the icon's own alpha keep their starting
        // values.
        Assert.Equal(new Color(0.2f, 0.25f, 0.4f, 0.8f), icon.Color);
        Assert.Equal(0.75f, group.Alpha, 4);
    }

    [Fact]
    public void MissingTargetsAreReportedAndSkipped()
    {
        // The first track names a node that does not exist and the second wants a colour on a root
        // without a colour target. The third is valid and must still apply.
        var clip = new AnimationClip("Broken", 1f)
            .AddTrack("Ghost", ClipProperty.PositionX, AnimationCurve.Constant(0f, 1f, 1f))
            .AddTrack(string.Empty, ClipProperty.ColorR, AnimationCurve.Constant(0f, 1f, 1f))
            .AddTrack(string.Empty, ClipProperty.PositionY, AnimationCurve.Constant(0f, 1f, 2f));
        var c = new AnimatorController();
        c.AddState("S", clip);
        var f = new AnimatorFixture(c);
        f.Animator.Evaluate(0.5f);
        // Switching the root off and on and evaluating again must not repeat the warnings: each is
        // still counted once below.
        f.Root.SetActive(false);
        f.Root.SetActive(true);
        f.Animator.Evaluate(0.5f);
        Assert.Equal(2f, f.Root.LocalPosition.Y);
        Assert.Equal(1, f.Warnings("no node 'Ghost'"));
        Assert.Equal(1, f.Warnings("no colour target"));
    }

    [Fact]
    public void LengthDefaultsToTheLastKeyOrEvent()
    {
        // The last key is at 0.75 and the event at 1.25, so the later one sets the length until a
        // value is assigned.
        var clip = new AnimationClip("c").AddTrack("", ClipProperty.PositionX, AnimationCurve.Linear(0f, 0f, 0.75f, 1f)).AddEvent(1.25f, "X");
        Assert.Equal(1.25f, clip.Length);
        clip.Length = 2f;
        Assert.Equal(2f, clip.Length);
    }

    [Fact]
    public void NodesAddedAfterBindingAreFoundAfterRebind()
    {
        var clip = new AnimationClip("c", 1f).AddTrack("Late", ClipProperty.PositionX, AnimationCurve.Constant(0f, 1f, 4f));
        var c = new AnimatorController();
        c.AddState("S", clip);
        var f = new AnimatorFixture(c);
        // Evaluated once while "Late" is missing, so the track has already failed to find its
        // node.
        f.Animator.Evaluate(0.1f);
        var late = new Node("Late", f.Root);
        // Looks the paths up again; it has to come after the node is added.
        f.Animator.Rebind();
        f.Animator.Evaluate(0.1f);
        Assert.Equal(4f, late.LocalPosition.X);
    }

    /// <summary>
    /// Minimal component that gives colour tracks something to write to; FakeGroup does the same
    /// for alpha.
    /// </summary>
    public sealed class FakeGraphic : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    public sealed class FakeGroup : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }
}
