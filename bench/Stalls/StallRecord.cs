/*
 * Gathers frame samples from all runs into running totals and maxima, and keeps every measured
 * wall time for the percentiles. Add takes each frame, EndRun prints progress after a run, and
 * Print closes with the summary and the slow frames. Nothing is reset between runs, so the figures
 * EndRun prints cover all runs up to then. Warm-up frames touch only their own maximum.
 */
using System.Globalization;

namespace Swarmstrike.Bench.Stalls;

/// <summary>Collects the frames of every run and prints the slow ones, the worst frame per run and the totals.</summary>
internal sealed class StallRecord
{
    private readonly List<(int Run, int Frame, FrameSample Sample)> _slow = new();
    private readonly List<double> _worstPerRun = new();
    private readonly List<double> _steady = new();
    private double _worst;
    private int _gcs;
    private long _jitted;
    private double _jitMs;
    private double _warmupWorst;
    private int _meshUploadFrames;
    private int _pageUploadFrames;
    private double _worstCanvas;
    private string _worstCanvasFrame = "";
    private int _maxCanvasDraws;
    private int _maxDraws;

    public void Add(int run, int frame, bool warmup, FrameSample s)
    {
        // Returns early so that the costs of starting a level stay out of the percentiles, totals
        // and slow list.
        if (warmup)
        {
            _warmupWorst = Math.Max(_warmupWorst, s.WallMs);
            return;
        }

        _steady.Add(s.WallMs);
        _worst = Math.Max(_worst, s.WallMs);
        // The runtime's gen-0 count also rises on gen-1 and gen-2 collections, so this alone
        // covers all of them; adding the others would count some twice.
        _gcs += s.Gen0;
        _jitted += s.Jitted;
        _jitMs += s.JitMs;
        _meshUploadFrames += s.MeshVertices > 0 ? 1 : 0;
        _pageUploadFrames += s.PageRows > 0 ? 1 : 0;
        _maxCanvasDraws = Math.Max(_maxCanvasDraws, s.CanvasDraws);
        // Summed within one frame before taking the maximum, as the busiest scene frame and the
        // busiest canvas frame may differ.
        _maxDraws = Math.Max(_maxDraws, s.DrawCalls + s.CanvasDraws);
        if (s.CanvasMs > _worstCanvas)
        {
            _worstCanvas = s.CanvasMs;
            _worstCanvasFrame = Describe(run, frame, s);
        }

        // This literal decides which frames are listed; the stallMs given to Print only appears in
        // its text. A slow frame is printed at once and again in the final list.
        if (s.WallMs > 50)
        {
            _slow.Add((run, frame, s));
            Console.WriteLine(Describe(run, frame, s));
        }
    }

    public void EndRun(int run)
    {
        _worstPerRun.Add(_worst);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run + 1}: worst frame so far {_worst:0.0} ms, most canvas draws so far {_maxCanvasDraws}, slow frames {_slow.Count}, GCs {_gcs}, methods jitted {_jitted} ({_jitMs:0} ms)"));
    }

    public void Print(double stallMs, int runs, int frames)
    {
        // P indexes by rank and needs ascending order. The sort is in place, so the frame order is
        // lost here.
        _steady.Sort();
        // Takes the entry at q times the count, rounded down: with 58,500 frames, p99.9 is index
        // 58,441. The cap keeps the index within the list, and no measured frames gives 0.
        double P(double q) => _steady.Count == 0 ? 0 : _steady[Math.Min(_steady.Count - 1, (int)(q * _steady.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runs} runs × {frames} frames: {_steady.Count} measured frames, median {P(0.5):0.0} ms, p99 {P(0.99):0.0} ms, p99.9 {P(0.999):0.0} ms, worst {_worst:0.0} ms; frames over {stallMs:0} ms: {_slow.Count}; worst warm-up frame {_warmupWorst:0.0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"outside warm-up: {_gcs} gen-0 collections, {_jitted} methods jitted ({_jitMs:0} ms of JIT); frames uploading a mesh {_meshUploadFrames}, sending sprite-page rows {_pageUploadFrames}; worst canvas draw {_worstCanvas:0.0} ms; most draw calls in a frame {_maxDraws} (canvas {_maxCanvasDraws})"));
        Console.WriteLine("worst canvas frame:" + _worstCanvasFrame);
        foreach (var (run, frame, s) in _slow)
        {
            Console.WriteLine(Describe(run, frame, s));
        }
    }

    /// <summary>
    /// Runs are shown from 1, frames from 0 as stored. The 3D pass is in brackets because it is
    /// part of the step: only step and present add up to the wall time.
    /// </summary>
    private static string Describe(int run, int frame, FrameSample s) => string.Create(CultureInfo.InvariantCulture,
        $"  run {run + 1} frame {frame}: {s.WallMs:0.0} ms = step {s.StepMs:0.0} (3D pass {s.PassMs:0.0}) + present {s.PresentMs:0.0}; GC {s.Gen0}/{s.Gen1}/{s.Gen2}, jitted {s.Jitted} ({s.JitMs:0.0} ms), draws {s.DrawCalls} + canvas {s.CanvasDraws} (canvas {s.CanvasMs:0.0} ms, page rows sent {s.PageRows}), mesh vertices uploaded {s.MeshVertices}, allocated {s.Allocated} B");
}
