/*
 * Checks the grid that answers overlap and ray queries, using proxies from PartFixture and no
 * scene. The grid is filled either by its own Build or by BuildFromStep, which takes over the
 * cells of a built broadphase. Random layouts from Scatter are compared with the direct test in
 * Meets, while small fixed layouts cover masks, triggers, late changes, full buffers and rays.
 * Expected colliders are found by proxy index, which relies on the fixture adding to Colliders and
 * Set together.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

/// <summary>The query grid on its own: shapes handed in as proxies, overlap and ray answers against a direct test of every shape.</summary>
public class QueryGridTests
{
    [Theory]
    [InlineData(1, 0.5f, false)]
    [InlineData(2, 3f, false)]
    [InlineData(3, 10f, false)]
    [InlineData(4, 0.5f, true)]
    [InlineData(5, 10f, true)]
    [InlineData(6, 2f, true)]
    public void Overlap_finds_exactly_the_shapes_within_reach_whether_built_alone_or_from_the_step(int seed, float radius, bool fromStep)
    {
        var f = Scatter(seed);
        if (fromStep)
        {
            // Keyed by swept boxes in wide cells, then every shape strays within its box: the search must reach past its cell.
            f.Broad.Build(8f);
            var rng = new Random(seed + 100);
            for (var i = 0; i < f.Set.Count; i++)
            {
                ref var p = ref f.Set.Items[i];
                var hx = p.Circle ? p.R : p.Hx;
                var hz = p.Circle ? p.R : p.Hz;
                // The limits keep the shape plus its 0.1 margin inside its box. A circle of radius
                // 0.5 at x = 0 whose MinX was lowered by 2 has a box from -2.6 to 0.6, so x is
                // picked between -2 and 0. An unswept shape has no room and stays put, up to
                // rounding.
                f.Move(i, Lerp(p.MinX + hx + 0.1f, p.MaxX - hx - 0.1f, rng), Lerp(p.MinZ + hz + 0.1f, p.MaxZ - hz - 0.1f, rng));
            }

            f.Query.BuildFromStep(f.Broad);
        }
        else
        {
            f.Query.Build(2f);
        }

        // One slot per shape, so a full buffer can never hide a missing result.
        var results = new Collider[f.Set.Count];
        var probe = new Random(seed + 200);
        for (var q = 0; q < 200; q++)
        {
            var c = new Vector3(Lerp(-22f, 22f, probe), Lerp(-1f, 1f, probe), Lerp(-22f, 22f, probe));
            var count = 0;
            f.Query.Overlap(c, radius, PhysicsLayers.AllMask, includeTriggers: true, results, ref count);
            var expected = Enumerable.Range(0, f.Set.Count).Where(i => Meets(ref f.Set.Items[i], c, radius)).Select(i => f.Colliders[i]);
            // Both sides are sorted by Id because the grid returns hits in its own order. The
            // buffer is reused, so entries past count are left over from earlier queries.
            Assert.Equal(expected.OrderBy(x => x.Id), results.Take(count).OrderBy(x => x.Id));
        }
    }

    [Fact]
    public void Masks_triggers_struck_shapes_loose_shapes_and_a_full_buffer_are_honoured()
    {
        var f = new PartFixture();
        var enemy = f.Circle(0f, 0f, 0.5f, mass: 1f, layer: 3);
        var trigger = f.Circle(1f, 0f, 0.5f, layer: 3, trigger: true);
        f.Box(0f, 1f, 0.5f, 0.5f, layer: 4);
        var gone = f.Circle(-1f, 0f, 0.5f, layer: 3);
        f.Query.Build(2f);
        // The shape is already in the built grid, so it is both flagged and struck; index 3 must
        // then be missing from the results below.
        f.Set.Items[gone].Removed = true;
        f.Query.Strike(gone);

        // One switched on after the build is tested on its own until the next build.
        var late = f.Circle(0f, -1f, 0.5f, layer: 3);
        f.Query.AddLoose(late);

        Assert.Equal(new[] { enemy, trigger, late }, Hits(f, 3, 1 << 3, includeTriggers: true));
        Assert.Equal(new[] { enemy, late }, Hits(f, 3, 1 << 3, includeTriggers: false));
        Assert.Equal(new[] { 2 }, Hits(f, 3, 1 << 4, includeTriggers: true));

        var two = new Collider[2];
        var count = 0;
        // Four shapes match here, but the buffer holds two, so count must stop at 2. Which two are
        // returned is not checked.
        f.Query.Overlap(Vector3.Zero, 3f, PhysicsLayers.AllMask, true, two, ref count);
        Assert.Equal(2, count);
    }

    /// <summary>
    /// Expected is a proxy index, with -1 for a miss. From (5, 0) towards -x the trigger at x = 3
    /// is skipped and the circle's edge at x = 1 gives 4; from (0, 6) towards -z the box face at z
    /// = 3.5 gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 1f, 0f, 0, 4f)]
    [InlineData(5f, 0f, -1f, 0f, 0, 4f)]
    [InlineData(0f, 0f, 1f, 0f, 0, 0f)]
    [InlineData(5f, 3f, -1f, 0f, 1, 3.5f)]
    [InlineData(0f, 6f, 0f, -1f, 1, 2.5f)]
    [InlineData(6f, 6f, 0f, 1f, -1, 0f)]
    public void A_ray_reports_the_nearest_solid_shape_and_zero_from_inside(float ox, float oz, float dx, float dz, int expected, float distance)
    {
        var f = new PartFixture();
        f.Circle(0f, 0f, 1f);
        f.Box(0f, 3f, 1.5f, 0.5f);
        f.Circle(3f, 0f, 0.5f, trigger: true);
        f.Query.Build(2f);

        var hit = f.Query.Raycast(new Vector3(ox, 0f, oz), new Vector3(dx, 0f, dz), out var h, 20f, PhysicsLayers.AllMask, includeTriggers: false);

        Assert.Equal(expected >= 0, hit);
        if (hit)
        {
            Assert.Same(f.Colliders[expected], h.Collider);
            Assert.Equal(distance, h.Distance, 4);
        }
    }

    /// <summary>
    /// Makes 8 long boxes, 32 small ones and 360 circles, the same for a given seed because each
    /// Lerp draws one number in a fixed order. Only circles use y, since Box places its shape at
    /// height 0.
    /// </summary>
    private static PartFixture Scatter(int seed)
    {
        var f = new PartFixture();
        var rng = new Random(seed);
        for (var i = 0; i < 400; i++)
        {
            var x = Lerp(-20f, 20f, rng);
            var z = Lerp(-20f, 20f, rng);
            var y = Lerp(-1.5f, 1.5f, rng);
            if (i % 50 == 0)
            {
                f.Box(x, z, Lerp(5f, 9f, rng), Lerp(0.1f, 2f, rng), hy: 0.5f);
            }
            else if (i % 10 == 0)
            {
                f.Box(x, z, Lerp(0.1f, 0.6f, rng), Lerp(0.1f, 0.6f, rng), hy: 0.5f);
            }
            else
            {
                // Moving shapes sweep: their boxes are wider than the shape.
                var id = f.Circle(x, z, Lerp(0.2f, 0.8f, rng), mass: 1f, trigger: i % 7 == 0, y: y);
                ref var p = ref f.Set.Items[id];
                // The box only ever grows, towards -x and +z, so the circle stays inside it.
                p.MinX -= Lerp(0f, 3f, rng);
                p.MaxZ += Lerp(0f, 3f, rng);
            }
        }

        return f;
    }

    /// <summary>
    /// Reach is a flat disc with a height limit, not a true sphere. Height passes when the gap is
    /// at most Hy + r; in the plane a circle adds its radius to r, while a box is measured from its
    /// nearest point. A box with Hx 2 at x = 0 and a probe at x = 3 leave dx = 1, so r = 1 just
    /// meets it.
    /// </summary>
    private static bool Meets(ref Proxy p, Vector3 c, float r)
    {
        if (MathF.Abs(p.Y - c.Y) > p.Hy + r)
        {
            return false;
        }

        var dx = MathF.Max(MathF.Abs(p.X - c.X) - (p.Circle ? 0f : p.Hx), 0f);
        var dz = MathF.Max(MathF.Abs(p.Z - c.Z) - (p.Circle ? 0f : p.Hz), 0f);
        var reach = r + (p.Circle ? p.R : 0f);
        return (dx * dx) + (dz * dz) <= reach * reach;
    }

    /// <summary>
    /// Turns hits into sorted proxy indices, so callers need not know the grid's order. Eight slots
    /// are enough for the five shapes of the one test that uses it.
    /// </summary>
    private static int[] Hits(PartFixture f, float radius, int mask, bool includeTriggers)
    {
        var results = new Collider[8];
        var count = 0;
        f.Query.Overlap(Vector3.Zero, radius, mask, includeTriggers, results, ref count);
        return results.Take(count).Select(c => f.Colliders.IndexOf(c)).Order().ToArray();
    }

    private static float Lerp(float a, float b, Random rng) => a + ((b - a) * (float)rng.NextDouble());
}
