using System.Numerics;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Bench.Balance;

/// <summary>
/// Plays one level as the desktop game does, headless: the real scene over the shipped content with a fresh save in a
/// temporary folder, the saved level index written before the first frame (the application warms that level up), a tap
/// to play, then the scripted player's joystick touches until the level is won or lost.
/// </summary>
internal static class BalanceRun
{
    private const float FrameDelta = 1f / 60f;

    /// <summary>The cohort in no A/B test.</summary>
    private const string ControlCohort = "Control";

    // Same finger placement as the scenario tests: a drag of 60 px is full speed on a 540 × 960 screen.

    public static RunResult Play(int level, string player, int seed, SoundBank sounds, string contentRoot, float maxSeconds, float stallSeconds, TextWriter errors, TextWriter? trace = null)
    {
        var data = Directory.CreateTempSubdirectory("swarmstrike-balance-");
        var log = new Log();
        var sink = new ErrorSink(errors, level, player, seed);
        log.AddSink(sink);
        var scene = new Scene(log);
        GameScene? game = null;
        try
        {
            // A drawn cohort may end levels by itself or change the controls: the control cohort plays the default rules.
            var folder = new DataDirectory(data.FullName);
            ChooseControlCohort(folder);
            game = GameScene.Build(scene, contentRoot, folder, sounds, temporaryStart: true);
            var host = new HeadlessHost(scene, FrameDelta);
            var stick = new BenchStick(host);
            PrepareLevel(game, level, seed);
            host.Step();
            var core = game.Core;
            if (core.CurrentState != core.GS_WARMUP || core.CurrentLevelIdx != level)
            {
                throw new InvalidOperationException($"level {level} did not warm up (state {core.CurrentState}, level {core.CurrentLevelIdx})");
            }

            var section = core.CurrentLevelPrefabs.Count > 0 ? core.CurrentLevelPrefabs[^1].Name : "?";
            var crowd = game.Services.Ais.allAis.Count;

            // The tap on Play.
            if (!BenchTaps.PressPlay(game, host) || core.CurrentState != core.GS_STARTED)
            {
                throw new InvalidOperationException($"the tap did not start level {level} (state {core.CurrentState})");
            }

            var view = new BalanceLevel(core, game.Services.Ais, new WalkGrid(core.CurrentSection!, game.CoreDef.ground.tilesSize));
            var random = new Random(HashCode.Combine(seed, level, player));
            ScriptedPlayer pilot = player switch
            {
                "newcomer" => new NewcomerPlayer(view, random),
                "kiting" => new KitingPlayer(view, random),
                "standstill" => new StandstillPlayer(view, random),
                _ => throw new ArgumentException("unknown player " + player),
            };

            var start = scene.Time.CurrentTime;
            var lastChange = start;
            var kills = core.AiKilledLevel;
            while (core.CurrentState == core.GS_STARTED)
            {
                var now = scene.Time.CurrentTime;
                if (now - start > maxSeconds || now - lastChange > stallSeconds)
                {
                    return new RunResult(level, player, seed, RunEnd.Stalled, now - start, core.AiKilledLevel, Math.Max(crowd, core.AiToKillLevel), section);
                }

                if (core.AiKilledLevel != kills || game.Services.Ais.allAis.Count == 0)
                {
                    kills = core.AiKilledLevel;
                    lastChange = now;
                }

                if (trace != null && core.Scene.Time.FrameCount % 15 == 0)
                {
                    Trace(trace, now - start, view, core.AiKilledLevel, pilot.Mode);
                }

                var dir = now - start < pilot.StartDelay ? Vector3.Zero : pilot.Decide();
                stick.Push(dir);
                host.Step();
            }

            var end = core.CurrentState == core.GS_WON ? RunEnd.Won : RunEnd.Died;
            return new RunResult(level, player, seed, end, scene.Time.CurrentTime - start, core.AiKilledLevel, Math.Max(crowd, core.AiToKillLevel), section);
        }
        finally
        {
            game?.Root.Destroy();
            scene.Step(FrameDelta);
            data.Delete(recursive: true);
        }
    }

    /// <summary>A drawn cohort may end levels by itself or change the controls: the control cohort plays the default rules.</summary>
    public static void ChooseControlCohort(DataDirectory folder)
    {
        var prefs = new PreferencesStore(folder, new Log());
        prefs.SetString(PublisherSdk.CohortKey, ControlCohort);
        prefs.Save();
    }

    /// <summary>
    /// Before the application's first frame: the fresh save moved on to <paramref name="level"/> as by a player who has
    /// won every level before it (each won level unlocks what a win unlocks), and the run seed in place of the clock that
    /// seeds the levels, so each seed draws its own sections, boxes and coins and a run can be replayed.
    /// </summary>
    public static void PrepareLevel(GameScene game, int level, int seed)
    {
        var save = game.Progress!.SavedData;
        var inventory = save.SavedData.inventory;
        for (var won = 1; won <= level; won++)
        {
            inventory.SetCount(SavedDataTUType.LEVEL_IDX, won);
            game.App!.WeaponController.TryUnlockWeapon();
        }

        inventory.SetCount(SavedDataTUType.LEVEL_IDX, level);
        save.SaveData();
        game.Core.globalRandom = new GameRandom((seed * 7919) + (level * 104729));
        game.Core.currentLevelSeed = game.Core.globalRandom.Next();
    }

    private static void Trace(TextWriter trace, float t, BalanceLevel view, int kills, string mode)
    {
        var me = view.PlayerPosition;
        var awake = 0;
        var nearest = float.MaxValue;
        var kind = "";
        var boss = "";
        foreach (var ai in view.Enemies)
        {
            if (ai.GetComponent<Swarmstrike.Game.Enemies.BossSpawnAI>() != null && ai.damageable != null)
            {
                boss = FormattableString.Invariant($" boss={ai.damageable.CurrentHp}");
            }

            awake += ai.activated ? 1 : 0;
            var d = Vector3.Distance(ai.Node.Position, me);
            if (d < nearest)
            {
                nearest = d;
                kind = ai.Node.SourceTemplate?.Name ?? ai.Node.Name;
            }
        }

        var few = view.Enemies.Count is > 0 and <= 3
            ? " at " + string.Join(" ", view.Enemies.Select(a => FormattableString.Invariant($"({a.Node.Position.X:0.0},{a.Node.Position.Y:0.0},{a.Node.Position.Z:0.0})")))
            : "";
        trace.WriteLine(FormattableString.Invariant($"  t={t:0.00} me=({me.X:0.0},{me.Z:0.0}) enemies={view.Enemies.Count} awake={awake} nearest={nearest:0.0} {kind} kills={kills}{boss}{few} {mode}"));
    }

    // Errors of the game are worth seeing next to the table; everything else stays quiet.
    private sealed class ErrorSink(TextWriter errors, int level, string player, int seed) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error)
            {
                errors.WriteLine($"[level {level} {player} seed {seed}] {entry.Level}: {entry.Message}");
            }
        }
    }
}
