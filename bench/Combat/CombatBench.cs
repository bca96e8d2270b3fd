using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;
using PlayerCharacter = Swarmstrike.Game.Player.Player;

namespace Swarmstrike.Bench.Combat;

/// <summary>
/// Boss-arena combat: N chasing enemies built from the game's enemy template (hit points too high to die, so the crowd
/// stays N), the game's player with its weapon rig aiming and firing the pistol, and a ring of muzzles keeping 300 of the
/// game's shots in flight, with their hit sparks and sounds. Each 60 Hz frame is one scene frame, fixed steps included.
/// The split comes from running the same arena without shots and without the player's aim: each row adds one part.
/// </summary>
public static class CombatBench
{
    private const float FrameDt = 1f / 60f;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 900;
    private const int ShotsInFlight = 300;
    private const int Repeats = 3;

    private static readonly Lazy<FxSounds> s_sounds = new(() => new FxSounds(SoundBank.Build()));

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "alloc")
        {
            // combat alloc [crowd|shots|full] [skill type] [enemies]: the parts can be traced alone.
            var part = args.Length > 1 ? args[1] : "full";
            var skill = args.Length > 2 ? Enum.Parse<SkillTypes>(args[2]) : SkillTypes.Lightning;
            var enemies = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1000;
            return AllocationTrace.Run(enemies, count => Build(count, shots: part != "crowd", player: part == "full", skill));
        }

        if (args.Length > 0 && args[0] == "switch")
        {
            // combat switch [counts…]: the full arena with the world re-gathered on every collider switch (as before) and
            // with one proxy added or struck per switch, taking turns in this one process.
            var sizes = args.Length > 1 ? Array.ConvertAll(args[1..], a => int.Parse(a, CultureInfo.InvariantCulture)) : [250, 1000, 2000, 4000];
            return SwitchComparison.Run(sizes, (n, regather) => RunOne(n, shots: true, player: true, regather).Median);
        }

        if (args.Length > 0 && args[0] == "soak")
        {
            // combat soak [frames] [enemies]: the full arena (1,000 enemies by default) with nothing measured, for an outside profiler.
            var soakEnemies = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1000;
            using var soaked = Build(soakEnemies, shots: true, player: true);
            var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6000;
            var pairs = new PairCounts(soaked.Scene.Physics);
            for (var f = 0; f < frames; f++)
            {
                soaked.Step();
                pairs.Sample();
            }

            Console.Error.WriteLine(pairs.Report(soakEnemies));
            return 0;
        }

        Console.WriteLine("| enemies | crowd: physics + enemies (ms) | + 300 shots (ms) | + player aim and fire = full (ms) | p95 full (ms) | physics steps in full (ms, mean) | bytes per frame (full, steady) | frames allocating (full, steady) | physics buffer growth (full) |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        // combat [counts…]: the crowd sizes to run, 250, 1,000 and 2,000 by default.
        var counts = args.Length > 0 ? Array.ConvertAll(args, a => int.Parse(a, CultureInfo.InvariantCulture)) : [250, 1000, 2000];
        foreach (var n in counts)
        {
            // The three arenas take turns, three times each; each column is the median of its three medians.
            var crowd = new List<Result>();
            var shots = new List<Result>();
            var full = new List<Result>();
            for (var r = 0; r < Repeats; r++)
            {
                crowd.Add(RunOne(n, shots: false, player: false));
                shots.Add(RunOne(n, shots: true, player: false));
                full.Add(RunOne(n, shots: true, player: true));
            }

            var f = full.OrderBy(x => x.Median).ElementAt(Repeats / 2);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"| {n} | {Mid(crowd, x => x.Median):0.000} | {Mid(shots, x => x.Median):0.000} | {f.Median:0.000} | {f.P95:0.000} | {Mid(full, x => x.Physics):0.000} | {f.Bytes:0.#} | {f.AllocatingFrames} of {MeasuredFrames} | {f.GrowthFrames} frames, {f.GrowthBytes / 1024.0:0} KB |"));
        }

        return 0;
    }

    private static double Mid(List<Result> results, Func<Result, double> value) => results.Select(value).Order().ElementAt(results.Count / 2);

    private static Result RunOne(int count, bool shots, bool player, bool regather = false)
    {
        var arena = Build(count, shots, player);
        arena.Scene.Physics.RegatherOnSwitch = regather;
        var frame = new double[MeasuredFrames];
        var physics = new double[MeasuredFrames];
        long bytes = 0;
        var allocating = 0;
        long growthBytes = 0;
        var growthFrames = 0;
        var buffers = new PhysicsBuffers(arena.Scene.Physics);
        for (var f = 0; f < WarmupFrames + MeasuredFrames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            arena.Step();
            var t1 = Stopwatch.GetTimestamp();
            var after = GC.GetAllocatedBytesForCurrentThread();
            var physicsTicks = arena.TakePhysicsTicks();
            var grew = buffers.TakeGrew();
            if (f >= WarmupFrames)
            {
                frame[f - WarmupFrames] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                physics[f - WarmupFrames] = physicsTicks * 1000.0 / Stopwatch.Frequency;
                // A frame that grew the physics buffers is still warming up: its bytes are counted apart, not as steady state.
                if (grew)
                {
                    growthBytes += after - before;
                    growthFrames++;
                }
                else
                {
                    bytes += after - before;
                    allocating += after > before ? 1 : 0;
                }
            }
        }

        arena.Dispose();
        return new Result(Percentile(frame, 0.5), Percentile(frame, 0.95), physics.Average(), (double)bytes / (MeasuredFrames - growthFrames), allocating, growthFrames, growthBytes);
    }

    private static CombatArena Build(int count, bool shots, bool player, SkillTypes skill = SkillTypes.Lightning)
    {
        var scene = new Scene();
        var registry = scene.Templates;
        FxTemplates.Register(registry, s_sounds.Value);
        WeaponTemplates.Register(registry, s_sounds.Value.SpecialBlast);
        BulletTemplates.Register(registry);
        SkillTemplates.Register(registry);
        EnemyTemplates.Register(registry);
        var playerTemplate = PlayerTemplates.Register(registry);
        // As in core.json: the enemies' body material, coloured by their remaining strength.
        var def = new CoreDef
        {
            aiDef = new AIDef
            {
                Name = "BenchEnemy",
                aiActivationDistance = 200f,
                aiVisualMaxHp = 20f,
                aiMat = new Material("EnemyBody", Color.White),
                aiColorGradient = Gradient.Through(Color.Hex("#FFE45C"), Color.Hex("#FF3B3B")),
            },
        };
        def.player.maxMoveSpeed = 6.5f;

        var services = scene.CreateNode("Services");
        services.AddComponent<PoolsManager>();
        var manager = services.AddComponent<AIManager>();
        services.AddComponent(new AIMaterialsProvider { coreDef = def });

        // As in the game: the audio manager caps the voices of each sound.
        services.AddComponent<AudioManager>();
        var root = scene.CreateNode("Game", active: false);
        root.AddComponent<CoreDefProvider>().coreDef = def;
        var arena = scene.CreateNode("Arena", root);

        // Every weapon fires the lightning bullet, and its hits may chain, as with that bullet equipped in the game.
        var skills = SkillManagerBuilder.Build(root, SkillDefsLoader.LoadFile(Path.Combine(RepoRoot(), "content", SkillDefsLoader.SkillsDefPath), new ContentContext(registry)));
        root.SetActive(true);
        skills.CurSkillType = skill;

        var target = playerTemplate.Instantiate(arena);
        var character = target.GetComponent<PlayerCharacter>()!;
        character.deathHandler?.SetGodMode(true);
        if (player)
        {
            character.Setup(new WeaponDef { Name = "Pistol", prefab = registry.Get("WeaponPistol") });
            character.Go();
        }

        var rng = new Random(11);
        var enemy = registry.Get(EnemyTemplates.Runner)!;
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3((float)((rng.NextDouble() * 56) - 28), 0f, (float)((rng.NextDouble() * 56) - 28));
            var ai = PoolsManager.InstantiatePrefab<AI>(enemy, arena, at, Quaternion.Identity, startActive: true)!;
            ai.damageable!.initHp = int.MaxValue / 2;
            ai.damageable.CurrentHp = int.MaxValue / 2;
            ai.Setup();
            ai.SetTarget(character);
            ai.CanMove = true;
        }

        manager.CanUpdate = true;
        var shot = skills.CurrentProjectile ?? registry.Get(BulletTemplates.NameOf(SkillTypes.None))!;
        return new CombatArena(scene, services, root, manager, count, shots ? shot : null, arena, rng);
    }

    // Shots from a ring at the arena's rim toward random points of the crowd, topped up to the target count every frame.
    internal static void KeepShotsFlying(List<Projectile> flying, Template shot, Node parent, Random rng)
    {
        for (var i = flying.Count - 1; i >= 0; i--)
        {
            if (flying[i].disabled)
            {
                flying[i] = flying[^1];
                flying.RemoveAt(flying.Count - 1);
            }
        }

        while (flying.Count < ShotsInFlight)
        {
            var a = (float)(rng.NextDouble() * MathF.Tau);
            var from = new Vector3(MathF.Cos(a) * 30f, 1f, MathF.Sin(a) * 30f);
            var to = new Vector3((float)((rng.NextDouble() * 40) - 20), 1f, (float)((rng.NextDouble() * 40) - 20));
            var p = PoolsManager.InstantiatePrefab<Projectile>(shot, parent, from, Quaternion.Identity, startActive: true)!;
            p.Launch(Vector3.Normalize(to - from));
            flying.Add(p);
        }
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Swarmstrike.slnx")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }

    private readonly record struct Result(double Median, double P95, double Physics, double Bytes, int AllocatingFrames, int GrowthFrames, long GrowthBytes);
}
