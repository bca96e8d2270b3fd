using System.Numerics;
using Swarmstrike.Bench.Soak;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Bench.Alloc;

/// <summary>
/// The screens the allocation bench holds: how to get onto each (not measured) and what the finger does on it each
/// frame. The run and the boss fight are played immune (debug god mode) so they last; the finger is the soak's pilot.
/// </summary>
internal sealed class AllocScenes
{
    private static readonly Vector2 StickCentre = new(270f, 300f);
    private const float StickReach = 60f;
    private const float MaxEnterSeconds = 90f;

    private readonly GameScene _game;
    private readonly Random _rng;
    private readonly SoakPilot _pilot;
    private bool _touching;

    public AllocScenes(GameScene game, HeadlessHost host, Random rng)
    {
        _game = game;
        Host = host;
        _rng = rng;
        _pilot = new SoakPilot(game, rng);
        Buffers = new Combat.PhysicsBuffers(game.Scene.Physics);
        game.Services.SavedData.onStoredPlayerDataUpdated += () => Saves++;
        var home = new AllocHomeScreens(game, host, Lift, level => Start(level, godMode: true));
        All =
        [
            new Screen("run", () => Start(1, godMode: true), InRun, Fight, () => Core.CurrentState == Core.GS_STARTED),
            new Screen("boss", () => Start(9, godMode: true, boss: true), InRun, Fight, () => Core.CurrentState == Core.GS_STARTED),
            new Screen("victory", EnterVictory, () => Core.CurrentState == Core.GS_WON, Lift, () => Core.CurrentState == Core.GS_WON),
            new Screen("game over", EnterGameOver, () => Core.CurrentState == Core.GS_GAME_OVER, Lift, () => Core.CurrentState == Core.GS_GAME_OVER),
            .. home.All,
        ];
    }

    public HeadlessHost Host { get; }

    public int Enemies => _game.Services.Ais.allAis.Count;


    public Combat.PhysicsBuffers Buffers { get; }

    /// <summary>Saves of the save file so far (a caught coin saves it).</summary>
    public int Saves { get; private set; }

    private readonly Dictionary<string, int> _poolSizes = new();

    /// <summary>The pools that made new objects since the last call ("name +n, …"), empty when none did.</summary>
    public string PoolGrowth()
    {
        var grown = string.Empty;
        if (PoolsManager.Instance is not { } pools)
        {
            return grown;
        }

        foreach (var p in pools.pools.Values)
        {
            var name = p.prefab?.Name ?? "?";
            var before = _poolSizes.GetValueOrDefault(name);
            if (p.totalObjectsCount != before)
            {
                grown += $"{name} +{p.totalObjectsCount - before} ";
                _poolSizes[name] = p.totalObjectsCount;
            }
        }

        return grown;
    }

    public Screen[] All { get; }

    private CoreController Core => _game.Core;

    public string StateName =>
        Core.CurrentState == Core.GS_STARTED ? "started"
        : Core.CurrentState == Core.GS_SECTION_ENDING ? "section ending"
        : Core.CurrentState == Core.GS_SECTION_TRANSTION ? "section transition"
        : Core.CurrentState == Core.GS_WON ? "won"
        : Core.CurrentState == Core.GS_GAME_OVER ? "game over"
        : Core.CurrentState == Core.GS_WARMUP ? "warm-up" : "other";

    private bool InRun() =>
        Core.CurrentState == Core.GS_STARTED || Core.CurrentState == Core.GS_SECTION_ENDING || Core.CurrentState == Core.GS_SECTION_TRANSTION;

    private void Start(long level, bool godMode, bool boss = false)
    {
        Lift();
        Host.Step();
        Core.debugForcedLevel.Clear();
        if (boss && _game.Scene.Templates.Get("BossSection01") is { } arena)
        {
            Core.debugForcedLevel.Add(arena);
        }

        _game.PrepareWeapons(level);
        Core.Warmup(level);
        Host.Step();
        Host.TouchDown(StickCentre);
        Host.Step();
        Host.TouchUp();
        Host.Step();
        if (Core.CurrentState == Core.GS_WARMUP)
        {
            Core.Go();
            Host.Step();
        }

        Core.SetGodMode(godMode);
    }

    private void EnterVictory()
    {
        Start(0, godMode: true);
        Host.RunSeconds(1f);
        Core.Win();
        Host.Step();
    }

    // Stands still in level 1's crowd until it reaches the player.
    private void EnterGameOver()
    {
        Start(1, godMode: false);
        var until = _game.Scene.Time.CurrentTime + MaxEnterSeconds;
        while (Core.CurrentState != Core.GS_GAME_OVER && _game.Scene.Time.CurrentTime < until)
        {
            var nearest = _pilot.Next(randomDrag: false);
            Steer(-nearest);
            Host.Step();
        }

        Lift();
        if (Core.CurrentState != Core.GS_GAME_OVER)
        {
            Core.GameOver();
        }

        Host.Step();
    }

    private void Fight()
    {
        var dir = _pilot.Next(_rng.Next(5) == 0);
        Steer(dir);
    }

    private void Steer(Vector3 dir)
    {
        var flat = new Vector2(dir.X, dir.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            Lift();
        }
        else if (!_touching)
        {
            Host.TouchDown(StickCentre);
            _touching = true;
        }
        else
        {
            Host.TouchMove(StickCentre + (Vector2.Normalize(flat) * StickReach));
        }
    }

    private void Lift()
    {
        if (_touching)
        {
            Host.TouchUp();
            _touching = false;
        }
    }

    /// <summary>
    /// A screen: how to get onto it, whether it is up, what the finger does each frame, and whether a frame is steady
    /// (measured) rather than one that leaves the screen or assembles the level's next section.
    /// </summary>
    public sealed record Screen(string Name, Action Enter, Func<bool> IsOn, Action Drive, Func<bool> Steady);
}
