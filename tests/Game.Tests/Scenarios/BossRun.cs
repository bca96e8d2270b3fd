using System.Numerics;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// The desktop's game scene over the shipped content and a fresh save in a temporary data folder, brought to a boss level
/// by its level index: the save's level is set and the level is entered as a retry does (<see cref="AppController.Quit"/>).
/// </summary>
internal sealed class BossRun : IDisposable
{
    private static readonly Vector2 Finger = new(270f, 300f);

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("swarmstrike-boss-");
    private bool _disposed;

    public BossRun()
    {
        // A fixed cohort: a drawn one may end levels by itself.
        var prefs = new PreferencesStore(new DataDirectory(_data.FullName), new Engine.Logging.Log());
        prefs.SetString(PublisherSdk.CohortKey, "Control");
        prefs.Save();
        Game = GameScene.Build(Test.Scene, RunScene.ContentRoot, new DataDirectory(_data.FullName), TestSounds.Bank, temporaryStart: true);
        Host = new HeadlessHost(Test.Scene);
        Host.Step();
        ScreenTaps.WaitForHome(Game, Host);
    }

    public TestScene Test { get; } = new();

    public GameScene Game { get; }

    public HeadlessHost Host { get; }

    public CoreController Core => Game.Core;

    public AppController App => Game.App!;

    public AIManager Ais => Game.Services.Ais;

    public GroundGenerator Ground => Core.CurrentSection!.Ground!;

    public float TileSize => Game.CoreDef.ground.tilesSize;

    public float Now => Test.Scene.Time.CurrentTime;

    /// <summary>The section template the live level is built from.</summary>
    public string ArenaName => Core.CurrentLevelPrefabs[0].Name;

    /// <summary>
    /// Walks the boss levels (every N-th level) from the first, entering each as a retry does, until one is built in
    /// <paramref name="arena"/>; returns its level index. Which arena a level draws depends on its seed.
    /// </summary>
    public long EnterBossLevelIn(string arena)
    {
        var n = Game.CoreDef.numberOfNormalLevelsForBoss;
        for (long level = n - 1; level < n * 200L; level += n)
        {
            EnterLevel(level);
            if (ArenaName == arena)
            {
                return level;
            }
        }

        throw new InvalidOperationException("no boss level was built in " + arena);
    }

    /// <summary>Points the save at <paramref name="level"/> and warms it up as leaving a level does.</summary>
    public void EnterLevel(long level)
    {
        App.savedDataController!.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, level);
        App.Quit(true);
        Host.Step();
        Assert.Same(Core.GS_WARMUP, Core.CurrentState);
        Assert.True(LevelGenerator.IsLevelBoss(Game.CoreDef, level));
    }

    /// <summary>A tap, which starts a warmed-up level.</summary>
    public void Tap()
    {
        Host.TouchDown(Finger);
        Host.Step();
        Host.TouchUp();
        Host.Step();
    }

    /// <summary>The live section's bosses.</summary>
    public List<BossSpawnAI> Bosses() => Core.CurrentSection!.Node.GetComponentsInChildren<BossSpawnAI>();

    /// <summary>Whether <paramref name="p"/> lies on a ground tile of the live section (its edges included).</summary>
    public bool OnTile(Vector3 p)
    {
        var tile = Ground.GetClosestTile(p);
        if (tile == null)
        {
            return false;
        }

        var c = Ground.Node.Position + Ground.TilePosToLocal(tile.x, tile.y);
        var half = (TileSize / 2f) + 1e-3f;
        return MathF.Abs(p.X - c.X) <= half && MathF.Abs(p.Z - c.Z) <= half;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Game.Root.Destroy();
        Test.Scene.Step(0f);
        _data.Delete(recursive: true);
    }
}
