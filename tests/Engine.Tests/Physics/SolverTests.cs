/*
 * Builds circles and boxes through a PartFixture, runs the solver on them and reads body positions
 * back on the ground plane. Three tests go through Separate, which runs the broad phase and then
 * the overlap solver; the fourth sets a start and an end on opposite sides of a wall and calls
 * SolveContinuous itself. Plane positions are Vector2, so their Y is world z.
 */
using System.Numerics;

namespace Swarmstrike.Engine.Tests.Physics;

/// <summary>The solver on its own: bodies and shapes handed in as table rows and proxies, positions out.</summary>
public class SolverTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(10f, 0.5f)]
    public void Overlapping_bodies_end_apart_each_moved_in_inverse_proportion_to_its_mass(float massA, float massB)
    {
        var f = new PartFixture();
        var a = f.Circle(0f, 0f, 0.5f, mass: massA);
        // The centres are sqrt(0.4), about 0.632, apart and the radii add up to 1, so 0.368 of
        // overlap is shared out. With masses 1 and 3, a moves 0.276 and b 0.092, a ratio of 3.
        var b = f.Circle(0.6f, 0.2f, 0.5f, mass: massB);

        Separate(f, iterations: 4);

        var pa = f.PlanePosition(f.Set.Items[a].Body);
        var pb = f.PlanePosition(f.Set.Items[b].Body);
        Assert.True(Vector2.Distance(pa, pb) >= 1f - 1e-4f, $"still overlapping: {Vector2.Distance(pa, pb)}");
        var movedA = Vector2.Distance(pa, new Vector2(0f, 0f));
        var movedB = Vector2.Distance(pb, new Vector2(0.6f, 0.2f));
        Assert.Equal(massB / massA, movedA / movedB, 3);

        // Pushes act along the line between the centres, so the pair's centre of mass stays put.
        var centre = ((pa * massA) + (pb * massB)) / (massA + massB);
        var before = new Vector2(0.6f * massB, 0.2f * massB) / (massA + massB);
        Assert.Equal(before.X, centre.X, 4);
        Assert.Equal(before.Y, centre.Y, 4);
    }

    [Fact]
    public void Bodies_spawned_on_one_spot_spread_in_distinct_directions()
    {
        var f = new PartFixture();
        var bodies = Enumerable.Range(0, 6).Select(_ => f.Set.Items[f.Circle(3f, -2f, 0.5f, mass: 1f)].Body).ToArray();

        Separate(f, iterations: 8);

        var ends = bodies.Select(f.PlanePosition).ToArray();
        // Coincident centres give no line to push along, and normalising a zero vector would yield
        // NaN, which this catches.
        Assert.All(ends, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
        for (var i = 0; i < ends.Length; i++)
        {
            for (var j = i + 1; j < ends.Length; j++)
            {
                Assert.True(Vector2.Distance(ends[i], ends[j]) > 0.3f, $"bodies {i} and {j} stayed together");
            }
        }
    }

    [Fact]
    public void A_wall_pushes_a_body_out_and_does_not_move()
    {
        var f = new PartFixture();
        var wall = f.Box(0f, 0f, 2f, 0.5f);
        var body = f.Set.Items[f.Circle(0.4f, 0.7f, 0.5f, mass: 1f)].Body;

        Separate(f, iterations: 3);

        var p = f.PlanePosition(body);
        Assert.Equal(0.4f, p.X, 4);
        Assert.True(p.Y >= 1f - 1e-4f, $"still in the wall: z = {p.Y}");
        Assert.Equal(0f, f.Set.Items[wall].X);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void A_fast_body_is_stopped_at_a_thin_wall_it_would_cross_and_slides_along_it(float sideways)
    {
        var f = new PartFixture();
        f.Box(0f, 0f, 0.05f, 5f);
        var proxy = f.Circle(2f, sideways, 0.25f, mass: 1f);
        ref var p = ref f.Set.Items[proxy];
        ref var st = ref f.Table.States[p.Body];

        // It started the step at x = -2 and integration carried it straight through the wall.
        st.Start = new System.Numerics.Vector3(-2f, 0f, 0f);
        // The bounds must span the whole path for the broad phase to pair the body with the wall.
        // Start minus radius is -2.25 in x and -0.25 in z; both get 0.1 more.
        p.MinX = -2.35f;
        p.MinZ = MathF.Min(p.MinZ, -0.35f);

        f.Broad.Build(2f);
        f.Broad.FindPairs();
        f.Solver.SolveContinuous();

        // Contact lies at -0.05 - 0.25 = -0.3, and the lower limit rejects a body thrown back
        // towards its start.
        Assert.True(st.Pos.X <= -0.3f + 1e-3f && st.Pos.X > -0.5f, $"not stopped at the wall: x = {st.Pos.X}");
        Assert.Equal(sideways, st.Pos.Z, 3);
    }

    private static void Separate(PartFixture f, int iterations)
    {
        f.Solver.Iterations = iterations;
        f.Broad.Build(2f);
        f.Broad.FindPairs();
        f.Solver.Separate();
    }
}
