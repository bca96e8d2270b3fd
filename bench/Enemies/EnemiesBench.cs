/*
 * Measures how frame time and allocation grow with the number of chasing enemies. Run prints the
 * table head and calls RunOne for each size, which builds a new scene, warms it up, times every
 * later frame and prints one row. Three timestamps split a frame into the registry's update and
 * the scene step. The registry is a single instance, so each run destroys its scene objects before
 * the next one starts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Bench.Enemies;

/// <summary>
/// Boss-arena scenario: N live enemies (body, capsule, hit points, death-zone trigger) chase a target circling the middle
/// of a walled 60×60 arena, all awake. Each 60 Hz frame runs the registry's frame update, then the scene frame with its
/// fixed steps (the registry's velocity drive, the physics step, contacts). Reports medians per frame and bytes per frame.
/// </summary>
public static class EnemiesBench
{
    private const float FrameDt = 1f / 60f;
    /// <summary>
    /// 900 frames at 60 Hz are 15 simulated seconds, run before measuring so that start-up costs
    /// and the first rush toward the target stay out of the figures.
    /// </summary>
    private const int WarmupFrames = 900;
    private const int MeasuredFrames = 900;

    public static int Run(string[] args)
    {
        Console.WriteLine("| enemies | median frame (ms) | enemy frame logic (ms) | fixed steps: physics + drive (ms) | p95 frame (ms) | bytes per frame |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var n in new[] { 250, 1000, 2000 })
        {
            RunOne(n);
        }

        return 0;
    }

    private static void RunOne(int count)
    {
        var scene = new Scene();
        var def = new CoreDef { aiDef = new AIDef { Name = "BenchEnemy", aiActivationDistance = 200f } };
        var services = scene.CreateNode("Services");
        var manager = services.AddComponent<AIManager>();
        // The root stays inactive until the provider holds its definition, so it never becomes
        // active with coreDef unset.
        var root = scene.CreateNode("Game", active: false);
        root.AddComponent<CoreDefProvider>().coreDef = def;
        root.SetActive(true);
        Walls(scene);
        var target = scene.CreateNode("Player", root).AddComponent<Rigidbody>();
        // The loop places the target by writing its position, so it is kinematic and not pushed
        // about by the crowd.
        target.IsKinematic = true;
        // A fixed seed repeats the same start positions on each run. Coordinates fall in -28 to
        // 28, which keeps the enemies clear of the walls' inner faces at 30.
        var rng = new Random(11);
        for (var i = 0; i < count; i++)
        {
            var ai = Enemy(scene, root, new Vector3((float)((rng.NextDouble() * 56) - 28), 0f, (float)((rng.NextDouble() * 56) - 28)));
            ai.Setup();
            ai.SetTarget(target);
            ai.CanMove = true;
        }

        // With fewer registered enemies the row would show too low a cost under the wrong count,
        // so the run stops instead.
        if (manager.allAis.Count != count)
        {
            throw new InvalidOperationException($"only {manager.allAis.Count} of {count} enemies registered");
        }

        var frame = new double[MeasuredFrames];
        var logic = new double[MeasuredFrames];
        long bytes = 0;
        var clock = 0f;
        for (var f = 0; f < WarmupFrames + MeasuredFrames; f++)
        {
            clock += FrameDt;
            // The target circles at radius 8 and 0.5 radians per second, about 12.6 s a lap, so
            // the 15 s measured cover more than one full lap.
            target.Node.Position = new Vector3(MathF.Cos(clock * 0.5f) * 8f, 0f, MathF.Sin(clock * 0.5f) * 8f);
            // The allocation counter is read outside the timestamps, so its own cost is not timed.
            // It covers this thread only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            manager.ForceUpdate();
            var t1 = Stopwatch.GetTimestamp();
            scene.Step(FrameDt);
            var t2 = Stopwatch.GetTimestamp();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (f >= WarmupFrames)
            {
                var k = f - WarmupFrames;
                frame[k] = Ms(t2 - t0);
                logic[k] = Ms(t1 - t0);
                bytes += after - before;
            }
        }

        // The registry is a single instance: the next run's must be able to take its place.
        services.Destroy();
        root.Destroy();
        scene.Step(FrameDt);
        var fixedPart = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // What remains is the whole scene step. Each column takes its own median, so the logic
            // and physics medians need not add up to the frame median.
            fixedPart[i] = frame[i] - logic[i];
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"| {count} | {Median(frame):0.000} | {Median(logic):0.000} | {Median(fixedPart):0.000} | {Percentile(frame, 0.95):0.000} | {bytes / MeasuredFrames} |"));
    }

    private static AI Enemy(Scene scene, Node parent, Vector3 position)
    {
        // Built inactive and switched on last, so the components first become active with the
        // body, lean node and trigger all in place.
        var n = scene.CreateNode("Enemy", parent, active: false);
        n.Layer = GameLayers.Enemy;
        n.Position = position;
        var body = n.AddComponent<Rigidbody>();
        var capsule = n.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        n.AddComponent<Damageable>().initHp = 20;
        var ai = n.AddComponent<AI>();
        ai.body = body;
        ai.leanTransform = scene.CreateNode("Lean", n);
        var zone = scene.CreateNode("DeathZone", n);
        zone.Layer = GameLayers.Enemy;
        zone.AddComponent<DeathZone>();
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        trigger.Center = new Vector3(0f, 0.9f, 0f);
        n.SetActive(true);
        return ai;
    }

    private static void Walls(Scene scene)
    {
        // Each wall is 1 thick and centred at 30.5, so its inner face lies at 30 and the arena is
        // 60 wide. The length of 62 reaches the outer edge of the neighbouring walls and closes
        // the corners.
        Wall(scene, new Vector3(0f, 1f, -30.5f), new Vector3(62f, 2f, 1f));
        Wall(scene, new Vector3(0f, 1f, 30.5f), new Vector3(62f, 2f, 1f));
        Wall(scene, new Vector3(-30.5f, 1f, 0f), new Vector3(1f, 2f, 62f));
        Wall(scene, new Vector3(30.5f, 1f, 0f), new Vector3(1f, 2f, 62f));
    }

    private static void Wall(Scene scene, Vector3 at, Vector3 size)
    {
        var n = scene.CreateNode("Wall");
        n.Layer = GameLayers.Wall;
        n.Position = at;
        n.AddComponent<BoxCollider>().Size = size;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>
    /// Picks the nearest ranked value without interpolating: for 900 values, 0.95 * 899 = 854.05
    /// gives index 854, and the median's 449.5 rounds to the even 450. Sorting a copy keeps the
    /// caller's array in frame order, which the frame-by-frame subtraction relies on.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}
