/*
 * Compares the pairs the physics world finds, at several cell sizes, with a brute-force check of
 * the same geometry, and also lets a packed crowd push itself apart. TriggerLayout places shapes
 * with probes, one step turns overlaps into "enter:" events, and Gap then decides for each pair
 * whether the event was due. Random numbers come from fixed seeds, so a failing layout can be run
 * again.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

public class BroadphaseTests
{
    /// <summary>
    /// Holds what Gap needs without asking the world. A sphere stores its radius in Half on each
    /// axis, so the height test treats both kinds alike; a box has Radius 0.
    /// </summary>
    private sealed record Shape(string Name, ContactProbe Probe, Vector3 Center, float Radius, Vector3 Half, bool Circle, bool Static);

    /// <summary>
    /// Each call uses up one random draw, so adding or reordering calls changes the layout that a
    /// seed gives.
    /// </summary>
    private static float F(Random rng, float a, float b) => a + ((float)rng.NextDouble() * (b - a));

    /// <summary>
    /// Trigger shapes, each with a probe: a dense cluster, a sparse field, shapes wider than a cell and optionally two
    /// overlapping shapes very far out (the grid must grow its cells rather than lose them). Kinematic and static so
    /// nothing moves.
    /// </summary>
    private static List<Shape> TriggerLayout(PhysicsFixture f, Random rng, bool farPair)
    {
        var shapes = new List<Shape>();
        for (var i = 0; i < 160; i++)
        {
            // The first 80 shapes crowd into 8 by 8 units, the other 80 spread over 60 by 60.
            var spread = i < 80 ? 4f : 30f;
            var pos = new Vector3(F(rng, -spread, spread), F(rng, -1f, 2f), F(rng, -spread, spread));
            // The last two shapes go to x 5000 and 5001. Their random position is drawn first and
            // then replaced, so the draws for their sizes are the same with or without the far
            // pair.
            if (farPair && i >= 158)
            {
                pos = new Vector3(5000f + (i - 158), 0f, -3000f);
            }

            var node = f.Node($"S{i}", pos, TestLayers.Trigger);
            var probe = node.AddComponent<ContactProbe>();
            // Shapes 0, 5, 10 and so on get no Rigidbody and count as static; two static shapes
            // are not expected to report each other.
            var stat = i % 5 == 0;
            if (!stat)
            {
                node.AddComponent<Rigidbody>().IsKinematic = true;
            }

            if (rng.Next(3) == 0)
            {
                var box = node.AddComponent<BoxCollider>();
                box.Size = rng.Next(4) == 0
                    ? new Vector3(F(rng, 2f, 14f), F(rng, 0.5f, 3f), F(rng, 0.3f, 6f))
                    : new Vector3(F(rng, 0.2f, 1.5f), F(rng, 0.5f, 3f), F(rng, 0.2f, 1.5f));
                box.IsTrigger = true;
                shapes.Add(new Shape(node.Name, probe, pos, 0f, box.Size / 2f, false, stat));
            }
            else
            {
                var s = f.Sphere(node, rng.Next(5) == 0 ? F(rng, 1f, 3f) : F(rng, 0.1f, 0.8f), trigger: true);
                shapes.Add(new Shape(node.Name, probe, pos, s.Radius, new Vector3(s.Radius), true, stat));
            }
        }

        return shapes;
    }

    /// <summary>How far apart two shapes are on the plane (negative when overlapping), or +inf when their heights miss.</summary>
    private static float Gap(Shape a, Shape b)
    {
        // Two centres 2 apart in height with half heights 0.5 and 1 miss, as 2 > 1.5. Beyond this
        // test height plays no part, so a sphere counts as an upright cylinder.
        if (MathF.Abs(a.Center.Y - b.Center.Y) > a.Half.Y + b.Half.Y + 1e-3f)
        {
            return float.PositiveInfinity;
        }

        var dx = MathF.Abs(a.Center.X - b.Center.X);
        var dz = MathF.Abs(a.Center.Z - b.Center.Z);
        if (a.Circle && b.Circle)
        {
            return MathF.Sqrt((dx * dx) + (dz * dz)) - a.Radius - b.Radius;
        }

        if (!a.Circle && !b.Circle)
        {
            // Boxes overlap only if both axes do, so the larger gap decides: -0.5 on X and 0.3 on
            // Z means 0.3 apart.
            return MathF.Max(dx - a.Half.X - b.Half.X, dz - a.Half.Z - b.Half.Z);
        }

        // Measures from the circle's centre to the nearest point of the box. With dx 3, dz 1, half
        // sizes 2 and 1.5 and radius 0.8, ox is 1, oz is 0 and the gap is 0.2. A centre inside the
        // box gives minus the radius.
        var (circle, box) = a.Circle ? (a, b) : (b, a);
        var ox = MathF.Max(dx - box.Half.X, 0f);
        var oz = MathF.Max(dz - box.Half.Z, 0f);
        return MathF.Sqrt((ox * ox) + (oz * oz)) - circle.Radius;
    }

    [Theory]
    [InlineData(1, false, 2f)]
    [InlineData(2, false, 2f)]
    [InlineData(3, false, 0.75f)]
    [InlineData(4, true, 2f)]
    [InlineData(5, true, 1f)]
    public void EveryOverlappingPairIsFoundOnceAndNoOtherAsBruteForceSays(int seed, bool farPair, float cellSize)
    {
        var f = new PhysicsFixture();
        f.World.CellSize = cellSize;
        var shapes = TriggerLayout(f, new Random(seed), farPair);
        f.Step();

        var found = new HashSet<(string, string)>();
        foreach (var s in shapes)
        {
            foreach (var e in s.Probe.Events)
            {
                Assert.StartsWith("enter:", e);
                var other = e["enter:".Length..];
                // Either side may report the pair, so the names are put in ordinal order to give
                // one key. The brute-force loop below must order them the same way.
                var key = string.CompareOrdinal(s.Name, other) < 0 ? (s.Name, other) : (other, s.Name);
                found.Add(key);
            }
        }

        var expected = 0;
        for (var i = 0; i < shapes.Count; i++)
        {
            for (var j = i + 1; j < shapes.Count; j++)
            {
                var a = shapes[i];
                var b = shapes[j];
                var gap = Gap(a, b);
                var key = string.CompareOrdinal(a.Name, b.Name) < 0 ? (a.Name, b.Name) : (b.Name, a.Name);
                // A gap this close to zero could go either way through rounding, so such a pair is
                // accepted whether it was found or not.
                if (MathF.Abs(gap) < 1e-3f || (a.Static && b.Static))
                {
                    found.Remove(key);
                    continue;
                }

                if (gap < 0f)
                {
                    expected++;
                    // Remove proves the pair was found and also takes it out, so whatever is left
                    // at the end is a pair the geometry does not support.
                    Assert.True(found.Remove(key), $"missed {a.Name}-{b.Name} (gap {gap})");
                }
            }
        }

        Assert.Empty(found);
        // Guards against a layout with so few overlaps that the comparison would pass without
        // proving much.
        Assert.True(expected > 50, $"layout too sparse to test anything ({expected} pairs)");
    }

    [Theory]
    [InlineData(5, 1f)]
    [InlineData(6, 2f)]
    [InlineData(7, 0.5f)]
    public void PackedMixedCrowdComesApartEverywhere(int seed, float cellSize)
    {
        var f = new PhysicsFixture();
        f.World.CellSize = cellSize;
        var rng = new Random(seed);
        var bodies = new List<(Rigidbody Body, float Radius)>();
        for (var i = 0; i < 300; i++)
        {
            var r = rng.Next(6) == 0 ? F(rng, 0.6f, 1.2f) : F(rng, 0.25f, 0.5f);
            bodies.Add((f.Body($"E{i}", new Vector3(F(rng, -8f, 8f), 0f, F(rng, -8f, 8f)), r), r));
        }

        f.Step(200);

        var worst = 0f;
        for (var i = 0; i < bodies.Count; i++)
        {
            for (var j = i + 1; j < bodies.Count; j++)
            {
                var d = Vector3.Distance(bodies[i].Body.Node.Position, bodies[j].Body.Node.Position);
                // Overlap is the sum of the radii less the distance: 0.5 + 0.3 - 0.79 = 0.01 would
                // pass. Separated pairs come out negative and leave worst alone.
                worst = MathF.Max(worst, bodies[i].Radius + bodies[j].Radius - d);
            }
        }

        Assert.True(worst < 0.02f, $"worst overlap {worst}");
    }
}
