/*
 * Checks when an animator fires the events of a clip and which component methods receive them. An
 * event names its method by a string, and a Recorder on the animated node keeps what arrives, so a
 * test moves time forward and then reads the recorder. Build makes the common case of one state
 * with a 1 s clip, while tests that need several states set up their own controller. The
 * allocation tests run a warm-up fixture first, so that work done once per process is not charged
 * to the measured step.
 */
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Animation;

public class AnimationEventTests
{
    [Fact]
    public void NonLoopingClipFiresEachEventOnceIncludingStartAndEnd()
    {
        var (f, rec) = Build(loop: false, new AnimationEvent(0f, "Mark", "start"), new AnimationEvent(0.5f, "Mark", "mid"), new AnimationEvent(1f, "Mark", "end"));
        // Eight steps of 0.25 s play 2 s of a 1 s clip, so the second half would reveal an event
        // that fires again after the end. The steps also land exactly on the event times 0.5 and
        // 1.
        for (var i = 0; i < 8; i++)
        {
            f.Animator.Evaluate(0.25f);
        }

        Assert.Equal(["start", "mid", "end"], rec.Marks);
    }

    [Fact]
    public void LoopingClipFiresOncePerPassAndAtTheWrap()
    {
        var (f, rec) = Build(loop: true, new AnimationEvent(0f, "Mark", "zero"), new AnimationEvent(0.5f, "Mark", "half"), new AnimationEvent(1f, "Mark", "one"));
        // Ten steps make 2.5 passes: the start is met at 0, 1 and 2 s, the middle at 0.5, 1.5 and
        // 2.5 s, and the end at 1 and 2 s only.
        for (var i = 0; i < 10; i++)
        {
            f.Animator.Evaluate(0.25f);
        }

        Assert.Equal(3, rec.Marks.Count(m => m == "zero"));
        Assert.Equal(3, rec.Marks.Count(m => m == "half"));
        Assert.Equal(2, rec.Marks.Count(m => m == "one"));
    }

    [Fact]
    public void LongFrameReplaysEveryPassItCrossed()
    {
        var (f, rec) = Build(loop: true, new AnimationEvent(0.5f, "Hit"));
        f.Animator.Evaluate(0.1f);
        // This one step runs from 0.1 to 3.1 s and crosses the event at 0.5, 1.5 and 2.5 s.
        f.Animator.Evaluate(3f);
        Assert.Equal(3, rec.Hits);
    }

    [Fact]
    public void ParameterKindsReachTheirMethods()
    {
        var (f, rec) = Build(loop: false, new AnimationEvent(0.1f, "Count", IntParameter: 4), new AnimationEvent(0.2f, "Scale", FloatParameter: 0.5f), new AnimationEvent(0.3f, "Hit"));
        // A single step crosses all three events. Count adds up its argument, so a second call
        // would give 8 instead of 4.
        f.Animator.Evaluate(1f);
        Assert.Equal(4, rec.Counted);
        Assert.Equal(0.5f, rec.Scaled);
        Assert.Equal(1, rec.Hits);
    }

    [Fact]
    public void EveryComponentWithTheMethodIsCalled()
    {
        var (f, rec) = Build(loop: false, new AnimationEvent(0.5f, "Hit"));
        // This recorder joins after the animator has its controller but before the first
        // evaluation, and must still be called.
        var second = f.Root.AddComponent<Recorder>();
        f.Animator.Evaluate(1f);
        Assert.Equal(1, rec.Hits);
        Assert.Equal(1, second.Hits);
    }

    [Fact]
    public void ReceiversFollowTheComponentsAndABystanderJoiningCostsNoNewBinding()
    {
        // The first bystander and recorder teach the process which of their methods answer "Hit".
        var (warm, _) = Build(loop: true, new AnimationEvent(0.5f, "Hit"));
        warm.Root.AddComponent<Bystander>();
        warm.Animator.Evaluate(1f);

        // Pooled copies get components after they were built (a catcher on a dropped coin): the receivers do not change,
        // so nothing is bound again. A one-off runtime allocation may fall into one try; a rebinding falls into all.
        var bytes = new List<long>();
        // The loop stops at the first try that allocates nothing, so the last entry is zero if any
        // try was clean. The count check keeps the index from failing while the list is empty.
        for (var attempt = 0; attempt < 3 && (bytes.Count == 0 || bytes[^1] != 0); attempt++)
        {
            var (f, rec) = Build(loop: true, new AnimationEvent(0.5f, "Hit"));
            // Preparing the events and evaluating zero seconds come before the byte count is read,
            // so whatever they set up stays outside the measured span.
            f.Animator.PrepareEvents();
            f.Animator.Evaluate(0f);
            // A Bystander has no Hit method, so adding it changes the components of the node but
            // not the receivers of the event.
            f.Root.AddComponent<Bystander>();
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Animator.Evaluate(1f);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(1, rec.Hits);

            // A real receiver joining later must be noticed. The next pass calls both recorders,
            // which leaves the first at 2 and the new one at 1.
            var second = f.Root.AddComponent<Recorder>();
            f.Animator.Evaluate(1f);
            Assert.Equal((2, 1), (rec.Hits, second.Hits));
        }

        Assert.Equal(0, bytes[^1]);
    }

