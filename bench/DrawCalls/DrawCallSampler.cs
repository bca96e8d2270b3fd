/*
 * Collects draw counts from two renderers, the 3D one and the canvas, and turns them into table
 * text. Each accepted Sample call appends one entry to all five lists, so they stay equally long
 * and one of them can stand for the frame count. The text properties sort a copy on reading, which
 * leaves the recorded order untouched.
 */
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Raylib.UI;

namespace Swarmstrike.Bench.DrawCalls;

/// <summary>Records the draw calls of each frame while <see cref="Recording"/>, up to a frame budget; keeps the worst frame's batch list.</summary>
internal sealed class DrawCallSampler(RaylibHost host, CanvasRenderer canvas, int budget)
{
    private readonly List<int> _total = new();
    private readonly List<int> _scene = new();
    private readonly List<int> _hud = new();
    private readonly List<int> _batches = new();
    private readonly List<int> _instances = new();

    public bool Recording { get; set; }

    public bool Full => _total.Count >= budget;

    public int Count => _total.Count;

    public int Max { get; private set; }

    public List<string> WorstBatches { get; } = new();

    public string Total => Spread(_total);

    public string Scene3D => Spread(_scene);

    public string Hud => Spread(_hud);

    public string Batches => Median(_batches).ToString();

    public string Instances => Median(_instances).ToString();

    public void Sample()
    {
        if (!Recording || Full)
        {
            return;
        }

        var stats = host.Renderer.Stats;
        var total = stats.DrawCalls + canvas.DrawCalls;
        _total.Add(total);
        _scene.Add(stats.DrawCalls);
        _hud.Add(canvas.DrawCalls);
        _batches.Add(stats.Batches);
        _instances.Add(stats.Instances);
        // The empty-list test lets the first sampled frame become the worst even with 0 draws,
        // which would not exceed the initial Max of 0. On a tie the earlier frame stays.
        if (total > Max || WorstBatches.Count == 0)
        {
            Max = total;
            WorstBatches.Clear();
            WorstBatches.Add($"worst frame: 3D {stats.DrawCalls}, HUD {canvas.DrawCalls}");
            host.Renderer.DescribeBatches(WorstBatches);
        }
    }

    private static string Spread(List<int> values)
    {
        if (values.Count == 0)
        {
            return "-";
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        // Gives min / median / max; an even count takes the upper middle value, so 4 values use
        // index 2.
        return $"{sorted[0]} / {sorted[sorted.Length / 2]} / {sorted[^1]}";
    }

    private static int Median(List<int> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
