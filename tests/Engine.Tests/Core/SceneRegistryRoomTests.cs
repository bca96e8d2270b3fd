using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Core;

/// <summary>
/// A fight can wake more components at once than the scene ever held (a kill's coins, a special weapon's first shots);
/// room made for them while the level is set up must keep their waking from growing the update lists or the sets.
/// </summary>
public sealed class SceneRegistryRoomTests
{
    [Fact]
    public void Components_woken_within_the_reserved_room_grow_no_update_list_or_tracked_set()
    {
        const int woken = 300;
        var scene = new Scene();
        var tracked = scene.Track<Ticker>();
        var warm = Sleepers(scene, "Warm", 2);
        var crowd = Sleepers(scene, "Crowd", woken);

        // The first waking of the type takes its one-off paths on two components, leaving the lists small.
        warm.SetActive(true);
        warm.SetActive(false);
        scene.Step(1f / 60f);

        scene.ReserveRegistries(woken);
        var bytes = AllocationMeter.Least(() => crowd.SetActive(true), tries: 1);

        Assert.Equal(woken, tracked.LiveCount);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Without_room_the_same_waking_grows_the_lists()
    {
        var scene = new Scene();
        scene.Track<Ticker>();
        var warm = Sleepers(scene, "Warm", 2);
        warm.SetActive(true);
        warm.SetActive(false);
        scene.Step(1f / 60f);
        var parent = Sleepers(scene, "Crowd", 300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        parent.SetActive(true);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before > 0, "the fixture must make the lists grow, or the test above proves nothing");
    }

    private static Node Sleepers(Scene scene, string name, int count)
    {
        var parent = scene.CreateNode(name);
        parent.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            scene.CreateNode("Ticker", parent).AddComponent<Ticker>();
        }

        return parent;
    }

    private sealed class Ticker : Component, IUpdate
    {
        public void Update()
        {
        }
    }
}
