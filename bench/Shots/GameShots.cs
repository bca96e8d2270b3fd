using Swarmstrike.Desktop;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// Plays the desktop game under a scripted finger and saves screenshots of one moment of a run (see
/// <see cref="ShotScenarios"/>). Run under xvfb-run:
/// <c>dotnet run -c Release --project bench -- shots &lt;dir&gt; [start|crowd|special|boss|win]</c>.
/// </summary>
public static class GameShots
{
    public static int Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 1 ? args[1] : "shots");
        var scenario = args.Length > 2 ? args[2] : "start";
        if (Array.IndexOf(ShotScenarios.Names, scenario) < 0)
        {
            Console.WriteLine("scenarios: " + string.Join(", ", ShotScenarios.Names));
            return 1;
        }

        Directory.CreateDirectory(dir);
        var data = new DataDirectory(Path.Combine(dir, "data-" + scenario));
        using var app = DesktopApp.Create(data, window: new RaylibHostOptions());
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
