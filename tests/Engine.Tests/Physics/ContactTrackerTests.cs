/*
 * Tests ContactTracker without a physics world, by handing it the touching pairs directly. Step
 * follows the order the tracker needs: BeginStep, one Add per pair, then DiffAndDeliver, which
 * compares them with the step before and calls the listeners. Recorder components write those
 * calls to the shared _events list, and Take empties it, so an assertion sees only what came since
 * the last Take.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

/// <summary>The step-to-step contact bookkeeping on its own: pairs handed in per step, events out.</summary>
public class ContactTrackerTests
{
    private readonly Log _log = new();
    private readonly CaptureLogSink _logs = new();
    private readonly List<string> _events = new();
    private readonly ContactTracker _tracker = new();
    private readonly Scene _scene;

    public ContactTrackerTests()
    {
        _log.AddSink(_logs);
        _scene = new Scene(_log);
    }

    [Fact]
    public void Enters_once_exits_before_enters_and_a_reenabled_collider_or_a_changed_kind_starts_the_contact_again()
    {
        var (a, b, c) = (Make("A", 1), Make("B", 2), Make("C", 3));

        Step((a, b, true));
        // The same pair again is a continuing contact and must add no events.
        Step((a, b, true));
        Assert.Equal(["A+B", "B+A"], Take());

        // A and B are no longer handed in, so their exit comes out before the enter of the new
        // pair.
        Step((b, c, false));
        Assert.Equal(["A-B", "B-A", "B*C", "C*B"], Take());

        // Raising Epoch marks the collider as re-enabled, so an unchanged pair still ends and
        // begins again.
        c.Epoch++;
        Step((b, c, false));
        Assert.Equal(["B/C", "C/B", "B*C", "C*B"], Take());

        // Only the trigger flag differs. The old contact ends as a collision and the new one
        // begins as a trigger, and the pair is still counted once.
        Step((b, c, true));
        Assert.Equal(["B/C", "C/B", "B+C", "C+B"], Take());
        Assert.Equal(1, _tracker.Count);
    }

    [Fact]
    public void Pairs_handed_in_any_order_past_the_buffers_all_enter_and_all_exit_when_the_step_finds_none()
    {
        var colliders = Enumerable.Range(1, 40).Select(i => Make("N" + i, i)).ToArray();
        var pairs = new List<(Collider, Collider, bool)>();
        // Adds pairs from the highest ids down, so they arrive unsorted. Collider index i gets one
        // partner per three lower ones, 13 for i = 39, which makes 273 pairs in total, below the
        // cap of 300.
        for (var i = colliders.Length - 1; i > 0; i--)
        {
            for (var j = i - 1; j >= 0 && pairs.Count < 300; j -= 3)
            {
                pairs.Add((colliders[j], colliders[i], true));
            }
        }

        Step([.. pairs]);
        Assert.Equal(pairs.Count, _tracker.Count);
        // Both sides of a pair are told, so 273 pairs give 546 enters.
        Assert.Equal(pairs.Count * 2, Take().Count(e => e.Contains('+')));

        // A step without pairs must end the contacts still open from the step before.
        Step();
        Assert.Equal(0, _tracker.Count);
        Assert.Equal(pairs.Count * 2, Take().Count(e => e.Contains('-')));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_other_side_still_hears()
    {
        var (a, b) = (Make("A", 1), Make("B", 2));
        a.Node.GetComponent<Recorder>()!.Throws = true;

        Step((a, b, true));

        Assert.Equal(["B+A"], Take());
        Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Trigger callback of", StringComparison.Ordinal));
    }

    private Collider Make(string name, int id)
    {
        var node = _scene.CreateNode(name);
        var collider = node.AddComponent<SphereCollider>();
        node.AddComponent(new Recorder(_events));
        collider.Id = id;
        // No physics world is running to do this, so listeners are refreshed by hand, after the
        // recorder is added so that it can be found.
        collider.Listeners.Refresh(node, null);
        return collider;
    }

    private void Step(params (Collider A, Collider B, bool Trigger)[] touching)
    {
        _tracker.BeginStep();
        foreach (var (a, b, trigger) in touching)
        {
            _tracker.Add(a, b, trigger);
        }

        _tracker.DiffAndDeliver(_log);
    }

    private List<string> Take()
    {
        var taken = _events.ToList();
        _events.Clear();
        return taken;
    }

    // Trigger enter '+', exit '-'; collision enter '*', exit '/'.
    private sealed class Recorder(List<string> events) : Component, ITriggerListener, ICollisionListener
    {
        public bool Throws;

        public void OnTriggerEnter(Collider other) => Record('+', other);

        public void OnTriggerExit(Collider other) => Record('-', other);

        public void OnCollisionEnter(Collision collision) => Record('*', collision.Collider);

        public void OnCollisionExit(Collision collision) => Record('/', collision.Collider);

        private void Record(char what, Collider other)
        {
            // Checked before recording, so a failing listener leaves no entry and the expected
            // list holds the other side only.
            if (Throws)
            {
                throw new InvalidOperationException("listener failed");
            }

            events.Add(Node.Name + what + other.Node.Name);
        }
    }
}
