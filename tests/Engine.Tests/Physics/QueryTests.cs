/*
 * Checks the world's overlap and ray queries through real scenes built with PhysicsFixture. Random
 * layouts are mirrored as Shape records, and BruteOverlap works out from those which colliders a
 * query should return. Further tests compare the grid left by a step with one rebuilt after
 * SyncTransforms, and pin down buffer limits, allocation, ray results and layer wrapping.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The test's own picture of a collider, kept apart from the engine's data. Circle picks the
    /// plane test: Radius for spheres and capsules, Half.X and Half.Z for boxes. Half.Y limits the
    /// height for both.
    /// </summary>
    private sealed record Shape(Collider Collider, Vector3 Center, float Radius, Vector3 Half, bool Circle);

    /// <summary>A random mix of spheres, capsules and boxes (some triggers, some on bodies, three layers, varied heights).</summary>
    private static List<Shape> RandomLayout(PhysicsFixture f, Random rng, int count)
    {
        var shapes = new List<Shape>();
        for (var i = 0; i < count; i++)
        {
            var layer = rng.Next(3) switch { 0 => TestLayers.Enemy, 1 => TestLayers.Wall, _ => TestLayers.Pickup };
            var pos = new Vector3(F(rng, -30, 30), F(rng, -1, 3), F(rng, -30, 30));
            var node = f.Node($"S{i}", pos, layer);
            var kind = rng.Next(3);
            Collider col;
            Shape shape;
            if (kind == 0)
            {
                var s = node.AddComponent<SphereCollider>();
                s.Radius = F(rng, 0.1f, 2f);
                col = s;
                shape = new Shape(s, pos, s.Radius, new Vector3(s.Radius), true);
            }
            else if (kind == 1)
            {
                var c = node.AddComponent<CapsuleCollider>();
                c.Radius = F(rng, 0.1f, 1f);
                c.Height = F(rng, 0.5f, 4f);
                // Raises the capsule by half its height so that it stands on the node's position;
                // the expected centre below adds the same offset.
                c.Center = new Vector3(0f, c.Height / 2f, 0f);
                col = c;
                var center = pos + c.Center;
                // A capsule cannot be lower than its round ends: with radius 1 and height 0.5 the
                // half height is 1, not 0.25.
                shape = new Shape(c, center, c.Radius, new Vector3(c.Radius, MathF.Max(c.Height / 2f, c.Radius), c.Radius), true);
            }
            else
            {
                var b = node.AddComponent<BoxCollider>();
                b.Size = new Vector3(F(rng, 0.2f, 30f), F(rng, 0.2f, 4f), F(rng, 0.2f, 6f));
                col = b;
                shape = new Shape(b, pos, 0f, b.Size / 2f, false);
            }

            col.IsTrigger = rng.Next(4) == 0;
            if (rng.Next(3) == 0)
            {
                // The Shape records keep the positions from creation, so the bodies are kinematic,
                // with no velocity set, to stay there during the step.
                node.AddComponent<Rigidbody>().IsKinematic = true;
            }

            shapes.Add(shape);
        }

        return shapes;
    }

    /// <summary>
    /// Compares height first, then distance in the plane only: to the centre for circles, to the
    /// nearest point for boxes. The 1e-4 slack absorbs rounding in the plane; the height check has
    /// none.
    /// </summary>
    private static bool BruteOverlap(Shape s, Vector3 c, float r)
    {
        if (MathF.Abs(s.Center.Y - c.Y) > s.Half.Y + r)
        {
            return false;
        }

        if (s.Circle)
        {
            var d = new Vector2(s.Center.X - c.X, s.Center.Z - c.Z);
            return d.Length() <= s.Radius + r + 1e-4f;
        }

        var dx = MathF.Max(MathF.Abs(c.X - s.Center.X) - s.Half.X, 0f);
        var dz = MathF.Max(MathF.Abs(c.Z - s.Center.Z) - s.Half.Z, 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz)) <= r + 1e-4f;
    }

    private static float F(Random rng, float a, float b) => a + ((float)rng.NextDouble() * (b - a));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void OverlapSphereFindsExactlyTheBruteForceSet(int seed)
    {
        var rng = new Random(seed);
        var f = new PhysicsFixture();
        // Runs from 1.2 for seed 1 to 4 for seed 5, so the answers must not depend on the cell
        // size.
        f.World.CellSize = 0.5f + (seed * 0.7f);
        var shapes = RandomLayout(f, rng, 300);
        f.Step();
        var buffer = new Collider[512];
        for (var q = 0; q < 200; q++)
        {
            var c = new Vector3(F(rng, -35, 35), F(rng, -2, 4), F(rng, -35, 35));
            // One query in twenty is very wide, reaching across many cells or past the whole
            // layout; the others range from a point to 8 units.
            var r = q % 20 == 0 ? F(rng, 20f, 80f) : F(rng, 0f, 8f);
            var mask = rng.Next(2) == 0 ? PhysicsLayers.AllMask : PhysicsLayers.MaskOf(TestLayers.Enemy) | PhysicsLayers.MaskOf(TestLayers.Pickup);
            var triggers = rng.Next(2) == 0;
            var n = f.World.OverlapSphere(c, r, buffer, mask, triggers);
            var got = buffer.Take(n).ToHashSet();
            // A collider written twice, for example from two cells, would make the set smaller
            // than n.
            Assert.Equal(n, got.Count);
            // Layer and trigger flag are read from the live collider, because the Shape record
            // does not hold them.
            var want = shapes
                .Where(s => (mask & (1 << s.Collider.Layer)) != 0 && (triggers || !s.Collider.IsTrigger))
                .Where(s => BruteOverlap(s, c, r))
                .Select(s => s.Collider)
                .ToHashSet();

            // Shapes within float rounding of the rim may go either way; everything else must agree.
            var nearRim = shapes.Where(s => BruteOverlap(s, c, r + 2e-3f) != BruteOverlap(s, c, MathF.Max(0f, r - 2e-3f))).Select(s => s.Collider);
            got.ExceptWith(nearRim);
            want.ExceptWith(nearRim);
            Assert.True(want.SetEquals(got), $"query {q} at {c} r {r}: missing {want.Except(got).Count()}, extra {got.Except(want).Count()}");
            Assert.Equal(f.World.CheckSphere(c, r, mask, triggers), n > 0);
        }
    }

    /// <summary>
    /// Queries right after a step walk the step's own grid, where a shape sits by its swept box, not where separation and
    /// fast moves left it; they must still find exactly the shapes at their final places, as a freshly built grid does.
    /// </summary>
    [Theory]
    [InlineData(11, 2f)]
    [InlineData(12, 0.75f)]
    [InlineData(13, 4f)]
    public void OverlapSphereAfterAStepOfCrowdAndFastBodiesMatchesBruteForce(int seed, float cellSize)
    {
        var rng = new Random(seed);
        var f = new PhysicsFixture();
        f.World.CellSize = cellSize;
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 300; i++)
        {
            // A packed clump (pushed far apart in one step) plus a few bodies crossing many cells per step.
            var clump = i < 200;
            var pos = clump ? new Vector3(F(rng, -2, 2), 0f, F(rng, -2, 2)) : new Vector3(F(rng, -25, 25), 0f, F(rng, -25, 25));
            var rb = f.Body($"B{i}", pos, F(rng, 0.2f, 0.6f));
            // The clump starts at rest, so only separation moves it; the other bodies are moved by
            // their speed.
            rb.Velocity = clump ? Vector3.Zero : new Vector3(F(rng, -300, 300), 0f, F(rng, -300, 300));
            bodies.Add(rb);
        }

        f.Wall("Box", new Vector3(8f, 1f, 8f), new Vector3(0.6f, 2f, 0.6f));
        var buffer = new Collider[512];
        var fresh = new Collider[512];
        for (var step = 0; step < 3; step++)
        {
            f.Step();
            // Positions are read after the step, so the expected set follows the bodies to where
            // they ended up. Bodies and queries stay at height 0, so a zero Half still passes the
            // height check.
            var shapes = bodies.Select(b => new Shape(b.Node.GetComponent<SphereCollider>()!, b.Node.Position, b.Node.GetComponent<SphereCollider>()!.Radius, Vector3.Zero, true)).ToList();
            // ToList fixes the random queries, so the same ones can be asked again of the rebuilt
            // grid.
            var queries = Enumerable.Range(0, 60).Select(_ => (c: new Vector3(F(rng, -30, 30), 0f, F(rng, -30, 30)), r: F(rng, 0f, 12f))).ToList();
            // ToList matters here and for the rays: left lazy, these queries would run only after
            // SyncTransforms and the step's own grid would go untested. ToHashSet copies each
            // result before the next query overwrites the shared buffer.
            var afterStep = queries.Select(q => buffer.Take(f.World.OverlapSphere(q.c, q.r, buffer, PhysicsLayers.MaskOf(TestLayers.Enemy))).ToHashSet()).ToList();
            // The direction's z is fixed at 1, so it is never zero in the plane, while x runs from
            // -6 to 6.
            var rays = queries.Select(q => (hit: f.World.Raycast(q.c, new Vector3(q.r - 6f, 0f, 1f), out var h, 40f), h)).ToList();
            // Without a single hit the ray comparison below would prove very little.
            Assert.Contains(rays, ray => ray.hit);
            f.World.SyncTransforms();
            for (var q = 0; q < queries.Count; q++)
            {
                var (c, r) = queries[q];
                var rebuilt = fresh.Take(f.World.OverlapSphere(c, r, fresh, PhysicsLayers.MaskOf(TestLayers.Enemy))).ToHashSet();
                var want = shapes.Where(s => BruteOverlap(s, c, r)).Select(s => s.Collider).ToHashSet();
                var nearRim = shapes.Where(s => BruteOverlap(s, c, r + 2e-3f) != BruteOverlap(s, c, MathF.Max(0f, r - 2e-3f))).Select(s => s.Collider).ToList();
                // No rim allowance here: both answers come from the engine for the same positions,
                // so they must match exactly. This has to run before ExceptWith, which changes the
                // stored set.
                Assert.True(afterStep[q].SetEquals(rebuilt), $"step {step} query {q}: the step's grid and a fresh one disagree");
                Assert.Equal(f.World.Raycast(c, new Vector3(r - 6f, 0f, 1f), out var ray, 40f), rays[q].hit);
                Assert.Same(ray.Collider, rays[q].h.Collider);
                Assert.Equal(ray.Distance, rays[q].h.Distance);
                afterStep[q].ExceptWith(nearRim);
                want.ExceptWith(nearRim);
                Assert.True(want.SetEquals(afterStep[q]), $"step {step} query {q} at {c} r {r}: missing {want.Except(afterStep[q]).Count()}, extra {afterStep[q].Except(want).Count()}");
            }
        }
    }

    [Fact]
    public void OverlapSphereRespectsBufferCapacityAndSeesCollidersAddedSinceTheStep()
    {
        var f = new PhysicsFixture();
        // Steps while the scene is still empty, so the bodies added below have not been through a
        // step when the queries ask for them.
        f.Step();
        for (var i = 0; i < 20; i++)
        {
            f.Body($"E{i}", new Vector3(i * 0.1f, 0f, 0f), 0.3f);
        }

        var small = new Collider[5];
        // All 20 bodies are in reach, from x = 0 to 1.9, so the result is cut to the buffer's
        // length.
        Assert.Equal(5, f.World.OverlapSphere(Vector3.Zero, 5f, small));
        Assert.All(small, c => Assert.NotNull(c));
        Assert.Equal(20, f.World.OverlapSphere(Vector3.Zero, 5f, new Collider[64]));
        Assert.Equal(0, f.World.OverlapSphere(Vector3.Zero, 5f, Array.Empty<Collider>()));
        // A NaN centre must give an empty result, not an exception or false hits.
        Assert.Equal(0, f.World.OverlapSphere(new Vector3(float.NaN, 0f, 0f), 5f, small));
        Assert.Equal(0, f.World.OverlapSphere(Vector3.Zero, 5f, small, PhysicsLayers.MaskOf(TestLayers.Pet)));
    }

    [Fact]
    public void OverlapSphereAllocatesNothing()
    {
        var f = new PhysicsFixture();
        for (var i = 0; i < 200; i++)
        {
            // Integer division makes rows of 20: body 45 lands at x = 5, z = 2. With radius 0.4
            // and a spacing of 1, no two bodies overlap.
            f.Body($"E{i}", new Vector3(i % 20, 0f, i / 20), 0.4f);
        }

        f.Step(3);
        var buffer = new Collider[64];
        int Queries()
        {
            var total = 0;
            for (var i = 0; i < 100; i++)
            {
                total += f.World.OverlapSphere(new Vector3(i % 20, 0f, i % 10), 4f, buffer, PhysicsLayers.MaskOf(TestLayers.Enemy));
            }

            return total;
        }

        // The same loop once first: the runtime's own first-call work (tiering) is not the query's.
        Queries();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = Queries();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured loop really found something, since queries returning nothing
        // could pass the allocation check for free.
        Assert.True(total > 0);
    }

    [Fact]
    public void RaycastReturnsTheNearestSolidAlongThePlane()
    {
        var f = new PhysicsFixture();
        // Far is added before Near, so returning the first wall added would fail the test.
        f.Wall("Far", new Vector3(10f, 1f, 0f), new Vector3(1f, 2f, 10f));
        f.Wall("Near", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 10f));
        f.Wall("Zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 10f), trigger: true);
        f.Step();
        // The direction climbs, but only its plane part counts: the distance is 4.5 to the near
        // face, not about 5.03 along the slope. Zone lies closer and is skipped because triggers
        // are left out by default.
        Assert.True(f.World.Raycast(new Vector3(0f, 1f, 0f), new Vector3(1f, 0.5f, 0f), out var hit));
        Assert.Equal("Near", hit.Collider.Node.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.Normal);
        Assert.True(f.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out hit, 100f, PhysicsLayers.AllMask, includeTriggers: true));
        Assert.Equal("Zone", hit.Collider.Node.Name);
        // Near's face is 4.5 away, just past the limit of 4.
        Assert.False(f.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out _, 4f));
        // The walls reach from y = 0 to 2, so a ray starting at height 5 passes over them.
        Assert.False(f.World.Raycast(new Vector3(0f, 5f, 0f), Vector3.UnitX, out _));
        // A vertical ray has no direction in the plane and must report a miss.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitY, out _));
    }

    [Fact]
    public void LayerIndicesOutsideTheMatrixWrapIntoIt()
    {
        // Layer 40 comes out as 8 both in the mask and on the collider below, so a test such as
        // mask & (1 << Layer) still agrees. The node keeps the 40 it was given; the collider's
        // Layer is what must read 8.
        Assert.Equal(1 << 8, PhysicsLayers.MaskOf(40));
        var n = new Node(new Scene()) { Layer = 40 };
        Assert.Equal(8, n.AddComponent<SphereCollider>().Layer);
    }
}
