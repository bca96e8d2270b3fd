/*
 * Pins down when the engine calls each lifecycle method and in what order. Probes write their
 * calls into the shared _events list, and the tests compare it, or a part of it, with the expected
 * sequence. Waking and enabling happen at once inside AddComponent, SetActive or Enabled, while
 * Start, the updates and all destruction wait for Scene.Step. Many tests clear the list first, so
 * that only the calls after that point count.
 */
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly List<string> _events = new();
    private readonly Scene _scene = new();

    [Fact]
    public void ActiveNode_RunsAwakeEnableThenStartFixedUpdateLateInOrder()
    {
        var node = _scene.CreateNode("a");
        node.AddComponent(new Probe(_events, "a"));
        // Both calls ran inside AddComponent because the node is active. Start is held back until
        // the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], _events);

        // 0.02 is exactly one fixed step, so FixedUpdate shows up once per frame in the expected
        // lists.
        _scene.Step(0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], _events);

        _events.Clear();
        _scene.Step(0.02f);
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], _events);
    }

    [Fact]
    public void NodeCreatedInactive_WakesOnlyWhenFirstActivated()
    {
        var node = _scene.CreateNode("a", active: false);
        var probe = node.AddComponent(new Probe(_events, "a"));
        _scene.Step(0.02f);
        // An inactive node is left out altogether: not even Awake runs until it is activated.
        Assert.Empty(_events);
        Assert.False(probe.IsAwake);

        node.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], _events);
        _scene.Step(0.02f);
        Assert.Equal(1, probe.Updates);

        // Switching off and on again repeats OnEnable and OnDisable, while Awake and Start stay at
        // one call for the component's whole life.
        node.SetActive(false);
        node.SetActive(true);
        _scene.Step(0.02f);
        Assert.Equal(1, _events.Count(e => e == "a.Awake"));
        Assert.Equal(1, _events.Count(e => e == "a.Start"));
        Assert.Equal(2, _events.Count(e => e == "a.OnEnable"));
        Assert.Equal(1, _events.Count(e => e == "a.OnDisable"));
    }

    [Fact]
    public void ActivatingParent_WakesChildrenAfterParent_ButNotInactiveChild()
    {
        var parent = _scene.CreateNode("p", active: false);
        parent.AddComponent(new Probe(_events, "p"));
        var child = _scene.CreateNode("c", parent);
        child.AddComponent(new Probe(_events, "c"));
        var sleeper = _scene.CreateNode("s", parent, active: false);
        sleeper.AddComponent(new Probe(_events, "s"));

        // The parent's components finish waking before the child's begin, so a child can rely on
        // its parent in Awake. The node "s" was made inactive itself, so activating the parent
        // doesn't reach it.
        parent.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable"], _events);
        Assert.False(sleeper.ActiveInHierarchy);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_IsDeferredToEndOfFrame_AndNodeStaysReachableUntilThen()
    {
        var victim = _scene.CreateNode("victim");
        var victimProbe = victim.AddComponent(new Probe(_events, "v"));
        var killer = _scene.CreateNode("killer").AddComponent(new Probe(_events, "k"));
        var seenDuringFrame = new List<string>();
        // Runs in the middle of the frame, after the victim's own Update, since the victim was
        // created first.
        killer.OnUpdate = _ =>
        {
            victim.Destroy();
            seenDuringFrame.Add($"find={_scene.Find("victim") != null} comp={victim.GetComponent<Probe>() != null} alive={victimProbe.IsAlive} destroyed={victim.IsDestroyed}");
        };
        _scene.Step(0.02f);

        // Between Destroy and the end of the frame the node can still be found and keeps its
        // components. IsAlive turns false at once, while IsDestroyed has to wait.
        Assert.Equal(["find=True comp=True alive=False destroyed=False"], seenDuringFrame);

        // Its late update still ran in the frame it was destroyed in; disable and destroy came at the end.
        var tail = _events.SkipWhile(e => e != "k.Update").ToList();
        // The victim's Update is missing here only because it came before k.Update and was
        // skipped.
        Assert.Equal(["k.Update", "v.LateUpdate", "k.LateUpdate", "v.OnDisable", "v.OnDestroy"], tail);
        Assert.True(victim.IsDestroyed);
        Assert.True(victimProbe.IsDestroyed);
        Assert.Null(_scene.Find("victim"));
        Assert.DoesNotContain(victim, _scene.Roots);
    }

    [Fact]
    public void Destroy_CallsOnDestroyOnlyForWokenComponents()
    {
        var asleep = _scene.CreateNode("asleep", active: false);
        asleep.AddComponent(new Probe(_events, "asleep"));
        var awake = _scene.CreateNode("awake");
        awake.AddComponent(new Probe(_events, "awake"));
        _events.Clear();

        // This node never woke, so it is destroyed without callbacks: OnDestroy and OnDisable are
        // owed only to a component that had its Awake.
        asleep.Destroy();
        awake.Destroy();
        _scene.Step(0.02f);

        Assert.DoesNotContain("asleep.OnDestroy", _events);
        Assert.DoesNotContain("asleep.OnDisable", _events);
        Assert.Contains("awake.OnDestroy", _events);
        Assert.True(asleep.IsDestroyed);
    }

    [Fact]
    public void DestroyingParent_DestroysDescendants_ChildrenFirst()
    {
        var parent = _scene.CreateNode("p");
        parent.AddComponent(new Probe(_events, "p"));
        var child = _scene.CreateNode("c", parent);
        child.AddComponent(new Probe(_events, "c"));
        var grandchild = _scene.CreateNode("g", child);
        grandchild.AddComponent(new Probe(_events, "g"));
        _events.Clear();

        parent.Destroy();
        _scene.Step(0.02f);

        var destroys = _events.Where(e => e.EndsWith(".OnDestroy", StringComparison.Ordinal)).ToList();
        // The deepest node goes first, so a parent still exists while its children clean up.
        Assert.Equal(["g.OnDestroy", "c.OnDestroy", "p.OnDestroy"], destroys);
        Assert.True(child.IsDestroyed && grandchild.IsDestroyed);
        Assert.Empty(_scene.Roots);
    }

    [Fact]
    public void ChildMovedOutBeforeEndOfFrame_SurvivesItsParentsDestruction()
    {
        var parent = _scene.CreateNode("p");
        var child = _scene.CreateNode("c", parent);
        parent.Destroy();
        // The order of these two calls is the point. Descendants are settled at the end of the
        // frame, not when Destroy is called, so a child that has left by then is spared.
        child.SetParent(null);
        _scene.Step(0.02f);

        Assert.True(parent.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Contains(child, _scene.Roots);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdates_AndStartsOnlyWhenFirstEnabled()
    {
        var probe = _scene.CreateNode("a").AddComponent(new Probe(_events, "a"));
        // Too late to prevent Awake and OnEnable, which ran in AddComponent, but early enough to
        // hold back Start.
        probe.Enabled = false;
        _scene.Step(0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], _events);
        Assert.False(probe.IsStarted);

        _events.Clear();
        probe.Enabled = true;
        _scene.Step(0.02f);
        Assert.Equal(["a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], _events);

        _events.Clear();
        // With no frame in between, the toggle still gives one OnDisable and one OnEnable. Start
        // has already run and isn't repeated.
        probe.Enabled = false;
        probe.Enabled = true;
        _scene.Step(0.02f);
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate"], _events);
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsBeforeItsFirstUpdate_OnTheNextFrame()
    {
        var host = _scene.CreateNode("host");
        Probe? late = null;
        var spawner = host.AddComponent(new Probe(_events, "s"));
        spawner.OnUpdate = _ =>
        {
            // The ??= creates the node on the first frame only. A plain assignment would replace
            // it on each update and spoil the counts below.
            late ??= _scene.CreateNode("late").AddComponent(new Probe(_events, "n"));
        };
        _scene.Step(0.02f);
        Assert.NotNull(late);
        // A component born during Update sits out the rest of that frame, LateUpdate included, so
        // that Start can come before its first update.
        Assert.Equal(0, late.Updates);
        Assert.DoesNotContain("n.LateUpdate", _events);

        _events.Clear();
        _scene.Step(0.02f);
        Assert.True(_events.IndexOf("n.Start") < _events.IndexOf("n.FixedUpdate"));
        Assert.Equal(1, late.Updates);
    }

    [Fact]
    public void DestroySelf_RemovesOnlyThatComponentAtEndOfFrame()
    {
        var node = _scene.CreateNode("a");
        var doomed = node.AddComponent(new Probe(_events, "a"));
        var keeper = node.AddComponent(new Probe(_events, "b"));
        doomed.DestroySelf();
        // Still the first match, because removal waits for the end of the frame. After the step
        // the lookup falls through to the second probe.
        Assert.Same(doomed, node.GetComponent<Probe>());

        _scene.Step(0.02f);
        Assert.Same(keeper, node.GetComponent<Probe>());
        Assert.Single(node.Components);
        Assert.Contains("a.OnDestroy", _events);
        Assert.False(node.IsDestroyed);
    }

    [Fact]
    public void AwakeThatDeactivatesItsNode_KeepsLaterComponentsAsleep()
    {
        var node = _scene.CreateNode("a", active: false);
        var first = node.AddComponent(new Probe(_events, "first"));
        // Switches the node off halfway through its own activation. The engine must therefore
        // check the state again before it wakes the next component.
        first.OnAwake = p => p.Node.SetActive(false);
        var second = node.AddComponent(new Probe(_events, "second"));

        node.SetActive(true);

        Assert.False(node.ActiveInHierarchy);
        Assert.False(second.IsAwake);
        Assert.DoesNotContain("second.Awake", _events);
    }

    [Fact]
    public void TrackedSet_FollowsEnableDisableAndDestroy()
    {
        var a = _scene.CreateNode("a").AddComponent(new Probe(_events, "a"));
        // Called between the two nodes on purpose: the set has to pick up the probe that already
        // exists as well as the one added later.
        var set = _scene.Track<Probe>();
        var b = _scene.CreateNode("b").AddComponent(new Probe(_events, "b"));
        Assert.Equal(2, set.LiveCount);

        a.Enabled = false;
        b.Node.Destroy();
        // Disabling counts at once, but destruction doesn't: b stays in the set until the frame
        // ends, which gives 1 here and 0 after the step.
        Assert.Equal(1, set.LiveCount);
        _scene.Step(0.02f);
        Assert.Equal(0, set.LiveCount);
        // Asking again for the same type returns the existing set, so callers share it.
        Assert.Same(set, _scene.Track<Probe>());
    }
}
