using Swarmstrike.Desktop;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// Plays the desktop game under a scripted finger and saves screenshots of one moment of a run (see
/// <see cref="ShotScenarios"/>). Run under xvfb-run:
/// <c>dotnet run -c Release --project bench -- shots &lt;dir&gt; [start|crowd|special|boss|win|release|stick|ambiance[:level]] [WIDTHxHEIGHT|fullscreen]</c>
/// (a window of 540×960 by default; "fullscreen" fills the screen, as F11 does).
/// </summary>
public static class GameShots
{
    public static int Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 1 ? args[1] : "shots");
        var scenario = args.Length > 2 ? args[2] : "start";
        if (Array.IndexOf(ShotScenarios.Names, scenario) < 0 && !AmbianceShots.Matches(scenario))
        {
            Console.WriteLine("scenarios: " + string.Join(", ", ShotScenarios.Names));
            return 1;
        }

        Directory.CreateDirectory(dir);
        var data = new DataDirectory(Path.Combine(dir, "data-" + scenario));
        var size = args.Length > 3 ? args[3] : "";
        var window = new RaylibHostOptions();
        var parts = size.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0)
        {
            window = window with { Width = w, Height = h };
        }

        using var app = DesktopApp.Create(data, window: window);
        if (size == "fullscreen")
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }

        var director = new ShotDirector(app, dir);
        var saved = director.Run(ShotScenarios.For(scenario, director));
        foreach (var path in saved)
        {
            Console.WriteLine("shot " + path);
        }

        Console.WriteLine($"{scenario}: {saved.Count} screenshots in {dir}; state {app.Game.Core.CurrentState?.GetType().Name}");
        return 0;
    }
}
