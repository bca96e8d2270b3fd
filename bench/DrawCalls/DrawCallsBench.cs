/*
 * Parses the command line, then plays each chosen scene in its own freshly created desktop app and
 * prints one table row per scene. RunScene hooks a sampler behind the host's after-step callback,
 * lets the director drive the scene script, and returns the scene's highest draw count, from which
 * Run keeps the overall worst. The sampler is the shared state: the script switches its recording
 * on and watches for it to fill, while the hook feeds it. Verification and the batch dump come
 * after the row, once sampling has ended.
 */
using System.Numerics;
using Swarmstrike.Bench.Shots;
using Swarmstrike.Desktop;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Raylib.UI;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Bench.DrawCalls;

/// <summary>
/// GL draws per frame of the real game with its HUD, counted by the renderers themselves, over the moments of a run
/// (see <see cref="DrawCallScenes"/>). Run under xvfb-run:
/// <c>dotnet run -c Release --project bench -- drawcalls [scene…] [--frames N] [--batches] [--verify] [--shots DIR]</c>;
/// <c>drawcalls compare a.png b.png</c> diffs two screenshots.
/// </summary>
public static class DrawCallsBench
{
    public static int Run(string[] args)
    {
        if (args.Length == 3 && args[0] == "compare")
        {
            return ImageCompare.Run(args[1], args[2]);
        }

        var frames = 300;
        var dump = false;
        var verify = false;
        string? shots = null;
        var scenes = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing, non-numeric or non-positive number fails this guard, so the flag
                // itself drops to the default case and the run ends with the scene list and exit
                // code 1.
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--batches":
                    dump = true;
                    break;
                case "--verify":
                    verify = true;
                    break;
                case "--shots" when i + 1 < args.Length:
                    shots = Path.GetFullPath(args[++i]);
                    break;
                default:
                    if (Array.IndexOf(DrawCallScenes.Names, args[i]) < 0)
                    {
                        Console.WriteLine("scenes: " + string.Join(", ", DrawCallScenes.Names));
                        return 1;
                    }

                    scenes.Add(args[i]);
                    break;
            }
        }

        if (scenes.Count == 0)
        {
            scenes.AddRange(DrawCallScenes.Names);
        }

        Console.WriteLine($"frames per scene: {frames}; load: {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine("| scene | frames | total min / median / max | 3D pass min / median / max | HUD min / median / max | batches (median) | instances (median) |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        var worst = 0;
        foreach (var scene in scenes)
        {
            worst = Math.Max(worst, RunScene(scene, frames, dump, verify, shots));
        }

        Console.WriteLine($"worst frame: {worst} draw calls");
        return 0;
    }

    private static int RunScene(string name, int frames, bool dump, bool verify, string? shots)
    {
        // Process id plus scene name gives each scene its own data directory, so saved state does
        // not carry over between scenes or from a parallel run.
        var dir = Path.Combine(Path.GetTempPath(), "swarmstrike-drawcalls-" + Environment.ProcessId + "-" + name);
        Directory.CreateDirectory(dir);
        try
        {
            // Declared inside the try, so the app is disposed before the finally block deletes the
            // directory it was given.
            using var app = DesktopApp.Create(new DataDirectory(dir), window: new RaylibHostOptions(), consoleLog: false);
            var canvas = app.Host.Layers.OfType<CanvasRenderer>().First();
            var sampler = new DrawCallSampler(app.Host, canvas, frames);
            // The existing callback is kept, called first on each step, and put back after the
            // scene.
            var keep = app.Host.AfterStep;
            app.Host.AfterStep = s =>
            {
                keep?.Invoke(s);
                sampler.Sample();
            };

            var director = new ShotDirector(app, shots ?? dir);
            // The scenes are iterator methods: their code runs only as the director enumerates
            // them, with the sampling hook already in place.
            director.Run(DrawCallScenes.For(name, director, sampler, shots != null));
            app.Host.AfterStep = keep;
            Console.WriteLine($"| {name} | {sampler.Count} | {sampler.Total} | {sampler.Scene3D} | {sampler.Hud} | {sampler.Batches} | {sampler.Instances} |");
            if (verify)
            {
                Console.WriteLine($"    same frame drawn separately and merged: {SamePicture.Check(app.Host, canvas, app.Scene)}");
            }

            if (dump)
            {
                foreach (var line in sampler.WorstBatches)
                {
                    Console.WriteLine("    " + line);
                }
            }

            // Stays 0 when the scene never recorded, as when the player outlives the limit in
            // gameover.
            return sampler.Max;
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
