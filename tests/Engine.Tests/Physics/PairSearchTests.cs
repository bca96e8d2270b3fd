/*
 * Checks that the broadphase reports the right pairs from proxies placed by PartFixture. Build
 * sorts the shapes into cells and FindPairs then fills two lists: Pairs, which names proxies, and
 * Crowd, which names bodies. The first test converts both to ordered proxy pairs and compares them
 * with a double loop over the boxes; the second counts the pairs left in small hand-made cases.
 */
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Engine.Tests.Physics;

/// <summary>The broadphase on its own: proxies handed in, pairs out, against a brute-force search of the same boxes.</summary>
public class PairSearchTests
{
    [Theory]
    [InlineData(1, 2f, 60, false)]
    [InlineData(2, 2f, 300, false)]
    [InlineData(3, 1f, 200, false)]
    [InlineData(4, 4f, 200, true)]
    [InlineData(5, 0.5f, 120, true)]
    public void Every_pair_of_touching_swept_boxes_is_found_once_whatever_the_cells(int seed, float cellSize, int crowd, bool farAway)
    {
        var f = new PartFixture();
        var rng = new Random(seed);

        // A packed crowd (many pairs per cell, keys right on cell edges) with zones among it, some heard and some not,
        // walls longer than a cell, small posts.
        for (var i = 0; i < crowd; i++)
        {
            var x = (float)Math.Round((rng.NextDouble() * 16) - 8, i % 3 == 0 ? 0 : 3);
            var z = (float)Math.Round((rng.NextDouble() * 16) - 8, i % 3 == 0 ? 0 : 3);
            var zone = f.Circle(x, z, 0.3f + (float)(rng.NextDouble() * 0.4), mass: 1f + (i % 3), trigger: i % 5 == 0);
            // This is set apart from the trigger flag, so some solid circles listen too. Circle 7
            // is solid but hears zones, zone 5 is heard only by a listening partner, and zone 35
            // listens itself.
            f.Set.Items[zone].WantsTrigger = i % 7 == 0;
        }

        f.Box(0f, 8.5f, 9f, 0.5f);
        f.Box(-8.5f, 0f, 0.5f, 9f);
        for (var i = 0; i < 10; i++)
        {
            f.Box((float)(rng.NextDouble() * 16) - 8, (float)(rng.NextDouble() * 16) - 8, 0.2f, 0.2f);
        }

        if (farAway)
        {
            // One shape far off makes the grid coarsen its cells; the near pairs must all survive that.
            f.Circle(5000f, -3000f, 0.5f, mass: 1f);
            // This box overlaps the far circle, so one pair is expected out there as well.
            f.Box(5000.5f, -3000f, 0.5f, 0.5f);
        }

        f.Broad.Build(cellSize);
        f.Broad.FindPairs();

        var found = new List<(int, int)>();
        for (var k = 0; k < f.Broad.PairCount; k++)
        {
            var p = f.Broad.Pairs[k];
            found.Add(Ordered(p.A, p.B));
        }

        // One body per dynamic shape here: a crowd pair names bodies, mapped back to their proxies.
        var proxyOf = new Dictionary<int, int>();
        for (var i = 0; i < f.Set.Count; i++)
        {
            if (f.Set.Items[i].Body >= 0)
            {
                // Add throws on a repeated key, so the mapping holds only while each body has a
                // single proxy.
                proxyOf.Add(f.Set.Items[i].Body, i);
            }
        }

        for (var k = 0; k < f.Broad.CrowdCount; k++)
        {
            var p = f.Broad.Crowd[k];
            found.Add(Ordered(proxyOf[p.A], proxyOf[p.B]));
        }

        var expected = new List<(int, int)>();
        var items = f.Set.Items;
        for (var a = 0; a < f.Set.Count; a++)
        {
            for (var b = a + 1; b < f.Set.Count; b++)
            {
                ref var pa = ref items[a];
                ref var pb = ref items[b];
                // The comparisons are strict, so boxes that share just an edge still count as
                // touching. Height is left out because the shapes in this test all sit at Y 0.
                var touch = !(pa.MaxX < pb.MinX || pb.MaxX < pa.MinX || pa.MaxZ < pb.MinZ || pb.MaxZ < pa.MinZ);
                var solid = !pa.Trigger && !pb.Trigger;
                // Two solids need a dynamic one among them, since two statics cannot push each
                // other. Once either shape is a trigger, only a listener on one side makes the
                // pair worth keeping.
                if (touch && (solid ? pa.Dynamic || pb.Dynamic : pa.WantsTrigger || pb.WantsTrigger))
                {
                    expected.Add((a, b));
                }
            }
        }

        // Keeps the comparison from passing on nearly empty lists: with a crowd of 60 there must
        // be more than 15 pairs.
        Assert.True(expected.Count > crowd / 4, "the fixture should be crowded");
        // A pair sharing several cells, or landing in both lists, would show up here. No shape in
        // this test sets WantsCollision, so no crowd pair is meant to be in both.
        Assert.Equal(found.Count, found.Distinct().Count());
        Assert.Equal(expected.Order(), found.Order());
    }

