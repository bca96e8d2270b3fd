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
