using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class BossRestartTests : IDisposable
{
    private const int Restarts = 5;

    private readonly BossRun _run = new();

    public enum WavePhase
    {
        Warning,
        JustSpawned,
        Alive,
        AfterKill,
    }

    public void Dispose() => _run.Dispose();

    // God mode keeps the player alive until the wave reaches the phase; the retry warms the level up again as the
    // game-over screen's retry does.
    [Theory]
    [InlineData(WavePhase.Warning)]
    [InlineData(WavePhase.JustSpawned)]
    [InlineData(WavePhase.Alive)]
    [InlineData(WavePhase.AfterKill)]
    public void Retrying_a_boss_level_at_any_phase_of_a_wave_releases_every_copy_once_and_reuses_them_in_god_mode(WavePhase phase)
    {
        var level = _run.Game.CoreDef.numberOfNormalLevelsForBoss - 1;
        var totals = new List<int>();
        for (var attempt = 0; attempt <= Restarts; attempt++)
        {
            _run.EnterLevel(level);
            _run.Core.SetGodMode(true);
            _run.Tap();
            Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
            var crowd = new HashSet<AI>(_run.Ais.allAis);
            var boss = Assert.Single(_run.Bosses());
            Reach(phase, boss, crowd, attempt);
            totals.Add(Created(boss.GetPrefab()!) + Created(_run.Game.CoreDef.fxWarnSpawnAI!));
        }

        _run.EnterLevel(level);
        _run.Host.StepFrames(3);

        var faults = _run.Test.Logs.Entries
            .Where(e => e.Message.StartsWith("Releasing", StringComparison.Ordinal) || e.Message.Contains("destroyed whereas not ready", StringComparison.Ordinal))
            .Select(e => e.Message)
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));

        // Every retry plays the same level: once the first attempts have filled the pools, nothing new is built.
        Assert.True(totals[^1] <= totals[1], "copies made by the end of each attempt: " + string.Join(", ", totals));
    }

    private void Reach(WavePhase phase, BossSpawnAI boss, HashSet<AI> crowd, int attempt)
    {
        var spawner = boss.Node.Parent!;
        var warning = _run.Game.CoreDef.fxWarnSpawnAI!.Name + "_";
        bool Warned() => spawner.Children.Any(c => c.ActiveSelf && c.Name.StartsWith(warning, StringComparison.Ordinal));
        List<AI> Newcomers() => _run.Ais.allAis.Where(ai => !crowd.Contains(ai)).ToList();

        var limit = boss.spawnCooldown + boss.warningDelay + 5f;
        switch (phase)
        {
            case WavePhase.Warning:
                // The retry comes in one of the warning's last three frames: the called-in enemies are due right after it.
                Assert.True(_run.Host.RunUntil(Warned, limit), "no warning showed");
                var frames = (int)MathF.Ceiling(boss.warningDelay / _run.Host.FrameDelta) - 1 - (attempt % 3);
                _run.Host.StepFrames(frames);
                Assert.True(Warned());
                Assert.Empty(Newcomers());
                break;
            case WavePhase.JustSpawned:
                Assert.True(_run.Host.RunUntil(() => Newcomers().Count > 0, limit), "no enemy was called in");
                Assert.All(Newcomers(), ai => Assert.True(ai.deathZone!.IsStayByState));
                break;
            case WavePhase.Alive:
                Assert.True(_run.Host.RunUntil(() => Newcomers().Count > 0, limit), "no enemy was called in");

                // The arms kill a runner in two shots: keep the called-in ones alive until their protection is over.
                foreach (var ai in Newcomers())
                {
                    ai.damageable!.InitHp = 100000;
                    ai.damageable.CurrentHp = ai.damageable.InitHp;
                }

                _run.Host.RunSeconds(BossSpawnAI.SpawnProtectionDuration + 0.2f);
                Assert.Contains(Newcomers(), ai => !ai.deathZone!.IsStayByState);
                break;
            case WavePhase.AfterKill:
                Assert.True(_run.Host.RunUntil(() => Newcomers().Count > 0, limit), "no enemy was called in");
                var victim = Newcomers()[0];
                victim.damageable!.TakeDamages(victim.damageable.CurrentHp, null, null, SkillEffect.Damage, null);
                _run.Host.StepFrames(2);
                Assert.DoesNotContain(victim, _run.Ais.allAis);
                break;
        }
    }

    private static int Created(Template template) =>
        PoolsManager.Instance!.pools.TryGetValue(template.Id, out var pool) ? pool.totalObjectsCount : 0;
}