    // A screen's animator idles for a long time before a state with an event plays (a victory banner in the middle of a run).
    [Fact]
    public void AnEventOfAStateEnteredLaterFindsItsReceiversAtTheFirstEvaluationSoItsFirstFiringAllocatesNothing()
    {
        // Returns an animator that has just entered Show with the event at 0.5 s still ahead, so
        // the caller's next evaluation holds its first firing.
        static (AnimatorFixture, Recorder) ShowAfterIdle()
        {
            var c = new AnimatorController("Banner").AddTrigger("Show");
            c.AddState("Idle", new AnimationClip("Idle", 1f), loop: true);
            c.AddState("Show", new AnimationClip("Show", 1f).AddEvent(0.5f, "Hit"));
            c.AddAnyStateTransition("Show", 0f).WhenTrigger("Show");
            var f = new AnimatorFixture(c);
            var rec = f.Root.AddComponent<Recorder>();
            f.Animator.Evaluate(0.1f);
            f.Animator.SetTrigger("Show");
            f.Animator.Evaluate(0.1f);
            return (f, rec);
        }

        // The first fixture teaches the process which method answers "Hit"; each try then fires a fresh animator's first event.
        var (warm, _) = ShowAfterIdle();
        warm.Animator.Evaluate(1f);
        // Starts at the largest value so that the first try always runs and replaces it. The
        // smallest reading is kept, and a zero ends the loop.
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least != 0; attempt++)
        {
            var (f, rec) = ShowAfterIdle();
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Animator.Evaluate(1f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(1, rec.Hits);
        }

        Assert.Equal(0, least);
    }

    [Fact]
    public void UnknownMethodWarnsOnceAndPlaybackGoesOn()
    {
        // The valid event comes after the unknown one in the same pass, so a count of 5 shows that
        // a failed lookup does not stop later events.
        var (f, rec) = Build(loop: true, new AnimationEvent(0.5f, "NoSuchMethod"), new AnimationEvent(0.6f, "Hit"));
        for (var i = 0; i < 5; i++)
        {
            f.Animator.Evaluate(1f);
        }

        Assert.Equal(1, f.Warnings("'NoSuchMethod'"));
        Assert.Equal(5, rec.Hits);
    }

    [Fact]
    public void HideClipEndingInDisableNowDeactivatesTheNodeInThePipeline()
    {
        // Both events share one time and run in the order they were added. The first switches the
        // node off, so the second must not reach the recorder.
        var hide = new AnimationClip("Hide", 0.3f).AddEvent(0.3f, "DisableNow").AddEvent(0.3f, "Hit");
        var c = new AnimatorController("Menu").AddTrigger("Hide");
        c.AddState("Shown");
        c.AddState("Hide", hide);
        c.AddAnyStateTransition("Hide", 0f).WhenTrigger("Hide");
        var f = new AnimatorFixture(c);
        var rec = f.Root.AddComponent<Recorder>();
        f.Animator.SetTrigger("Hide");
        // Frames last 0.1 s. The first enters Hide at time 0 and the next two reach 0.2 s, so the
        // event at 0.3 s falls in the fourth.
        f.Host.StepFrames(3);
        Assert.True(f.Root.ActiveSelf);
        f.Host.Step();
        Assert.False(f.Root.ActiveSelf);
        Assert.Equal(0, rec.Hits);
        // Activating the node again restarts the animator in its default state. None is set here,
        // so Shown, the state added first, is expected.
        f.Root.SetActive(true);
        Assert.Equal("Shown", f.Animator.CurrentStateName);
    }

    /// <summary>
    /// Makes a fixture with a single state S that plays a 1 s clip with the given events, so event
    /// times are also fractions of a pass. The recorder is added last, but before any time is
    /// evaluated.
    /// </summary>
    private static (AnimatorFixture Fixture, Recorder Recorder) Build(bool loop, params AnimationEvent[] events)
    {
        var clip = new AnimationClip("Clip", 1f);
        foreach (var e in events)
        {
            clip.AddEvent(e);
        }

        var c = new AnimatorController();
        c.AddState("S", clip, loop);
        var f = new AnimatorFixture(c);
        return (f, f.Root.AddComponent<Recorder>());
    }

    /// <summary>
    /// Component with a public method that no event here names; it can join a node without becoming
    /// a receiver.
    /// </summary>
    public sealed class Bystander : Component
    {
        public void Miss()
        {
        }
    }

    /// <summary>
    /// Receiver for the events. Its methods are found by the strings given to the clips, so
    /// renaming one breaks the tests without a compile error.
    /// </summary>
    public sealed class Recorder : Component
    {
        public List<string> Marks { get; } = new();

        public int Hits { get; private set; }

        public int Counted { get; private set; }

        public float Scaled { get; private set; }

        public void Mark(string id) => Marks.Add(id);

        public void Hit() => Hits++;

        /// <summary>
        /// Adds rather than assigns, so a repeated call shows up in the total.
        /// </summary>
        public void Count(int n) => Counted += n;

        public void Scale(float k) => Scaled = k;

        /// <summary>
        /// Runs while the animator is still firing events, so the node goes inactive in the middle
        /// of an evaluation.
        /// </summary>
        public void DisableNow() => Node.SetActive(false);
    }
}
