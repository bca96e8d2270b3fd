/*
 * Runs animators as part of whole scene frames, stepped by HeadlessHost, instead of evaluating
 * them directly. Probe and Ticker are small components that take part in those frames: one sets a
 * trigger in Update and reads the state in LateUpdate, the other counts clip events. Together the
 * tests fix where animation falls in a frame, that a disabled animator stands still, and that
 * steady playback allocates no managed memory.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Animation;

public class AnimationPipelineTests
{
    [Fact]
    public void AnimatorsRunAfterUpdatesAndBeforeLateUpdates()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        var probe = f.Root.AddComponent<Probe>();
        // One frame is enough to prove the order. Had the animator run before Update or after
        // LateUpdate, the probe would still have read Idle.
        f.Host.Step();
        Assert.Equal("Jump", probe.StateSeenInLateUpdate);
    }

    [Fact]
    public void DisabledAnimatorsDoNotAdvance()
    {
        var f = new AnimatorFixture(AnimatorFixture.Locomotion());
        // A first frame moves the time off zero, so the later comparison would catch a reset as
        // well as an advance.
        f.Host.Step();
        var t = f.Animator.GetCurrentStateInfo().Time;
        f.Animator.Enabled = false;
        f.Host.StepFrames(3);
        Assert.Equal(t, f.Animator.GetCurrentStateInfo().Time);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene, 1f / 60f);
        for (var i = 0; i < 4; i++)
        {
            var hero = scene.CreateNode("Hero" + i);
            var animator = hero.AddComponent<Animator>();
            animator.Controller = HumanoidRig.CreateController();
            var rig = hero.AddComponent<HumanoidRig>();
            var grip = new Node("Grip", hero) { LocalPosition = new Vector3(0.1f, 1.2f, 0.4f) };
            rig.SetHandTarget(HumanBodySide.Right, grip, 1f, 1f);
            animator.SetFloat("MoveSpeedForward", 0.8f);
        }

        // An empty track path targets the animated node itself. The clip adds curve tracks and an
        // event call to the rig work of the four heroes.
        var clip = new AnimationClip("Bob", 0.5f)
            .AddTrack(string.Empty, ClipProperty.PositionY, AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f))
            .AddTrack(string.Empty, ClipProperty.RotationY, AnimationCurve.Linear(0f, 0f, 0.5f, 90f))
            .AddEvent(0.25f, "Tick");
        var c = new AnimatorController();
        c.AddState("Bob", clip, loop: true);
        var bob = scene.CreateNode("Bob");
        bob.AddComponent<Animator>().Controller = c;
        var ticker = bob.AddComponent<Ticker>();

        // Two seconds of warm-up play the 0.5 s clip about four times, so first-use work such as
        // binding is over before bytes are counted.
        host.StepFrames(120);

        // A one-off allocation of the runtime (code tiering up while other tests load the machine) can fall into a
        // window; anything the frames themselves allocate shows in every one of three.
        var windows = new List<long>();
        // Up to three windows of 300 frames are measured, ending at the first clean one.
        for (var w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(300);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Guards against an empty pass: zero bytes would prove nothing if the clip were not
        // playing. At least 420 frames, or 7 s, hold about 14 ticks.
        Assert.True(ticker.Ticks > 10);
        Assert.True(windows[^1] == 0, "bytes per 300-frame window: " + string.Join(", ", windows));
    }

    public sealed class Probe : Component, IUpdate, ILateUpdate
    {
        public string? StateSeenInLateUpdate { get; private set; }

        /// <summary>
        /// Needs an Animator on the same node, or the null-forgiving access throws.
        /// </summary>
        public void Update() => Node.GetComponent<Animator>()!.SetTrigger("Jump");

        public void LateUpdate() => StateSeenInLateUpdate = Node.GetComponent<Animator>()!.CurrentStateName;
    }

    public sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
