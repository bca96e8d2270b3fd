/*
 * Plays one level with the newcomer player in a real window and saves screenshots at set moments.
 * Run prepares the save and hands Script to the ShotDirector, which draws the steps one by one.
 * Script waits for the warm-up, taps Play, steers the player until the level ends and takes its
 * last shots. Afterwards Run reads the final state from the game's core for the printed summary
 * and the exit code.
 */
using System.Numerics;
using Swarmstrike.Bench.Shots;
using Swarmstrike.Desktop;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Bench.Balance;

/// <summary>
/// The newcomer player in the desktop game's window, on a fresh save moved on to a level as the balance report does, with
/// screenshots of the start, the fight and the win. Run under xvfb-run:
/// <c>dotnet run -c Release --project bench -- balance-shots &lt;dir&gt; [level] [seed]</c>.
/// </summary>
public static class BalanceShots
{
    public static int Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 1 ? args[1] : "shots");
        var level = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1;
        var seed = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 1;
        Directory.CreateDirectory(dir);
        var dataPath = Path.Combine(dir, "data-newcomer");
        // A folder left by an earlier run would bring its save along, and the level preparation
        // counts on a fresh one.
        if (Directory.Exists(dataPath))
        {
            Directory.Delete(dataPath, recursive: true);
        }

        var data = new DataDirectory(dataPath);
        // The cohort has to be in the preferences before the app is created over the same folder.
        // The level is then prepared on the built game, before the director runs any frames.
        BalanceRun.ChooseControlCohort(data);
        using var app = DesktopApp.Create(data, window: new RaylibHostOptions());
        BalanceRun.PrepareLevel(app.Game, level, seed);
        var director = new ShotDirector(app, dir);
        var saved = director.Run(Script(director, app, level, seed));
        foreach (var path in saved)
        {
            Console.WriteLine("shot " + path);
        }

        var core = app.Game.Core;
        Console.WriteLine($"newcomer on level {core.CurrentLevelIdx} ({core.CurrentLevelPrefabs[^1].Name}): {core.CurrentState?.GetType().Name}, {core.AiKilledLevel} kills");
        // Zero means that the level is still in the won state once the script has finished; a
        // death, a timeout or a tap that failed gives 1.
        return core.CurrentState == core.GS_WON ? 0 : 1;
    }

    /// <summary>
    /// An iterator, so nothing here runs until the director asks for the next step. Each yield
    /// hands control back so the game can move on; a wait loop without one would never end.
    /// </summary>
    private static IEnumerable<int> Script(ShotDirector d, DesktopApp app, int level, int seed)
    {
        var core = d.Core;
        while (core.CurrentState != core.GS_WARMUP || core.CurrentPlayer == null)
        {
            yield return 0;
        }

        d.Shot($"newcomer-{level}-start");
        yield return 0;

        // The tap on the main page's Play button, once it takes taps.
        var menu = app.Game.Screens!.mainMenu!;
        var play = menu.playButton!;
        // Waits at most 3 seconds for the button. After that the tap is made anyway, and the state
        // check below decides whether it worked.
        var waitUntil = d.Now + 3f;
        while (!(menu.IsUp && play.IsInteractable() && BenchTaps.IsUnderFinger(app.Game.Scene, play.Node)) && d.Now < waitUntil)
        {
            yield return 0;
        }

        // The finger stays down over two yields and is lifted before two more, so the game has
        // steps in which to see both the press and the release.
        d.Press(BenchTaps.CentreOf(play.Node));
        yield return 0;
        yield return 0;
        d.Lift();
        yield return 0;
        yield return 0;
        if (core.CurrentState != core.GS_STARTED)
        {
            yield break;
        }

        var view = new BalanceLevel(core, app.Game.Services.Ais, new WalkGrid(core.CurrentSection!, app.Game.CoreDef.ground.tilesSize));
        // Seeded from the same three values as the newcomer in BalanceRun.Play.
        var pilot = new NewcomerPlayer(view, new Random(HashCode.Combine(seed, level, "newcomer")));
        var start = d.Now;
        // These flags keep each shot to one per run, although its condition stays true on later
        // steps.
        var fightShot = false;
        var clearShot = false;
        // Gives up after 120 seconds, so a player who is stuck cannot hold the window open.
        while (core.CurrentState == core.GS_STARTED && d.Now - start < 120f)
        {
            if (!fightShot && core.AiKilledLevel >= 2)
            {
                fightShot = true;
                d.Shot($"newcomer-{level}-fight");
            }

            if (!clearShot && view.Enemies.Count == 0)
            {
                clearShot = true;
                d.Shot($"newcomer-{level}-cleared");
            }

            // A zero direction during the start delay keeps the player still, as in the headless
            // run.
            d.Steer(d.Now - start < pilot.StartDelay ? Vector3.Zero : pilot.Decide());
            yield return 0;
        }

        // Releases the stick however the loop ended. The closing shots are also taken after a
        // death or the time limit, so go by the exit code for the result, not by the file name.
        d.Lift();
        foreach (var f in d.Wait(0.6f))
        {
            yield return f;
        }

        d.Shot($"newcomer-{level}-won");
        foreach (var f in d.Wait(2f))
        {
            yield return f;
        }

        d.Shot($"newcomer-{level}-copter");
        yield return 0;
    }
}
