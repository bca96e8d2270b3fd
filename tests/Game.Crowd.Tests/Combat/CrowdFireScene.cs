using System.Numerics;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Combat;

/// <summary>
/// The desktop's scene (start path, save file in a temporary folder, skill registry, shipped content) with the saved level
/// warmed up, a bullet type equipped through the shop's controller and the level started by a tap. The skills' draws come
/// from <c>skillSeed</c> so a measurement replays. The level's own enemies can be put back in their pool and runners placed
/// instead: a standing pack in front of the player whose dead are replaced a moment later, as a crowd keeps coming, so
/// the damage the arms deal can be measured over any time and any enemy tuning.
/// </summary>
internal sealed class CrowdFireScene : IDisposable
{
    // A killed runner's place is taken again this long after: the next one of the crowd stepping up.
    public const float RefillDelay = 0.3f;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("swarmstrike-crowd-");
    private readonly List<Damageable> _placed = new();
    private readonly List<Slot> _slots = new();
    private int _fallenHp;

    public CrowdFireScene(string bulletName, int skillSeed = 1)
    {
        Game = GameScene.Build(Test.Scene, RunScene.ContentRoot, new DataDirectory(_data.FullName), TestSounds.Bank, temporaryStart: true);
        Host = new HeadlessHost(Test.Scene);
        Game.Progress!.Skills.random = new GameRandom(skillSeed);

        // The application object warms the saved level up on its first frame.
        Host.Step();
        var bullets = App.BulletController;
        var bullet = bullets.Find(bulletName) ?? throw new ArgumentException("no bullet " + bulletName, nameof(bulletName));
        bullets.SetUnlocked(bullet);
        bullets.SetCurrentValue(bullet);
        App.ChangeTarget();
    }

    public TestScene Test { get; } = new();

    public GameScene Game { get; }

    public HeadlessHost Host { get; }

    public AppController App => Game.App!;

    public CoreController Core => Game.Core;

    public AIManager Ais => Game.Services.Ais;

    public Node Player => Core.CurrentPlayer!.Node;

    /// <summary>Runners placed by this scene, killed ones and their replacements included.</summary>
    public IReadOnlyList<Damageable> Placed => _placed;

    public void Dispose()
    {
        Game.Root.Destroy();
        Test.Scene.Step(0f);
        _data.Delete(recursive: true);
    }

    /// <summary>A tap on Play starts the level; the crowd is then held still so it stands where it was put.</summary>
    public void Start()
    {
        Scenarios.ScreenTaps.PressPlay(Game, Host);
        Ais.CanUpdate = false;
    }

    /// <summary>
    /// Replaces the level's enemies by a pack of runners, <paramref name="columns"/> × <paramref name="rows"/>, starting
    /// <paramref name="distance"/> units in front of the player; <see cref="RunSeconds"/> replaces the ones killed.
    /// </summary>
    public void PlacePack(float distance, int columns, int rows, float spacing = 1.3f)
    {
        ClearLevelEnemies();
        var origin = Player.Position;
        for (var row = 0; row < rows; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                var at = origin + new Vector3((c - ((columns - 1) * 0.5f)) * spacing, 0f, distance + (row * spacing));
                _slots.Add(new Slot(at) { Runner = PlaceRunner(at) });
            }
        }
    }

    /// <summary>Puts the level's own enemies back in their pool.</summary>
    public void ClearLevelEnemies()
    {
        for (var i = Ais.allAis.Count - 1; i >= 0; i--)
        {
            var ai = Ais.allAis[i];
            Ais.UnRegister(ai);
            PoolsManager.ReleaseObject(ai.Node);
        }
    }

    /// <summary>One runner from its pool at <paramref name="position"/>, registered and chasing the player.</summary>
    public Damageable PlaceRunner(Vector3 position)
    {
        var template = Test.Scene.Templates.Get(Swarmstrike.Game.Content.EnemyTemplates.Runner)!;
        var node = PoolsManager.InstantiatePrefab<Node>(template, Core.dynamicCont!)!;
        node.Position = position;
        node.SetActive(true);
        var ai = node.GetComponent<AI>()!;
        ai.Setup();
        ai.SetTarget(Core.CurrentPlayer);
        _placed.Add(ai.damageable!);
        return ai.damageable!;
    }

    /// <summary>Plays <paramref name="seconds"/> of frames, filling the pack's places a moment after each kill.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Test.Scene.Time.CurrentTime + seconds;
        while (Test.Scene.Time.CurrentTime < end)
        {
            Host.Step();
            Refill();
        }
    }

    /// <summary>Hit points the pack has lost so far, its killed runners' whole hit points included.</summary>
    public int PackDamage()
    {
        var lost = _fallenHp;
        foreach (var slot in _slots)
        {
            if (slot.Runner is { } d)
            {
                lost += d.InitHp - Math.Max(0, d.CurrentHp);
            }
        }

        return lost;
    }

    private void Refill()
    {
        var now = Test.Scene.Time.CurrentTime;
        foreach (var slot in _slots)
        {
            if (slot.Runner is { } d && d.CurrentHp <= 0)
            {
                // Counted now: the pool may hand the same object out again.
                _fallenHp += d.InitHp;
                slot.Runner = null;
                slot.EmptySince = now;
            }

            if (slot.Runner == null && now - slot.EmptySince >= RefillDelay)
            {
                slot.Runner = PlaceRunner(slot.Position);
            }
        }
    }

    private sealed class Slot(Vector3 position)
    {
        public Vector3 Position { get; } = position;

        public Damageable? Runner { get; set; }

        public float EmptySince { get; set; }
    }
}
