using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

public class ListenerCacheTests
{
    [Fact]
    public void A_rebuild_that_finds_the_same_listeners_keeps_its_arrays_and_a_new_listener_or_body_node_is_heard()
    {
        var scene = new Scene();
        var body = scene.CreateNode("Body");
        var shot = scene.CreateNode("Shot", body);
        var own = shot.AddComponent<Listener>();
        var cache = new ListenerCache();
        cache.Refresh(shot, null);
        var had = cache.Triggers;

        // Another component on the node makes the cache look again; the listeners are the same, so are the arrays.
        shot.AddComponent<Quiet>();
        cache.Refresh(shot, null);
        Assert.Same(had, cache.Triggers);
        shot.AddComponent<Quiet>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        cache.Refresh(shot, null);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(had, cache.Triggers);
        Assert.Equal(0, bytes);

        var onBody = body.AddComponent<Listener>();
        cache.Refresh(shot, body);
        Assert.Equal([own, onBody], cache.Triggers);
        Assert.Equal([own, onBody], cache.Collisions);

        cache.Refresh(shot, null);
        Assert.Equal([own], cache.Triggers);
    }

    [Fact]
    public void A_copy_prepared_while_inactive_has_its_listeners_ready_and_its_first_steps_keep_those_arrays()
    {
        var f = new PhysicsFixture();
        var shot = f.Node("Shot", System.Numerics.Vector3.Zero);
        shot.SetActive(false);
        shot.AddComponent<Rigidbody>();
        var onBody = shot.AddComponent<Listener>();
        var hitbox = f.Node("Hitbox", System.Numerics.Vector3.Zero, parent: shot);
        var collider = f.Sphere(hitbox, 0.2f, trigger: true);
        var own = hitbox.AddComponent<Listener>();
        f.Wall("Wall", System.Numerics.Vector3.Zero, new System.Numerics.Vector3(1f, 1f, 1f));

        f.World.PrepareListeners(shot);
        var prepared = collider.Listeners;
        Assert.NotNull(prepared);
        var triggers = prepared.Triggers;
        Assert.Equal([own, onBody], triggers);

        shot.SetActive(true);
        f.Step(2);

        Assert.Same(prepared, collider.Listeners);
        Assert.Same(triggers, collider.Listeners!.Triggers);
        Assert.Same(shot.GetComponent<Rigidbody>(), collider.AttachedRigidbody);
    }

    private sealed class Quiet : Component
    {
    }

    private sealed class Listener : Component, ITriggerListener, ICollisionListener
    {
        public void OnTriggerEnter(Collider other)
        {
        }

        public void OnTriggerExit(Collider other)
        {
        }

        public void OnCollisionEnter(Collision collision)
        {
        }

        public void OnCollisionExit(Collision collision)
        {
        }
    }
}
