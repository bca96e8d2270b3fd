/*
 * Tests routines, which are enumerators that a component starts and the scene resumes during Step
 * according to what they yield. Most tests start Ticker, which records each frame it runs in, or
 * MarkAfter, which logs before and after one wait. They then step the scene and check in which
 * frame, and at which point of it, the routine went on. The others cover what ends a routine:
 * stopping it, deactivating its node or destroying it.
 */
using System.Collections;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Tests.Core;

public sealed class RoutineTests
{
    private readonly List<string> _events = new();
    private readonly Scene _scene = new();
    private readonly Probe _owner;

    /// <summary>
    /// The owner is awake and enabled before each test begins, so its first two events are already
    /// in the list. Its Start comes with the first step.
    /// </summary>
    public RoutineTests() => _owner = _scene.CreateNode("owner").AddComponent(new Probe(_events, "o"));

    /// <summary>
    /// The default delta of 0.1 is the longest frame that isn't cut, so 0.5 seconds take five
    /// frames.
    /// </summary>
    private void StepFrames(int frames, float delta = 0.1f)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Step(delta);
        }
    }

    /// <summary>
    /// Never finishes by itself, so it shows exactly when something else ends it.
    /// </summary>
    private IEnumerator Ticker(List<int> frames)
    {
        while (true)
        {
            frames.Add(_scene.Time.FrameCount);
            yield return null;
        }
    }

    /// <summary>
    /// The first mark is logged inside StartRoutine, before any frame. The second carries the
    /// number of the frame in which the wait ended.
    /// </summary>
    private IEnumerator MarkAfter(object? wait, string mark)
    {
        _events.Add(mark + ".begin");
        yield return wait;
        _events.Add(mark + ".end@" + _scene.Time.FrameCount);
    }

    [Fact]
    public void YieldNull_RunsAtOnceThenOncePerFrame()
    {
        var frames = new List<int>();
        _owner.StartRoutine(Ticker(frames));
        Assert.Equal([0], frames);

        StepFrames(3);
        // Zero appears twice: once from StartRoutine, which runs up to the first yield, and once
        // from the first frame, as FrameCount goes up only when a frame is complete.
        Assert.Equal([0, 0, 1, 2], frames);
    }

    [Fact]
    public void Routines_ResumeAfterUpdate_AndEndOfFrameAfterLateUpdate()
    {
        _owner.StartRoutine(MarkAfter(null, "next"));
        _owner.StartRoutine(MarkAfter(WaitForEndOfFrame.Instance, "eof"));
        _events.Clear();

        _scene.Step(0.02f);

        Assert.Equal(["o.Start", "o.FixedUpdate", "o.Update", "next.end@0", "o.LateUpdate", "eof.end@0"], _events);
    }

    /// <summary>
    /// At half speed each frame adds 0.05 to the game clock, so a 0.5 second wait takes ten frames.
    /// The realtime wait takes five at any scale, even zero.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 5, 0.5f)]
    [InlineData(0.5f, false, 10, 0.5f)]
    [InlineData(0.5f, true, 5, 0.5f)]
    [InlineData(0f, true, 5, 0.5f)]
    public void Waits_ElapseInTheirOwnClock(float timeScale, bool realtime, int expectedFrame, float seconds)
    {
        _scene.Time.TimeScale = timeScale;
        object wait = realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        _owner.StartRoutine(MarkAfter(wait, "w"));

        StepFrames(expectedFrame - 1);
        Assert.DoesNotContain(_events, e => e.StartsWith("w.end", StringComparison.Ordinal));
        StepFrames(1);
        // Frames are numbered from zero, so the fifth frame logs 4.
        Assert.Contains($"w.end@{expectedFrame - 1}", _events);
    }

    [Fact]
    public void ScaledWait_NeverFinishesWhileTimeIsFrozen()
    {
        _scene.Time.TimeScale = 0f;
        _owner.StartRoutine(MarkAfter(new WaitForSeconds(0.1f), "scaled"));
        _owner.StartRoutine(MarkAfter(new WaitForSecondsRealtime(0.1f), "real"));

        StepFrames(200);

        Assert.DoesNotContain(_events, e => e.StartsWith("scaled.end", StringComparison.Ordinal));
        Assert.Contains(_events, e => e.StartsWith("real.end", StringComparison.Ordinal));

        _scene.Time.TimeScale = 1f;
        // The frozen frames added nothing to the wait. These two bring 0.2 seconds, enough to end
        // it.
        StepFrames(2);
        Assert.Contains(_events, e => e.StartsWith("scaled.end", StringComparison.Ordinal));
    }

    [Fact]
    public void WaitForFixedUpdate_ResumesAfterTheNextFixedStep()
    {
        _owner.StartRoutine(MarkAfter(WaitForFixedUpdate.Instance, "fixed"));
        // Half a fixed step, so no FixedUpdate runs and the routine keeps waiting. The second half
        // completes the step.
        _scene.Step(0.01f);
        Assert.DoesNotContain(_events, e => e.StartsWith("fixed.end", StringComparison.Ordinal));

        _events.Clear();
        _scene.Step(0.01f);
        // The routine resumes right after the fixed step, ahead of Update in the same frame.
        Assert.Equal(["o.FixedUpdate", "fixed.end@1", "o.Update"], _events.Take(3).ToList());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_StopsRoutinesForGood(bool deactivateParent)
    {
        var parent = _scene.CreateNode("parent");
        var owner = _scene.CreateNode("child", parent).AddComponent(new Probe(_events, "c"));
        var frames = new List<int>();
        var routine = owner.StartRoutine(Ticker(frames));
        StepFrames(2);

        (deactivateParent ? parent : owner.Node).SetActive(false);
        StepFrames(2);
        (deactivateParent ? parent : owner.Node).SetActive(true);
        // Turning the node on again must not revive the routine. The list keeps its three entries:
        // one from the start and one from each of the first two frames.
        StepFrames(2);

        Assert.Equal([0, 0, 1], frames);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void DisablingTheComponent_DoesNotStopItsRoutines()
    {
        var frames = new List<int>();
        _owner.StartRoutine(Ticker(frames));
        // Unlike deactivating the node, this leaves the routine running.
        _owner.Enabled = false;
        StepFrames(2);
        Assert.Equal([0, 0, 1], frames);
    }

    [Fact]
    public void Destroying_StopsRoutinesAtTheEndOfTheFrame()
    {
        var frames = new List<int>();
        var routine = _owner.StartRoutine(Ticker(frames));
        StepFrames(1);
        // Destruction waits for the end of the next frame, so the ticker runs once more and logs 1
        // before it stops.
        _owner.Node.Destroy();
        StepFrames(3);

        Assert.Equal([0, 0, 1], frames);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, _scene.Routines.Count);
    }

    [Fact]
    public void StartingOnAnInactiveNode_ReturnsAFinishedRoutineAndWarns()
    {
        var sink = new CaptureLogSink();
        _scene.Log.AddSink(sink);
        _owner.Node.SetActive(false);

        var routine = _owner.StartRoutine(Ticker(new List<int>()));

        // StartRoutine doesn't throw or return null here, so a caller can use the result without a
        // check.
        Assert.False(routine.IsRunning);
        Assert.True(sink.Contains(LogLevel.Warning, "inactive"));
    }

    [Fact]
    public void NestedEnumerator_RunsInline_AndYieldedRoutine_IsAwaited()
    {
        IEnumerator Inner(string tag)
        {
            _events.Add(tag + ".inner1");
            yield return null;
            _events.Add(tag + ".inner2");
        }

        IEnumerator Outer()
        {
            _events.Add("outer.a");
            yield return Inner("n");
            _events.Add("outer.b@" + _scene.Time.FrameCount);
            yield return _owner.StartRoutine(Inner("r"));
            _events.Add("outer.c@" + _scene.Time.FrameCount);
        }

        var outer = _owner.StartRoutine(Outer());
        StepFrames(4);
        // Drops the owner's lifecycle events, which start with "o.". The "outer." marks don't
        // match that prefix and stay.
        var marks = _events.Where(e => !e.StartsWith("o.", StringComparison.Ordinal)).ToList();

        // A finished inner part hands control back within the same frame. Frame 0 ends Inner("n"),
        // logs outer.b and starts Inner("r") up to its yield; frame 1 ends that and logs outer.c.
        Assert.Equal(["outer.a", "n.inner1", "n.inner2", "outer.b@0", "r.inner1", "r.inner2", "outer.c@1"], marks);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void StoppedRoutines_AreReleasedFromTheirOwner()
    {
        for (var i = 0; i < 50; i++)
        {
            var r = _owner.StartRoutine(Ticker(new List<int>()));
            r.Stop();
            // Gives the scene a frame after each Stop in which to let go of the routine.
            StepFrames(1);
        }

        // Checked for the scene and for the owner, since a finished routine must not linger in
        // either count.
        Assert.Equal(0, _scene.Routines.Count);
        Assert.Equal(0, _scene.Routines.CountOf(_owner));
    }

    [Fact]
    public void WaitUntil_ResumesWhenThePredicateHolds()
    {
        var open = false;
        _owner.StartRoutine(MarkAfter(new WaitUntil(() => open), "gate"));
        StepFrames(3);
        Assert.DoesNotContain(_events, e => e.StartsWith("gate.end", StringComparison.Ordinal));

        // The lambda captures the variable itself, so the waiting predicate sees this change on
        // its next check.
        open = true;
        StepFrames(1);
        // Frames 0 to 2 passed with the gate closed, so it opens in frame 3.
        Assert.Contains("gate.end@3", _events);
    }
}
