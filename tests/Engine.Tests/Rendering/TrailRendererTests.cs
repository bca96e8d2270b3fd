/*
 * Steps a scene by hand to check how a TrailRenderer records its node's path, drops points by age
 * and by capacity, and empties. Each loop moves the node and then steps the host, giving one point
 * per step. Index 0 is the oldest point.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Trail_records_moving_node_and_expires_old_points()
    {
        var scene = new Scene();
        var node = scene.CreateNode("Bullet");
        var trail = node.AddComponent(new TrailRenderer(16));
        // Lies between 9 steps (0.18 s) and 10 steps (0.20 s), so float rounding cannot shift the
        // step at which a point expires.
        trail.Time = 0.19f;
        trail.MinVertexDistance = 0.05f;
        var host = new HeadlessHost(scene, 0.02f);

        for (var i = 0; i < 5; i++)
        {
            node.Position = new Vector3(i, 0, 0);
            host.Step();
        }

        Assert.Equal(5, trail.PositionCount);
        Assert.Equal(Vector3.Zero, trail.GetPosition(0));
        Assert.Equal(new Vector3(4, 0, 0), trail.GetPosition(4));

        // The first point is now 10 steps old and gone; the second is 9 steps old and stays.
        host.StepFrames(6);
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(new Vector3(1, 0, 0), trail.GetPosition(0));
        // Every recorded point has outlived the time by now, yet one remains at the node while the
        // trail is emitting. Only with Emitting off does the trail run empty.
        host.StepFrames(10);
        Assert.Equal(1, trail.PositionCount);
        Assert.Equal(new Vector3(4, 0, 0), trail.GetPosition(0));
        trail.Emitting = false;
        host.StepFrames(15);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Full_ring_drops_the_oldest_point_and_a_still_node_adds_nothing()
    {
        var scene = new Scene();
        var node = scene.CreateNode("Bullet");
        var trail = node.AddComponent(new TrailRenderer(4));
        trail.Time = 10f;
        var host = new HeadlessHost(scene, 0.02f);

        for (var i = 0; i < 6; i++)
        {
            node.Position = new Vector3(0, 0, i);
            host.Step();
        }

        // Six points went into four slots, leaving z = 2 to 5. The trail time of 10 s rules out
        // expiry as the cause.
        host.StepFrames(3);
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(new Vector3(0, 0, 2), trail.GetPosition(0));
        Assert.Equal(new Vector3(0, 0, 5), trail.GetPosition(3));
        Assert.Equal(trail.StartWidth, trail.WidthAt(0f));
        Assert.Equal(trail.EndWidth, trail.WidthAt(1f));

        // Emission is off so that no fresh point can hide whether reactivating the node cleared
        // the trail.
        trail.Emitting = false;
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(0, trail.PositionCount);
    }
}
