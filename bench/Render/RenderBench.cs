/*
 * Measures render cost for a list of character counts and prints a Markdown table. Run calls
 * Measure once per count; Measure builds a scene, opens a host, runs 60 warm-up frames without a
 * hook, then installs BeforeFrame to collect timings. Rows are held back until the measuring is
 * finished, so the table prints in one piece.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Bench.Render;

/// <summary>
/// Frame cost of the renderer at 540×960: N visible characters (body, head, blob shadow) milling on a tiled ground,
/// about 300 live particles and a line of UI text. Run under <c>xvfb-run -a</c>; prints median frame ms, draw calls and
/// managed bytes allocated per frame (measured over the steady-state frames only).
/// </summary>
public static class RenderBench
{
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 240;

    public static int Run(string[] args)
    {
        var counts = args.Length > 1 ? ParseCounts(args[1]) : [200, 500, 1000];
        var font = BenchPaths.Font();
        var rows = new List<string>();
        foreach (var n in counts)
        {
            rows.Add(Measure(n, font));
        }

        Console.WriteLine();
        Console.WriteLine("| characters | median frame ms | p95 frame ms | 3D pass ms | present ms | draw calls | instances | triangles | particles | managed B/frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            Console.WriteLine(r);
        }

        return 0;
    }

    private static string Measure(int characters, string fontPath)
    {
        var scene = new Scene();
        scene.TargetFrameRate = 0;
        BenchScene.Build(scene, characters);
        using var host = new RaylibHost(scene);
        // Created after the host because loading a font in raylib needs an open window.
        var text = new BenchTextLayer(fontPath, "绿票不足 剩余 12 关");
        host.Layers.Add(text);
        host.Run(WarmupFrames);

        var times = new double[MeasuredFrames];
        var drawCalls = 0;
        var instances = 0;
        var triangles = 0;
        var particles = 0;
        var frame = 0;
        var renderMs = new double[MeasuredFrames];
        var presentMs = new double[MeasuredFrames];
        var sw = new Stopwatch();
        host.BeforeFrame = _ =>
        {
            // The hook runs before a frame and stores the figures of the previous one, so its
            // first call has nothing to store.
            if (frame > 0)
            {
                times[frame - 1] = sw.Elapsed.TotalMilliseconds;
                renderMs[frame - 1] = host.Renderer.Stats.Milliseconds;
                presentMs[frame - 1] = host.LastPresentMilliseconds;
            }

            sw.Restart();
            // Compares the old value of frame: the call that sees 240 has just filled slot 239 and
            // returns false. That is why the host is asked for 241 frames.
            return frame++ < MeasuredFrames;
        };
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(MeasuredFrames + 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // These counts are the renderer's latest, not averages over the run; the text layer's draw
        // call is added separately.
        var stats = host.Renderer.Stats;
        drawCalls = stats.DrawCalls + text.DrawCalls;
        instances = stats.Instances;
        triangles = stats.Triangles;
        particles = stats.Particles;
        // Sorting has to wait until the run is over, since the hook writes by frame index. The
        // arrays are sorted separately, so medians on one row can come from different frames; with
        // 240 samples they read index 120, and p95 reads 228.
        Array.Sort(times);
        Array.Sort(renderMs);
        Array.Sort(presentMs);
        var median = times[times.Length / 2];
        var p95 = times[(int)(times.Length * 0.95)];
        var perFrame = (double)allocated / MeasuredFrames;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"| {characters} | {median:F1} | {p95:F1} | {renderMs[MeasuredFrames / 2]:F1} | {presentMs[MeasuredFrames / 2]:F1} | {drawCalls} | {instances} | {triangles} | {particles} | {perFrame:F0} |");
    }

    /// <summary>
    /// Drops entries that are not positive integers, so "200,x,-5,1000" gives 200 and 1000; if
    /// nothing is left, the defaults apply.
    /// </summary>
    private static int[] ParseCounts(string s)
    {
        var parts = s.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var list = new List<int>();
        foreach (var p in parts)
        {
            if (int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0)
            {
                list.Add(v);
            }
        }

        return list.Count > 0 ? list.ToArray() : [200, 500, 1000];
    }
}
