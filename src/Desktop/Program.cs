using System.Globalization;
using Swarmstrike.Desktop.Demo;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib;

namespace Swarmstrike.Desktop;

public static class Program
{
    /// <summary>Opens the window on the renderer demo. Options: --frames N (then exit), --screenshot PATH (saved at the last frame or frame 90), --crowd N.</summary>
    public static int Main(string[] args)
    {
        var frames = IntArg(args, "--frames", -1);
        var screenshot = StringArg(args, "--screenshot");
        var content = Path.Combine(AppContext.BaseDirectory, "content");

        var scene = new Scene();
        DemoScene.Build(scene, IntArg(args, "--crowd", DemoScene.DefaultCrowd));
        using var host = new RaylibHost(scene);
        host.Layers.Add(new DemoTextLayer(Path.Combine(content, "fonts", "NotoSansSC-Bold-subset.otf"), "绿票不足"));
        if (screenshot != null)
        {
            var shotAt = frames > 0 ? frames - 1 : 90;
            host.BeforeFrame = f =>
            {
                if (f == shotAt)
                {
                    host.RequestScreenshot(screenshot);
                }

                return true;
            };
        }

        host.Run(frames);
        return 0;
    }

    private static string? StringArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int IntArg(string[] args, string name, int fallback) =>
        int.TryParse(StringArg(args, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
