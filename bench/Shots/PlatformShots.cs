using System.Numerics;
using Swarmstrike.Desktop;
using Swarmstrike.Engine.Input;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.UI.Debug;

namespace Swarmstrike.Bench.Shots;

/// <summary>
/// Screens of the platform side on the real desktop game: the focus pause (the window's focus loss and return are
/// reported to the scene as the host reports them), and in test builds the developer panel.
/// <c>dotnet run --project bench -- platform-shots &lt;dir&gt; [pause|debug]</c> under xvfb-run.
/// </summary>
public static class PlatformShots
{
    public static int Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 1 ? args[1] : "shots");
        var scenario = args.Length > 2 ? args[2] : "pause";
        Directory.CreateDirectory(dir);
        var data = new DataDirectory(Path.Combine(dir, "data-platform-" + scenario));
        using var app = DesktopApp.Create(data);
        var director = new ShotDirector(app, dir);
        var script = scenario == "debug" ? Debug(director) : Pause(director);
        foreach (var path in director.Run(script))
        {
            Console.WriteLine("shot " + path);
        }

        return 0;
    }

    private static void Focus(ShotDirector d, bool focused)
    {
        d.Scene.RaiseApplicationFocus(focused);
        d.Scene.RaiseApplicationPause(!focused);
    }

    // The scaled clock stops under the pause: waits here are in real time.
    private static IEnumerable<int> RealWait(ShotDirector d, float seconds)
    {
        var end = d.Scene.Time.UnscaledTime + seconds;
        while (d.Scene.Time.UnscaledTime < end)
        {
            yield return 0;
        }
    }

    private static IEnumerable<int> Pause(ShotDirector d)
    {
        foreach (var f in d.TapToStart()) yield return f;
        var end = d.Now + 2f;
        while (d.Now < end)
        {
            d.Steer(new Vector3(0f, 0f, 1f));
            yield return 0;
        }

        d.Lift();
        Focus(d, false);
        foreach (var f in RealWait(d, 0.5f)) yield return f;
        d.Shot("pause-paused");
        yield return 0;
        Focus(d, true);
        foreach (var f in RealWait(d, 1.3f)) yield return f;
        d.Shot("pause-countdown");
        yield return 0;
        foreach (var f in RealWait(d, 2f)) yield return f;
        d.Shot("pause-resumed");
        yield return 0;
    }

    // F1 as a key press read by the scene, the panel, then its list of levels and boss sections.
    private static IEnumerable<int> Debug(ShotDirector d)
    {
        foreach (var f in d.Wait(1f)) yield return f;
        var keep = d.App.Host.AfterPoll;
        d.App.Host.AfterPoll = input =>
        {
            keep?.Invoke(input);
            input.SetKey(Key.F1, true);
        };
        yield return 0;
        d.App.Host.AfterPoll = keep;
        foreach (var f in d.Wait(0.5f)) yield return f;
        d.Shot("debug-panel");
        yield return 0;
        var panel = d.Scene.FindComponent<UIDebug>();
        if (panel == null)
        {
            Console.WriteLine("no developer panel: run a test build (-c Debug)");
            yield break;
        }

        panel.OpenLevels();
        foreach (var f in d.Wait(0.5f)) yield return f;
        d.Shot("debug-levels");
        yield return 0;
    }
}
