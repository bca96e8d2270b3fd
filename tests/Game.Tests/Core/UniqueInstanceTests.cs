/*
 * Exercises a per-type singleton base class for components through nested service types and a test
 * scene. Waking a component registers it as Instance if no live one holds the place; otherwise a
 * warning is logged and the first stays. AwakeInstance is the hook that a derived type overrides
 * for its own start-up, and it runs in both cases. Destroying the holder's node frees the place.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

// Each test uses its own singleton type: the registration is static per type.
public class UniqueInstanceTests
{
    private sealed class FirstService : UniqueInstance<FirstService>
    {
        /// <summary>
        /// Read straight after AddComponent, without a step, so on an active node the hook has to
        /// run during that call.
        /// </summary>
        public int Awakened;

        protected override void AwakeInstance() => Awakened++;
    }

    private sealed class SecondService : UniqueInstance<SecondService>
    {
    }

    private sealed class DyingService : UniqueInstance<DyingService>
    {
    }

    private sealed class NeverService : UniqueInstance<NeverService>
    {
    }

    [Fact]
    public void The_first_registers_and_a_second_warns_stays_unregistered_and_still_awakes()
    {
        var t = new TestScene();
        var first = t.Node("a").AddComponent<FirstService>();
        var second = t.Node("b").AddComponent<FirstService>();

        Assert.Same(first, FirstService.Instance);
        Assert.Equal(1, first.Awakened);
        Assert.Equal(1, second.Awakened);
        var warning = Assert.Single(t.Logs.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("There is more than one instance of type " + typeof(FirstService).FullName, warning.Message);
        // The context is the rejected component, so the log entry points at the duplicate and not
        // at the registered one.
        Assert.Same(second, warning.Context);
    }

    [Fact]
    public void A_destroyed_registration_counts_as_absent_and_the_next_one_takes_its_place()
    {
        var t = new TestScene();
        var first = t.Node("a").AddComponent<SecondService>();
        first.Node.Destroy();
        t.Step();
        Assert.Null(SecondService.Instance);

        var next = t.Node("b").AddComponent<SecondService>();
        Assert.Same(next, SecondService.Instance);
        Assert.Empty(t.Logs.Entries);
    }

    [Fact]
    public void One_created_in_the_frame_its_predecessor_is_destroyed_takes_over()
    {
        var t = new TestScene();
        // No step separates this destruction from the next creation. The dying holder must already
        // count as absent, and finishing its removal in the step must not clear its successor's
        // registration.
        t.Node("a").AddComponent<DyingService>().Node.Destroy();
        var next = t.Node("b").AddComponent<DyingService>();
        t.Step();
        Assert.Same(next, DyingService.Instance);
        Assert.Empty(t.Logs.Entries);
    }

    [Fact]
    public void A_component_on_an_inactive_node_registers_only_when_it_wakes()
    {
        var t = new TestScene();
        var node = t.Scene.CreateNode("sleeping", active: false);
        var service = node.AddComponent<NeverService>();
        Assert.Null(NeverService.Instance);
        node.SetActive(true);
        Assert.Same(service, NeverService.Instance);
    }
}
