using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class BossPauseTests : IDisposable
{
    private readonly BossRun _run = new();

    public void Dispose() => _run.Dispose();

    // A player who walks into the crowd at the first boss level is caught; the revive is the game-over screen's, and god mode
    // then keeps the revived player up long enough to see the next wave.
    [Fact]
    public void Behind_the_game_over_screen_no_wave_comes_and_a_revive_brings_them_back_with_their_warning_sound_kept_alive_by_god_mode()
    {
        _run.EnterLevel(_run.Game.CoreDef.numberOfNormalLevelsForBoss - 1);
        _run.Tap();
        var boss = Assert.Single(_run.Bosses());
        var spawner = boss.Node.Parent!;
        var warning = _run.Game.CoreDef.fxWarnSpawnAI!.Name + "_";
        int Warnings() => spawner.Children.Count(c => c.ActiveSelf && c.Name.StartsWith(warning, StringComparison.Ordinal));

        // The base weapon holds a standing player's ground against these waves: walk into the crowd to be caught. The
        // boss is made too tough to die meanwhile, so its waves keep coming after the revive.
        var bossHp = boss.GetComponent<Swarmstrike.Game.Enemies.AI>()!.damageable!;
        bossHp.InitHp = 100000;
        bossHp.CurrentHp = bossHp.InitHp;
        _run.Host.TouchDown(RunScene.StickCentre);
        _run.Host.Step();
        Assert.True(
            _run.Host.RunUntil(
                () =>
                {
                    var me = _run.Core.CurrentPlayer!.Node.Position;
                    var target = _run.Ais.allAis.Where(a => a.GetComponent<Swarmstrike.Game.Enemies.BossSpawnAI>() == null)
                        .OrderBy(a => System.Numerics.Vector3.DistanceSquared(a.Node.Position, me)).FirstOrDefault()?.Node;
                    var to = target == null ? System.Numerics.Vector3.Zero : target.Position - me;
                    var flat = new System.Numerics.Vector2(to.X, to.Z);
                    if (flat.LengthSquared() > 1e-6f)
                    {
                        _run.Host.TouchMove(RunScene.StickCentre + (System.Numerics.Vector2.Normalize(flat) * 60f));
                    }

                    return _run.Core.CurrentState == _run.Core.GS_GAME_OVER;
                },
                90f),
            "the player walking into the crowd was never caught");
        _run.Host.TouchUp();

        // Waves already on their way may still land during their warning; after that nothing more comes.
        _run.Host.RunSeconds(boss.warningDelay + 0.1f);
        var enemies = _run.Ais.allAis.Count;
        var counts = new List<int>();
        for (var s = 0; s < 120; s++)
        {
            _run.Host.RunSeconds(1f);
            Assert.Equal(0, Warnings());
            counts.Add(_run.Ais.allAis.Count);
        }

        Assert.True(counts.All(c => c <= enemies), $"{enemies} enemies at game over, then {string.Join(", ", counts.Distinct())}");
        Assert.Same(_run.Core.GS_GAME_OVER, _run.Core.CurrentState);

        _run.Core.Respawn();
        _run.Core.SetGodMode(true);
        var revivedAt = _run.Now;
        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
        Assert.True(_run.Host.RunUntil(() => Warnings() > 0, boss.spawnCooldown + 1f), "no wave came after the revive");
        Assert.InRange(_run.Now - revivedAt, boss.spawnCooldown - 0.05f, boss.spawnCooldown + 0.1f);
        Assert.Contains(spawner.Children, c => c.ActiveSelf && c.Name.StartsWith(warning, StringComparison.Ordinal) && c.GetComponent<FX>()?.SfxInstance != null);
        // Arrivals are the enemies added, the ones shot meanwhile included.
        var before = _run.Ais.allAis.Count + _run.Core.AiKilledLevel;
        Assert.True(
            _run.Host.RunUntil(() => _run.Ais.allAis.Count + _run.Core.AiKilledLevel - before >= boss.numberOfAIsToSpawn, boss.warningDelay + 0.2f),
            "the wave's enemies never arrived");
    }
}
