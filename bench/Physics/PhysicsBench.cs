/*
 * Times a crowd simulation at 250, 1000 and 2000 agents and prints one table row per size. RunOne
 * builds a fresh scene, spawns agents from a fixed random seed and optionally adds moving trigger
 * boxes. It then runs 300 warm-up steps and 1000 measured ones, timing the physics step and the
 * sphere queries separately. Motion follows simulated time, s * Dt, not the wall clock, so the
 * inputs repeat from run to run. Percentile reduces the samples to figures, and WorstOverlap
 * checks the final positions.
 */
using System.Diagnostics;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Bench.Physics;

/// <summary>
/// Crowd scenario: agents chase a moving target inside a walled 40×120 rectangle, with 100 sphere queries of radius 10
/// per step, as enemies, explosions and the special wave ask. Reports the median of the physics step plus queries.
/// </summary>
public static class PhysicsBench
{
    private const float Dt = 0.02f;
    private const int WarmupSteps = 300;
    private const int MeasuredSteps = 1000;
    private const int Queries = 100;

    public static int Run(string[] args)
    {
        // --hazards N adds N sweeper arms (12 trigger boxes each, turning with their pivot) and N shuttling trigger boxes,
        // moved every step as the scenery's rotors and shuttles move them.
        var hazards = 0;
        var at = Array.IndexOf(args, "--hazards");
        // A missing, unparsable or negative count leaves hazards at 0, and the benchmark runs
        // without them.
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var h) && h >= 0)
        {
            hazards = h;
        }

        Console.WriteLine($"moving hazards: {hazards} sweepers ({hazards * 12} boxes) and {hazards} shuttles");
        Console.WriteLine("| agents | median step + queries (ms) | median step (ms) | median 100 queries (ms) | p95 total (ms) | bytes per step |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var n in new[] { 250, 1000, 2000 })
        {
            RunOne(n, hazards);
        }

        return 0;
    }

    private static void RunOne(int agents, int hazards)
    {
        var scene = new Scene();
        var world = scene.Physics;
        // Walls are 1 thick and centred half a unit outside the area, so their inner faces lie at
        // x = ±20 and z = ±60. Agents spawn within ±19 and ±59, which leaves their 0.5 radius
        // clear of the walls.
        AddWall(scene, new Vector3(0f, 1f, -60.5f), new Vector3(41f, 2f, 1f));
        AddWall(scene, new Vector3(0f, 1f, 60.5f), new Vector3(41f, 2f, 1f));
        AddWall(scene, new Vector3(-20.5f, 1f, 0f), new Vector3(1f, 2f, 122f));
        AddWall(scene, new Vector3(20.5f, 1f, 0f), new Vector3(1f, 2f, 122f));
        var bodies = new Rigidbody[agents];
        var rng = new Random(7);
        for (var i = 0; i < agents; i++)
        {
            var node = scene.CreateNode("Agent");
            node.Layer = GameLayers.Enemy;
            node.Position = new Vector3((float)(rng.NextDouble() * 38 - 19), 0f, (float)(rng.NextDouble() * 118 - 59));
            var col = node.AddComponent<CapsuleCollider>();
            col.Radius = 0.5f;
            col.Height = 2f;
            col.Center = new Vector3(0f, 1f, 0f);
            bodies[i] = node.AddComponent<Rigidbody>();
        }

        var (pivots, shuttles) = AddHazards(scene, hazards);
        var buffer = new Collider[512];
        var mask = PhysicsLayers.MaskOf(GameLayers.Enemy);
        var total = new double[MeasuredSteps];
        var step = new double[MeasuredSteps];
        var query = new double[MeasuredSteps];
        long bytes = 0;
        long found = 0;
        for (var s = 0; s < WarmupSteps + MeasuredSteps; s++)
        {
            var t = s * Dt;
            var target = new Vector3(MathF.Sin(t * 0.4f) * 15f, 0f, MathF.Sin(t * 0.13f) * 50f);
            for (var i = 0; i < agents; i++)
            {
                var rb = bodies[i];
                var d = target - rb.Node.Position;
                d.Y = 0f;
                var len = d.Length();
                // The force asked for below is the gap between the current velocity and this chase
                // velocity of 5 units per second. The length test avoids dividing by zero when an
                // agent stands on the target.
                var want = len > 1e-3f ? d / len * 5f : Vector3.Zero;
                rb.AddForce(want - rb.Velocity, ForceMode.VelocityChange);
            }

            // Steering stays outside the timed part, while moving the hazards counts towards the
            // step time. The byte counter covers this thread only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            MoveHazards(pivots, shuttles, t);
            world.Step(Dt);
            var t1 = Stopwatch.GetTimestamp();
            for (var q = 0; q < Queries; q++)
            {
                var a = (q * 2.39996f) + t;
                // The remainders cap the offsets at 18 in x and 58 in z, so query centres stay
                // inside the walls.
                var c = new Vector3(MathF.Cos(a) * (q % 19), 1f, MathF.Sin(a) * (q % 59));
                found += world.OverlapSphere(c, 10f, buffer, mask);
            }

            var t2 = Stopwatch.GetTimestamp();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (s >= WarmupSteps)
            {
                var k = s - WarmupSteps;
                step[k] = Ms(t1 - t0);
                query[k] = Ms(t2 - t1);
                total[k] = Ms(t2 - t0);
                bytes += after - before;
            }
        }

        var worst = WorstOverlap(bodies);
        Console.WriteLine($"| {agents} | {Median(total):F3} | {Median(step):F3} | {Median(query):F3} | {Percentile(total, 0.95):F3} | {bytes / (double)MeasuredSteps:F1} |");
        // Hits are summed over warm-up steps too, hence the division by 1300 × 100 queries. This
        // line goes to the error stream, apart from the table.
        Console.Error.WriteLine($"  {agents}: contacts {world.ContactCount}, mean hits per query {found / (double)((WarmupSteps + MeasuredSteps) * Queries):F1}, worst final overlap {worst:F3}");
    }

    private static (Node[] pivots, Node[] shuttles) AddHazards(Scene scene, int count)
    {
        var pivots = new Node[count];
        var shuttles = new Node[count];
        for (var i = 0; i < count; i++)
        {
            // Six hazards per row, 6 apart in x and 9 apart in z: index 7 is column 1, row 1, so x
            // = -9 and z = -41.
            var at = new Vector3(((i % 6) * 6f) - 15f, 0f, ((i / 6) * 9f) - 50f);
            pivots[i] = scene.CreateNode("Sweeper");
            pivots[i].Position = at;
            for (var j = 0; j < 12; j++)
            {
                var seg = scene.CreateNode("Zone", pivots[i]);
                seg.Layer = GameLayers.Trigger;
                // Segments 0 to 5 sit at x = 0.2 to 2.2 and 6 to 11 mirror them, so the 0.4 wide
                // boxes join into one arm from -2.4 to 2.4.
                seg.LocalPosition = new Vector3(((j % 6) + 0.5f) * 0.4f * (j < 6 ? 1f : -1f), 0f, 0f);
                var box = seg.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(0.4f, 0.7f, 0.25f);
            }

            shuttles[i] = scene.CreateNode("Shuttle");
            shuttles[i].Layer = GameLayers.Trigger;
            shuttles[i].Position = at + new Vector3(0f, 0f, 4f);
            var saw = shuttles[i].AddComponent<BoxCollider>();
            saw.IsTrigger = true;
            saw.Size = new Vector3(1.6f, 1f, 0.25f);
        }

        return (pivots, shuttles);
    }

    /// <summary>
    /// Poses are computed from t, so no error builds up over the steps. Pivots turn 90 degrees per
    /// second and carry their child boxes along; shuttles swing 2 units either side of their
    /// column. The column expression repeats the one in AddHazards, and the two must stay equal.
    /// </summary>
    private static void MoveHazards(Node[] pivots, Node[] shuttles, float t)
    {
        for (var i = 0; i < pivots.Length; i++)
        {
            pivots[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * MathF.PI * 0.5f);
            var p = shuttles[i].LocalPosition;
            shuttles[i].LocalPosition = new Vector3((((i % 6) * 6f) - 15f) + (MathF.Sin(t * 2f) * 2f), p.Y, p.Z);
        }
    }

    private static void AddWall(Scene scene, Vector3 center, Vector3 size)
    {
        var node = scene.CreateNode("Wall");
        node.Layer = GameLayers.Wall;
        node.Position = center;
        node.AddComponent<BoxCollider>().Size = size;
    }

    private static float WorstOverlap(Rigidbody[] bodies)
    {
        var worst = 0f;
        var pos = new Vector2[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            pos[i] = new Vector2(bodies[i].Node.Position.X, bodies[i].Node.Position.Z);
        }

        for (var i = 0; i < pos.Length; i++)
        {
            for (var j = i + 1; j < pos.Length; j++)
            {
                // Capsules have radius 0.5, so two of them touch at a distance of 1; at 0.8 apart
                // the overlap is 0.2. Starting from 0 discards the negative values of separated
                // pairs.
                worst = MathF.Max(worst, 1f - Vector2.Distance(pos[i], pos[j]));
            }
        }

        return worst;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] v) => Percentile(v, 0.5);

    /// <summary>
    /// Sorts a copy, so the caller's samples keep their step order. With 1000 values, p = 0.5 reads
    /// index 500 and p = 0.95 index 950; the clamp keeps p = 1 on the last element. The array must
    /// not be empty.
    /// </summary>
    private static double Percentile(double[] v, double p)
    {
        var copy = (double[])v.Clone();
        Array.Sort(copy);
        return copy[(int)Math.Min(copy.Length - 1, p * copy.Length)];
    }
}