    [Theory]
    [InlineData("layers apart", 0)]
    [InlineData("two statics", 0)]
    [InlineData("trigger nobody hears", 0)]
    [InlineData("trigger heard", 1)]
    [InlineData("crowd at two heights", 0)]
    [InlineData("crowd", 1)]
    [InlineData("crowd with a collision listener", 2)]
    public void Only_pairs_that_can_push_or_report_are_kept(string kind, int expected)
    {
        var f = new PartFixture();
        switch (kind)
        {
            case "layers apart":
                f.Filter.SetCollides(1, 2, false);
                f.Circle(0f, 0f, 0.5f, mass: 1f, layer: 1);
                f.Circle(0.5f, 0f, 0.5f, mass: 1f, layer: 2);
                break;
            case "two statics":
                f.Box(0f, 0f, 1f, 1f);
                f.Circle(0.5f, 0f, 0.5f);
                break;
            case "trigger nobody hears":
                f.Box(0f, 0f, 1f, 1f);
                // The fixture makes triggers listen by default, so the flag has to be cleared by
                // hand.
                f.Set.Items[f.Circle(0.5f, 0f, 0.5f, mass: 1f, trigger: true)].WantsTrigger = false;
                break;
            case "trigger heard":
                f.Box(0f, 0f, 1f, 1f);
                f.Circle(0.5f, 0f, 0.5f, mass: 1f, trigger: true);
                break;
            case "crowd at two heights":
                f.Circle(0f, 0f, 0.5f, mass: 1f);
                // The boxes overlap in the plane, but the centres are 1.5 apart in height and the
                // half heights add up to only 1.
                f.Circle(0.5f, 0f, 0.5f, mass: 1f, y: 1.5f);
                break;
            case "crowd":
                f.Circle(0f, 0f, 0.5f, mass: 1f);
                f.Circle(0.5f, 0f, 0.5f, mass: 1f);
                break;
            default:
                // A crowd pair that someone listens to is also a general pair, so its contacts are reported.
                f.Circle(0f, 0f, 0.5f, mass: 1f);
                f.Set.Items[f.Circle(0.5f, 0f, 0.5f, mass: 1f)].WantsCollision = true;
                break;
        }

        f.Broad.Build(2f);
        f.Broad.FindPairs();

        // The sum counts a listened-to crowd pair twice, once in each list, hence the expected 2
        // in the last case.
        Assert.Equal(expected, f.Broad.PairCount + f.Broad.CrowdCount);
        if (kind == "trigger heard")
        {
            Assert.False(f.Broad.Pairs[0].Solid);
        }
    }

    /// <summary>
    /// Puts the smaller index first, matching the a &lt; b order of the brute-force loop, so (7, 3)
    /// and (3, 7) compare equal.
    /// </summary>
    private static (int, int) Ordered(int a, int b) => a < b ? (a, b) : (b, a);
}
