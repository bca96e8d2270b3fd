using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Faults.Tests;

/// <summary>Level after level, every copy a pool lists is alive, and no pooled copy dies with the tree it was under.</summary>
public sealed class PoolLevelsTests : IDisposable
{
    private const string Misuse = "destroyed whereas not ready";
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("swarmstrike-pools-");

    public void Dispose() => _data.Delete(recursive: true);

    // Random touches rarely win, so every level is won by the core controller after a second of play (the soak does the
    // same); the next warm-up comes while the helicopter still hovers low and blows its dust. Every tenth index is a
    // boss level, whose waves and hits are under way when the next warm-up releases it.
    [Fact]
    public void Levels_won_by_the_core_controller_and_left_while_the_helicopter_is_low_and_boss_levels_leave_no_dead_copy_in_the_pools()
    {
        var log = new Log();
        var misuse = new CountingSink();
        log.AddSink(misuse);
        var scene = new Scene(log);
        var game = GameScene.Build(scene, RealSave.ContentRoot, new DataDirectory(_data.FullName), RealSave.Sounds.Value, temporaryStart: true);
        var host = new HeadlessHost(scene);
        host.StepFrames(2);
        var core = game.Core;
        var dusty = 0;
        var bosses = 0;
        for (var level = 0; level < 40; level++)
        {
            var idx = level % 4 == 3 ? ((level / 4) * 10) + 9 : (level * 37) % 100;
            game.PrepareWeapons(idx);
            core.Warmup(idx);
            host.Step();
            AssertPoolsAlive(game.Pools, $"after the warm-up of level {level} (index {idx})");
            bosses += scene.FindComponent<BossSpawnAI>() != null ? 1 : 0;

            // The core controller starts the level (the main page's Play goes through the application); a touch steers.
            core.Go();
            host.TouchDown(new Vector2(270f, 300f));
            host.Step();
            host.TouchMove(new Vector2(300f, 260f));
            var end = scene.Time.CurrentTime + (idx % 10 == 9 ? 6f : 1f);
            while (scene.Time.CurrentTime < end && core.CurrentState == core.GS_STARTED)
            {
                host.Step();
            }

            host.TouchUp();
            if (core.CurrentState == core.GS_STARTED)
            {
                core.Win();
            }

            // Leave the end as soon as the helicopter raises its dust, a few frames later on odd levels.
            var until = scene.Time.CurrentTime + 6f;
            while (scene.Time.CurrentTime < until && scene.FindComponent<FinalCopterLooks>() is not { Dust: not null })
            {
                host.Step();
            }

            dusty += scene.FindComponent<FinalCopterLooks>() is { Dust: not null } ? 1 : 0;
            host.StepFrames(level % 2);
        }

        game.PrepareWeapons(0);
        core.Warmup(0);
        host.StepFrames(2);
        AssertPoolsAlive(game.Pools, "after the last warm-up");
        Assert.True(dusty >= 20, $"the helicopter raised dust in only {dusty} of 40 ends");
        Assert.True(bosses >= 10, $"only {bosses} boss levels");
        Assert.Equal(0, misuse.Count);
        game.Root.Destroy();
        scene.Step(0f);
    }

    private static void AssertPoolsAlive(PoolsManager pools, string when)
    {
        foreach (var pool in pools.pools.Values)
        {
            foreach (var copy in pool.usedObjets)
            {
                Assert.True(copy.IsAlive, $"{when}: the pool of {pool.prefab?.Name} lists the destroyed copy {copy.Name} as used");
            }

            foreach (var copy in pool.freeObjects)
            {
                Assert.True(copy.IsAlive, $"{when}: the pool of {pool.prefab?.Name} lists the destroyed copy {copy.Name} as free");
            }
        }
    }

    private sealed class CountingSink : ILogSink
    {
        public int Count { get; private set; }

        public void Write(in LogEntry entry)
        {
            if (entry.Message.Contains(Misuse, StringComparison.Ordinal) || entry.Message.StartsWith("Releasing a non used object", StringComparison.Ordinal))
            {
                Count++;
            }
        }
    }
}
