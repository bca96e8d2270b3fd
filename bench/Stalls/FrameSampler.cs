/*
 * Turns process-wide running totals (collections, JIT work, allocated bytes) into per-frame
 * figures by subtracting the reading kept from the previous call, and joins them with the host's
 * timings for its last frame. Next must be called once after each frame: a skipped call would
 * charge two frames' work to one sample. The constructor takes the first baseline, so a new
 * sampler leaves out whatever happened before it.
 */
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Raylib.UI;

namespace Swarmstrike.Bench.Stalls;

/// <summary>One frame's figures, read right after it ran: wall, step, 3D pass, present, collections and JIT compilations since the last.</summary>
internal readonly record struct FrameSample(double WallMs, double StepMs, double PassMs, double PresentMs, int Gen0, int Gen1, int Gen2, long Jitted, double JitMs, int DrawCalls, long Allocated, double CanvasMs, int CanvasDraws, int PageRows, long MeshVertices);

internal sealed class FrameSampler(RaylibHost host)
{
    /// <summary>
    /// Null when the host has no canvas layer; the canvas figures are then reported as zero.
    /// </summary>
    private readonly CanvasRenderer? _canvas = host.Layers.OfType<CanvasRenderer>().FirstOrDefault();
    private int _gen0 = GC.CollectionCount(0);
    private int _gen1 = GC.CollectionCount(1);
    private int _gen2 = GC.CollectionCount(2);
    private long _jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
    private TimeSpan _jitTime = System.Runtime.JitInfo.GetCompilationTime();
    private long _allocated = GC.GetTotalAllocatedBytes();

    public FrameSample Next()
    {
        // Each counter is read once into a local that serves both as this frame's end and as the
        // next frame's start, so nothing falls between samples. With gen-0 going from 12 to 14,
        // this frame reports 2.
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jitTime = System.Runtime.JitInfo.GetCompilationTime();
        var allocated = GC.GetTotalAllocatedBytes();
        // The step time is what remains of the frame after the present, so the two add up to the
        // wall time.
        var s = new FrameSample(
            host.LastFrameMilliseconds,
            host.LastFrameMilliseconds - host.LastPresentMilliseconds,
            host.Renderer.Stats.Milliseconds,
            host.LastPresentMilliseconds,
            g0 - _gen0,
            g1 - _gen1,
            g2 - _gen2,
            jitted - _jitted,
            (jitTime - _jitTime).TotalMilliseconds,
            host.Renderer.Stats.DrawCalls,
            allocated - _allocated,
            _canvas?.Milliseconds ?? 0,
            _canvas?.DrawCalls ?? 0,
            _canvas?.PageRowsUploaded ?? 0,
            host.Renderer.Stats.UploadedVertices);
        (_gen0, _gen1, _gen2, _jitted, _jitTime, _allocated) = (g0, g1, g2, jitted, jitTime, allocated);
        return s;
    }
}
