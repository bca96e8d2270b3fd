/*
 * Checks how bodies move in the physics world: stopping at walls, pushing and separating, falling,
 * carrying child nodes and reacting to forces. Tests set a velocity, a force or a node position,
 * advance the fixture in steps of 0.02 s and read the result from the node or body. Most expected
 * values follow from simple sums over the step time, radii and masses.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

public class DynamicsTests
{
    [Theory]
    [InlineData(20f, 0.2f)]
    [InlineData(80f, 0.2f)]
    [InlineData(300f, 0.1f)]
    public void WallStopsAFastBody(float speed, float thickness)
    {
        var f = new PhysicsFixture();
        f.Wall("Wall", new Vector3(5f, 1f, 0f), new Vector3(thickness, 2f, 20f));
        var body = f.Body("Runner", Vector3.Zero, 0.25f);
        var probe = body.Node.AddComponent<ContactProbe>();
        for (var i = 0; i < 60; i++)
        {
            // Set again before each step because the wall takes speed away. At 300 units/s one
            // step covers 6 units, far more than the 0.1 thick wall, so checking end positions
            // alone would miss it.
            body.Velocity = new Vector3(speed, 0f, 0.5f);
            f.Step();
        }

        var x = body.Node.Position.X;
        // The centre may reach the wall's near face less the radius, plus 0.01 of slack: for
        // thickness 0.2 that is 5 - 0.1 - 0.25 + 0.01 = 4.66.
        Assert.True(x <= 5f - (thickness / 2f) - 0.25f + 0.01f, $"body at x {x} passed the wall");
        Assert.True(x > 4f, $"body stopped early at {x}");
        Assert.Equal(1, probe.Count("hit", "Wall"));
        // Free travel on Z is 60 steps x 0.02 s x 0.5 = 0.6, so more than 0.4 means the wall
        // blocked only X.
        Assert.True(body.Node.Position.Z > 0.4f, "the body slides along the wall");
    }

    [Fact]
    public void KinematicBodyPushesButIsNotPushed()
    {
        var f = new PhysicsFixture();
        var pusher = f.Body("Pusher", Vector3.Zero, 0.5f, kinematic: true);
        // Five bodies at z -0.4 to 0.4, overlapping the pusher and one another from the start.
        var crowd = Enumerable.Range(0, 5).Select(i => f.Body($"E{i}", new Vector3(0.6f, 0f, (i - 2) * 0.2f), 0.5f)).ToList();
        for (var i = 0; i < 30; i++)
        {
            pusher.Node.Position += new Vector3(0.05f, 0f, 0f);
            f.Step();
        }

        // 30 moves of 0.05 make exactly 1.5, so the crowd must not have shifted the pusher at all.
        Assert.Equal(1.5f, pusher.Node.Position.X, 4);
        Assert.Equal(0f, pusher.Node.Position.Z, 4);
        foreach (var e in crowd)
        {
            Assert.True(Vector3.Distance(e.Node.Position, pusher.Node.Position) >= 0.98f, $"{e.Name} overlaps the pusher");
        }
    }

    [Fact]
    public void SeparationResolvesAStackedCrowdAndRespectsMass()
    {
        var f = new PhysicsFixture();
        // Forty bodies share three positions, 0.01 apart. Many have the same centre, which gives
        // no direction to push in, so the solver has to pick one.
        var bodies = Enumerable.Range(0, 40).Select(i => f.Body($"E{i}", new Vector3(0.01f * (i % 3), 0f, 0f), 0.5f)).ToList();
        for (var i = 0; i < 100; i++)
        {
            foreach (var b in bodies)
            {
                // Clears leftover speed, so that only the separation itself moves the bodies.
                b.Velocity = Vector3.Zero;
            }

            f.Step();
        }

        var worst = 0f;
        for (var i = 0; i < bodies.Count; i++)
        {
            for (var j = i + 1; j < bodies.Count; j++)
            {
                worst = MathF.Max(worst, 1f - Vector3.Distance(bodies[i].Node.Position, bodies[j].Node.Position));
            }
        }

        Assert.True(worst < 0.05f, $"worst overlap {worst}");

        var g = new PhysicsFixture();
        var heavy = g.Body("Heavy", Vector3.Zero, 0.5f, mass: 9f);
        var light = g.Body("Light", new Vector3(0.5f, 0f, 0f), 0.5f, mass: 1f);
        g.Step();
        // The radii sum to 1 and the distance is 0.5, so the overlap is 0.5. It is shared by
        // inverse mass: the heavy body moves a tenth, 0.05, and the light one nine tenths, 0.45,
        // ending at 0.95.
        Assert.Equal(-0.05f, heavy.Node.Position.X, 3);
        Assert.Equal(0.95f, light.Node.Position.X, 3);
    }

    [Fact]
    public void PlanarBodyKeepsItsHeightAndFreeBodyFallsAndLands()
    {
        var f = new PhysicsFixture();
        var walker = f.Body("Walker", new Vector3(0f, 0.5f, 0f));
        // The upward speed of 7 must be dropped, since a body without FreeFlight keeps its height.
        walker.Velocity = new Vector3(1f, 7f, 0f);
        var thrown = f.Body("Thrown", new Vector3(10f, 2f, 0f), 0.25f);
        thrown.FreeFlight = true;
        thrown.Velocity = new Vector3(3f, 4f, 0f);
        var maxY = 0f;
        for (var i = 0; i < 150; i++)
        {
            f.Step();
            maxY = MathF.Max(maxY, thrown.Node.Position.Y);
        }

        Assert.Equal(0.5f, walker.Node.Position.Y, 5);
        Assert.Equal(0f, walker.Velocity.Y);
        // The throw starts at height 2 with 4 units/s upward; under a gravity of 9.81 it would
        // peak near 2 + 16 / 19.62 = 2.8.
        Assert.True(maxY > 2.7f, $"the throw should rise first, peak {maxY}");
        // At rest the centre is one radius, 0.25, above the ground at height 0.
        Assert.Equal(0.25f, thrown.Node.Position.Y, 3);
        Assert.True(thrown.IsGrounded);
    }

    [Fact]
    public void WrittenBodyNodeKeepsItsRotationAndScaleAndCarriesItsChildren()
    {
        var f = new PhysicsFixture();
        var rb = f.Body("Mover", Vector3.Zero);
        var node = rb.Node;
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        node.LocalScale = new Vector3(2f, 1f, 2f);
        var child = f.Node("Muzzle", Vector3.Zero, parent: node);
        child.LocalPosition = new Vector3(0f, 1f, 1f);
        // One step runs before the versions are read, so the later changes come from the moves and
        // not from the setup.
        f.Step();
        var version = node.TransformVersion;
        var childVersion = child.TransformVersion;
        for (var i = 0; i < 10; i++)
        {
            rb.Velocity = new Vector3(3f, 0f, -1f);
            f.Step();
        }

        Assert.NotEqual(version, node.TransformVersion);
        Assert.NotEqual(childVersion, child.TransformVersion);
        Assert.Equal(node.LocalPosition, node.Position);
        Assert.True(node.Position.X > 0.5f, $"body did not move: {node.Position}");
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // rotation, then translation. For the same reason the child's own matrix stands to the
        // left of its parent's.
        var expected = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
        AssertNear(expected, node.LocalToWorld);
        AssertNear(Matrix4x4.CreateTranslation(child.LocalPosition) * expected, child.LocalToWorld);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f)]
    [InlineData(0f, 0.5f, -1f)]
    public void A_shape_on_a_child_of_a_turning_moving_body_is_found_where_the_child_is(float x, float y, float z)
    {
        var f = new PhysicsFixture();
        var rb = f.Body("Enemy", Vector3.Zero);
        rb.IsKinematic = true;
        var zone = f.Node("Zone", Vector3.Zero, layer: TestLayers.Pickup, parent: rb.Node);
        zone.LocalPosition = new Vector3(x, y, z);
        var sphere = f.Sphere(zone, 0.3f, trigger: true);
        // The centre lies 1 unit off the zone's node, so turning the body moves the shape even in
        // the row where the zone sits on the body's origin.
        sphere.Center = new Vector3(0f, 0f, 1f);
        var hits = new Collider[4];
        for (var i = 1; i <= 6; i++)
        {
            // Turned and moved every frame, as an enemy facing its target is.
            rb.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f * i);
            rb.MovePosition(new Vector3(i, 0f, -i));
            f.Step();

            // Taken after the step, once the requested move has been applied to the node.
            var at = zone.TransformPoint(sphere.Center);
            Assert.Equal(1, f.World.OverlapSphere(at, 0.05f, hits, 1 << TestLayers.Pickup));
            // Half a unit is beyond the combined reach of 0.3 + 0.05, so nothing may be found
            // here. Together the two queries pin the shape down to where the child is now.
            Assert.Equal(0, f.World.OverlapSphere(at + new Vector3(0.5f, 0f, 0f), 0.05f, hits, 1 << TestLayers.Pickup));
        }
    }

    private static void AssertNear(Matrix4x4 want, Matrix4x4 got)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                // Compared entry by entry to 5 decimals, which leaves room for float rounding in
                // the matrix products.
                Assert.Equal(want[r, c], got[r, c], 5);
            }
        }
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 4f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 4f, 0.08f)]
    public void AddForceModes(ForceMode mode, float amount, float expectedSpeed)
    {
        var f = new PhysicsFixture();
        var b = f.Body("B", Vector3.Zero, mass: 4f);
        // With mass 4, an impulse of 2 gives 2 / 4 = 0.5 and a velocity change gives 2 whatever
        // the mass. Force 4 gives 4 / 4 x 0.02 = 0.02 and acceleration 4 gives 4 x 0.02 = 0.08.
        b.AddForce(new Vector3(amount, 0f, 0f), mode);
        f.Step();
        Assert.Equal(expectedSpeed, b.Velocity.X, 4);
        // NaN spreads through any sum it enters, so if this force reached the velocity, the
        // position would be lost for good.
        b.AddForce(new Vector3(float.NaN, 0f, 0f), mode);
        f.Step();
        Assert.True(float.IsFinite(b.Node.Position.X));
    }
}
