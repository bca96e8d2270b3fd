using System.Numerics;
using Swarmstrike.Desktop;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// Plays the desktop game under a scripted finger and saves screenshots: the level at start, then mid-drag with the
/// joystick showing. Run under xvfb-run: <c>dotnet run -c Release --project bench -- shots &lt;dir&gt;</c>.
/// </summary>
public static class GameShots
{
    public static int Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 1 ? args[1] : "shots");
        Directory.CreateDirectory(dir);
        var data = new DataDirectory(Path.Combine(dir, "data"));
        using var app = DesktopApp.Create(data, window: new RaylibHostOptions());
        var w = app.Host.ScreenWidth;
        var h = app.Host.ScreenHeight;
        var start = new Vector2(w * 0.5f, h * 0.25f);
        app.Host.AfterPoll = input =>
        {
            var f = app.Host.FrameCount;
            if (f is >= 70 and < 74)
            {
                input.SetPointer(true, start);
            }
            else if (f is >= 90 and < 260)
            {
                var t = Math.Min(1f, (f - 90) / 20f);
                var wiggle = MathF.Sin((f - 90) * 0.05f) * w * 0.06f;
                input.SetPointer(true, start + new Vector2(wiggle * t, h * 0.07f * t));
            }
        };
        app.Host.BeforeFrame = f =>
        {
            if (f == 60)
            {
                app.Host.RequestScreenshot(Path.Combine(dir, "level-start.png"));
            }
            else if (f == 200)
            {
                app.Host.RequestScreenshot(Path.Combine(dir, "level-drag.png"));
            }

            return f < 262;
        };
        app.Run();
        Console.WriteLine($"screenshots in {dir}; state {app.Game.Core.CurrentState?.GetType().Name}");
        return 0;
    }
}
