/*
 * Measures and photographs a user interface scene in a Raylib window. Run reads the arguments,
 * opens the window, lets KitShowcase or UiShowcase fill a scene, and then steps and draws it for
 * 120 frames. The last frame is saved as an image, and the timings are printed after the window
 * has closed. The window has to exist before the renderer is created and until it is disposed.
 */
using System.Diagnostics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib.UI;

namespace Swarmstrike.Bench.UI;

/// <summary><c>ui-shot &lt;png&gt; [width height] [kit]</c>: draws the UI showcase (or with <c>kit</c> the game's interface kit) in a real window, saves a screenshot and reports draw cost.</summary>
public static class UiShot
{
    public static int Run(string[] args)
    {
        // A trailing "kit" is cut off before the other arguments are read by position, so "ui-shot
        // kit" still gets the default file name.
        var kit = args.Length > 1 && args[^1] == "kit";
        if (kit)
        {
            args = args[..^1];
        }

        var output = Path.GetFullPath(args.Length > 1 ? args[1] : "ui-shot.png");
        // Width and height count only as a pair: with a width alone, both fall back to 540 by 960.
        // Text that is not a whole number makes int.Parse throw before a window opens.
        var width = args.Length > 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 540;
        var height = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 960;
        var font = BenchPaths.Font();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "ui-shot");
        var scene = new Scene();
        scene.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        if (kit)
        {
            KitShowcase.Build(scene, Path.Combine(BenchPaths.RepoRoot(), "content"));
        }
        else
        {
            UiShowcase.Build(scene);
        }

        using var renderer = new CanvasRenderer(font);

        var times = new List<double>();
        long allocated = 0;
        const int frames = 120;
        for (var i = 0; i < frames; i++)
        {
            // The fixed step makes the picture independent of real speed: 120 steps of 1/60 s put
            // the shot at 2 s of scene time.
            scene.Step(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            renderer.Draw(scene, width, height);
            // Flushing the batch inside the timed span counts the submission of queued geometry,
            // which would otherwise fall into EndDrawing.
            Rlgl.DrawRenderBatchActive();
            var elapsed = Stopwatch.GetElapsedTime(start);
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (i == 0)
            {
                Console.WriteLine($"first frame (sprites and font atlases loaded) {elapsed.TotalMilliseconds:F1} ms");
            }

            // The first 10 frames carry loading costs and are left out, which leaves 110 samples.
            if (i >= 10)
            {
                times.Add(elapsed.TotalMilliseconds);
                allocated += after - before;
            }

            if (i == frames - 1)
            {
                // The screen is read before EndDrawing swaps the buffers, while the finished frame
                // is still in the back buffer.
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, output);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
        }

        var atlases = renderer.AtlasCount;
        // Disposed by hand because the using declaration would act only at return, after
        // CloseWindow has destroyed the graphics context.
        renderer.Dispose();
        Raylib.CloseWindow();
        times.Sort();
        Console.WriteLine($"wrote {output}");
        Console.WriteLine($"canvas draw median {times[times.Count / 2]:F3} ms, {allocated / (frames - 10)} bytes allocated per frame, {atlases} font atlases");
        return 0;
    }
}
