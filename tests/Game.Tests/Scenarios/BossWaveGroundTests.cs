using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class BossWaveGroundTests : IDisposable
{
    private readonly BossRun _run = new();

    public void Dispose() => _run.Dispose();

    // God mode keeps the player standing at the arena's edge for a minute of waves, where most wave centres miss the
    // ground. Each newcomer's warning marks where it lands; it must mark a tile, and every marked place gets its enemy.
    [Theory]
    [InlineData("BossSection01")]
    [InlineData("BossSection02")]
    [InlineData("BossSection03")]
    public void Every_wave_enemy_of_a_minute_lands_on_the_arena_tiles_in_god_mode(string arena)
    {
        var level = _run.EnterBossLevelIn(arena);
        var crowd = new HashSet<AI>(_run.Ais.allAis);
        _run.Core.SetGodMode(true);
        _run.Tap();
        Assert.Same(_run.Core.GS_STARTED, _run.Core.CurrentState);
        var boss = Assert.Single(_run.Bosses());
        var spawner = boss.Node.Parent!;
        var warning = _run.Game.CoreDef.fxWarnSpawnAI!.Name + "_";

        var showing = new HashSet<Node>();
        var marked = new List<Vector3>();
        var end = _run.Now + 60f;
        while (_run.Now < end)
        {
            _run.Host.Step();

            // A warning copy goes back to its pool between waves: a copy showing now but not last frame marks a newcomer.
            var now = spawner.Children.Where(c => c.ActiveSelf && c.Name.StartsWith(warning, StringComparison.Ordinal)).ToHashSet();
            foreach (var w in now.Where(w => !showing.Contains(w)))
            {
                marked.Add(w.Position - new Vector3(0f, 0.5f, 0f));
            }

            showing = now;
        }

        var off = marked.Where(p => !_run.OnTile(p)).ToList();
        Assert.True(marked.Count >= 20, $"{arena} (level {level}) called in only {marked.Count} enemies in a minute");
        Assert.True(off.Count == 0, $"{arena} (level {level}): {off.Count} of {marked.Count} wave enemies land off the ground: {string.Join("; ", off.Take(5))}");

        // Killed copies come back for later waves: the arrivals are the wave enemies alive plus those killed.
        var crowdKilled = crowd.Count(ai => !_run.Ais.allAis.Contains(ai));
        var arrived = _run.Ais.allAis.Count(ai => !crowd.Contains(ai)) + _run.Core.AiKilledLevel - crowdKilled;
        Assert.InRange(arrived, marked.Count - boss.numberOfAIsToSpawn, marked.Count);
    }
}
