/*
 * Checks how a listener cache gathers the components that hear trigger and collision events, first
 * from a node and then from the node that carries its rigidbody. The first test calls Refresh
 * directly and reads Triggers and Collisions back; the second goes through PrepareListeners and
 * world steps and reads the cache held by a collider. Both compare exact sequences, so the order,
 * own node before body node, is part of what they pin down.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

public class ListenerCacheTests
{
    [Fact]
    public void Listeners_follow_component_changes_on_the_node_and_the_body_node_and_a_steady_refresh_allocates_nothing()
    {
        var scene = new Scene();
        var body = scene.CreateNode("Body");
        var shot = scene.CreateNode("Shot", body);
        var own = shot.AddComponent<Listener>();
        var cache = new ListenerCache();
        cache.Refresh(shot, null);
        Assert.Equal([own], cache.Triggers.ToArray());

        // Another component on the node makes the cache look again; it finds the same listeners without allocating.
        shot.AddComponent<Quiet>();
        // The measured window holds two refreshes: one right after Quiet was added, one with
        // nothing changed since. ToArray allocates, so it stays outside the window.
        var before = GC.GetAllocatedBytesForCurrentThread();
        cache.Refresh(shot, null);
        cache.Refresh(shot, null);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal([own], cache.Triggers.ToArray());

        var onBody = body.AddComponent<Listener>();
        cache.Refresh(shot, body);
        Assert.Equal([own, onBody], cache.Triggers.ToArray());
        Assert.Equal([own, onBody], cache.Collisions.ToArray());

        // A listener added or destroyed on the body node is seen at the next refresh, and so is a third of a kind.
        var third = body.AddComponent<Listener>();
        cache.Refresh(shot, body);
        Assert.Equal([own, onBody, third], cache.Triggers.ToArray());
        // A scene step separates DestroySelf from the refresh, so this covers only a removal that
        // a step has followed.
        onBody.DestroySelf();
        scene.Step(0.02f);
        cache.Refresh(shot, body);
        Assert.Equal([own, third], cache.Collisions.ToArray());

        // The third listener is still alive on the body node; passing null as the body is what
        // drops it.
        cache.Refresh(shot, null);
        Assert.Equal([own], cache.Triggers.ToArray());
    }

    [Fact]
    public void A_copy_prepared_while_inactive_has_its_listeners_ready_and_its_first_steps_keep_them()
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

        // The node is still inactive and no step has run, so the lists must come from this call.
        // The hitbox's own listener comes first, then the one beside the rigidbody on its parent.
        f.World.PrepareListeners(shot);
        Assert.Equal([own, onBody], collider.Listeners.Triggers.ToArray());

        shot.SetActive(true);
        f.Step(2);

        Assert.Equal([own, onBody], collider.Listeners.Triggers.ToArray());
        Assert.Same(shot.GetComponent<Rigidbody>(), collider.AttachedRigidbody);
    }

    /// <summary>
    /// Implements neither listener interface, so adding it changes the node's components but not
    /// the expected lists.
    /// </summary>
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
