using System.Numerics;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// The real game scene, headless, over the shipped content, built as the desktop executable builds it: the application
/// object, the save file (fresh, in a temporary data folder), the features, the bullet-skill registry and the touch start
/// path. The player is in the control cohort, so no A/B test changes the rules. Levels start with a tap and the player
/// is steered only through the joystick: a touch held at <see cref="StickCentre"/> and dragged toward where it should run.
/// Built with <c>temporaryStart: false</c> the scene has no application object and the caller drives the core controller;
/// a test that does so says why in its name.
/// </summary>
internal sealed class RunScene : IDisposable
{
    /// <summary>The cohort in no A/B test.</summary>
    public const string ControlCohort = "Control";

    public static readonly Vector2 StickCentre = new(270f, 300f);

    // Within the joystick's full-speed radius (0.07 × 960 px) and inside the radius where the reference starts trailing.
    private const float StickReach = 60f;

    private readonly DirectoryInfo _data;
    private readonly bool _ownsData;
    private bool _touching;

    /// <summary>A launch on a fresh temporary data folder, or on <paramref name="dataFolder"/> (kept after) to relaunch on it.</summary>
    public RunScene(bool temporaryStart = true, DirectoryInfo? dataFolder = null)
    {
        _ownsData = dataFolder == null;
        _data = dataFolder ?? Directory.CreateTempSubdirectory("swarmstrike-run-");
        var data = new DataDirectory(_data.FullName);
        if (temporaryStart)
        {
            // A drawn cohort may end levels by itself or mirror the hands: the control cohort plays the default rules.
            var prefs = new PreferencesStore(data, new Engine.Logging.Log());
            if (!prefs.HasKey(PublisherSdk.CohortKey))
            {
                prefs.SetString(PublisherSdk.CohortKey, ControlCohort);
                prefs.Save();
            }
        }

        Game = GameScene.Build(Test.Scene, ContentRoot, data, TestSounds.Bank, temporaryStart);
        Host = new HeadlessHost(Test.Scene);
        if (temporaryStart)
        {
            // The application object's first frame warms up the saved level; the home page settles over it.
            Host.Step();
            ScreenTaps.WaitForHome(Game, Host);
        }
    }

    public static string ContentRoot => Path.Combine(RepoPaths.Root(), "content");

    public TestScene Test { get; } = new();

    public GameScene Game { get; }

    public HeadlessHost Host { get; }

    public CoreController Core => Game.Core;

    public AIManager Ais => Game.Services.Ais;

    public Node Player => Core.CurrentPlayer!.Node;

    /// <summary>The application object; null when built without it.</summary>
    public AppController? App => Game.App;

    public void Dispose()
    {
        Game.Root.Destroy();
        Test.Scene.Step(0f);
        if (_ownsData)
        {
            _data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Warms level <paramref name="levelIdx"/> up. With the application object, as a player who has won every level before
    /// it: the save's level index is raised one won level at a time (each unlocking what a win unlocks), saved, and the
    /// application prepares the level from the save. Without it the core controller warms the level up directly.
    /// </summary>
    public void Warmup(long levelIdx)
    {
        if (App is not { } app)
        {
            Core.Warmup(levelIdx);
            return;
        }

        var save = Game.Progress!.SavedData;
        var inventory = save.SavedData.inventory;
        for (var level = inventory.GetCount(SavedDataTUType.LEVEL_IDX); level < levelIdx; level++)
        {
            inventory.SetCount(SavedDataTUType.LEVEL_IDX, level + 1);
            app.WeaponController.TryUnlockWeapon();
        }

        inventory.SetCount(SavedDataTUType.LEVEL_IDX, levelIdx);
        save.SaveData();
        app.Quit(false);
    }

    /// <summary>
    /// Warms level <paramref name="levelIdx"/> up and starts it (with a tap through the start path when the application
    /// object is there); with <paramref name="frozenEnemies"/> the crowd never moves.
    /// </summary>
    public void Play(long levelIdx, bool frozenEnemies)
    {
        Warmup(levelIdx);
        Host.Step();
        if (App != null)
        {
            PressPlay();
            if (frozenEnemies)
            {
                Ais.CanUpdate = false;
            }
        }
        else
        {
            Core.Go();
            if (frozenEnemies)
            {
                Ais.CanUpdate = false;
            }
        }

        Host.Step();
    }

    /// <summary>The screens' root controller (built with the application object only).</summary>
    public UIRootController Screens => Game.Screens ?? throw new InvalidOperationException("The scene was built without screens");

    /// <summary>Taps the main page's Play button, as a player would, and lets the press and the release land.</summary>
    public void PressPlay() => ScreenTaps.PressPlay(Game, Host);

    /// <summary>A tap on the centre of a canvas element: down, a frame, up, a frame.</summary>
    public void Tap(Node element) => ScreenTaps.Tap(Host, element);

    /// <summary>One frame with the stick pushed toward world direction <paramref name="dir"/> (x, z); zero lets go.</summary>
    public void Steer(Vector3 dir)
    {
        var flat = new Vector2(dir.X, dir.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            if (_touching)
            {
                Host.TouchUp();
                _touching = false;
            }

            Host.Step();
            return;
        }

        if (!_touching)
        {
            // The press sets the joystick's reference; the drag starts on the next frame.
            Host.TouchDown(StickCentre);
            Host.Step();
            _touching = true;
        }

        Host.TouchMove(StickCentre + (Vector2.Normalize(flat) * StickReach));
        Host.Step();
    }

    /// <summary>
    /// Runs the player through <paramref name="waypoints"/> in order with the stick, until <paramref name="done"/> holds
    /// or <paramref name="maxSeconds"/> of game time pass. Returns whether it held.
    /// </summary>
    public bool Walk(IReadOnlyList<Vector3> waypoints, Func<bool> done, float maxSeconds = 30f)
    {
        var next = 0;
        var end = Test.Scene.Time.CurrentTime + maxSeconds;
        while (!done() && Test.Scene.Time.CurrentTime < end)
        {
            var p = Player.Position;
            while (next < waypoints.Count - 1 && Flat(waypoints[next] - p).Length() < 0.3f)
            {
                next++;
            }

            var to = Flat(waypoints[next] - p);
            Steer(to.Length() < 0.05f ? Vector3.Zero : to);
        }

        Steer(Vector3.Zero);
        return done();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
