/*
 * Plays generated and forced levels in the real game scene and checks that they can be reached,
 * won, lost and rebuilt. A test that needs a certain section adds its template to debugForcedLevel
 * before Play, because Play builds the level. LevelPaths then plans a way over the built section
 * and RunScene.Walk steers the player along it until a condition holds. Kills are dealt straight
 * to the enemies' hit points, and the effects are read from the controller, the enemy registry and
 * the pools.
 */
using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class LevelRunTests : IDisposable
{
    private readonly RunScene _run = new();

    public void Dispose() => _run.Dispose();

    private CoreController Core => _run.Core;

    private float TileSize => _run.Game.CoreDef.ground.tilesSize;

    [Fact]
    public void Every_level_index_from_0_to_99_starts_on_ground_from_which_a_finish_can_be_reached()
    {
        for (var level = 0; level < 100; level++)
        {
            _run.Warmup(level);
            var ground = Core.CurrentSection!.Ground!;

            // The plain tile search comes first because BuiltBodyPathProblem throws when no tile
            // path exists; here the failure names the level and its section instead.
            Assert.True(LevelPaths.FindPath(ground) != null, $"level {level} ({Core.CurrentLevelPrefabs[0].Name}): no finish reachable from the start");

            // The built scenery, read back from its nodes: the body has a way past every prop and every hazard's whole
            // travel or turn, whatever the pieces' positions at this moment.
            var problem = LevelPaths.BuiltBodyPathProblem(Core.CurrentSection!, TileSize);
            Assert.True(problem == null, $"level {level} ({Core.CurrentLevelPrefabs[0].Name}), built: {problem}");
            // No ground offset is added to the tile's local position, unlike in
            // LevelPaths.Centres, so the first section's ground is expected at the world origin.
            Assert.Equal(ground.TilePosToLocal(LevelPaths.StartOf(ground).x, LevelPaths.StartOf(ground).y), _run.Player.Position);
            Assert.NotEmpty(_run.Ais.allAis);
            Assert.Equal(_run.Ais.allAis.Count, Core.AiToKillLevel);
        }
    }

    // Sections whose open finish can be reached around the standing crowd, and level 0 once its crowd is struck dead
    // (the kills are dealt straight to the enemies' hit points). The crowd is held still; its touch stays deadly.
    [Theory]
    [InlineData(3, "Section02", false)]
    [InlineData(18, "Section11", false)]
    [InlineData(0, null, true)]
    public void Steering_through_the_joystick_along_a_clear_way_past_the_crowd_held_still_reaches_the_open_finish_and_wins(long level, string? section, bool killCrowd)
    {
        // The template has to be in place before Play builds the level; with null, the level index
        // alone decides the section.
        if (section != null)
        {
            Core.debugForcedLevel.Add(_run.Test.Scene.Templates.Get(section)!);
        }

        _run.Play(level, frozenEnemies: true);
        if (killCrowd)
        {
            KillAll();
        }

        Assert.False(Core.DebugGodMode);
        // Planned after the kills, since each enemy still registered blocks a circle around
        // itself: a capsule radius of 0.4 keeps the way 0.4 + 0.1 + 0.5 + 0.1 = 1.1 units off. The
        // circles are taken from where the enemies stand now, so the plan holds only for a crowd
        // that does not move.
        var walk = LevelPaths.ClearWalk(Core.CurrentSection!, _run.Player.Position, _run.Ais.allAis, TileSize);
        Assert.True(walk != null, $"level {level} ({Core.CurrentLevelPrefabs[0].Name}) has no clear way to an open finish");

        // The walk stops at any change of state, so a death ends it as well as a win; the checks
        // below tell the two apart.
        var won = _run.Walk(walk!, () => Core.CurrentState != Core.GS_STARTED);

        Assert.True(won, $"the player stopped at {_run.Player.Position} in state {Core.CurrentState}");
        Assert.Same(Core.GS_WON, Core.CurrentState);
        Assert.True(Core.CurrentPlayer!.Won);
        Assert.False(Core.CurrentPlayer.Dead);
        // A single entry shows that victory was entered once, even if the player stays on the
        // finish.
        Assert.Equal(1, _run.Test.Logs.Entries.Count(e => e.Message == "VICTORY"));
    }

    [Fact]
    public void A_locked_finish_opens_once_the_crowd_held_still_is_struck_dead_and_then_wins()
    {
        Core.debugForcedLevel.Add(_run.Test.Scene.Templates.Get("Section07")!);
        _run.Play(2, frozenEnemies: true);
        var ground = Core.CurrentSection!.Ground!;
        // A locked finish carries no WinZone while the crowd lives, so walking onto it could not
        // win yet.
        Assert.Empty(ground.Node.GetComponentsInChildren<WinZone>());
        _run.Host.Step();
        Assert.False(Core.hasNotifiedLevelCleared);

        KillAll();
        // The cleared flag is read after a frame has run, not straight after the last kill.
        _run.Host.Step();

        Assert.True(Core.hasNotifiedLevelCleared);
        var finish = Assert.Single(ground.Node.GetComponentsInChildren<WinZone>());
        // FindPath looks at tiles only and knows nothing of enemies, which is enough now that the
        // crowd is gone.
        Assert.True(_run.Walk([.. LevelPaths.Centres(ground, LevelPaths.FindPath(ground)!)], () => Core.CurrentState == Core.GS_WON));
        // The win must come from the very zone that appeared when the level was cleared.
        Assert.Same(finish, ((WinHandler)Core.CurrentPlayer!.winHandler!).WinZone);
    }

    [Theory]
    [InlineData("BossSection01", 150)]
    [InlineData("BossSection02", 160)]
    public void A_boss_arena_spawns_its_boss_which_counts_as_an_enemy_and_calls_in_waves(string arena, int bossHp)
    {
        Core.debugForcedLevel.Add(_run.Test.Scene.Templates.Get(arena)!);
        _run.Play(9, frozenEnemies: true);
        // Counted before any wave is called in, with the boss itself included.
        var crowd = _run.Ais.allAis.Count;

        Assert.True(Core.IsBoss);
        Assert.Equal(bossHp, Core.BossTotalHp);
        var boss = Assert.Single(Core.CurrentSection!.Node.GetComponentsInChildren<BossSpawnAI>());
        Assert.Contains(boss.GetComponent<AI>()!, _run.Ais.allAis);
        Assert.Equal(crowd, Core.AiToKillLevel);

        // Waits through one cooldown and one warning, with half a second to spare for the wave to
        // appear. The sum below holds whoever dies meanwhile: a crowd of 1 and a wave of 3 with 2
        // killed leave 2 standing, and 2 + 2 = 1 + 3.
        _run.Host.RunSeconds(boss.spawnCooldown + boss.warningDelay + 0.5f);

        // The arms keep firing meanwhile: what they killed was called in too.
        Assert.Equal(crowd + boss.numberOfAIsToSpawn, _run.Ais.allAis.Count + Core.AiKilledLevel);
    }

    /// <summary>
    /// Deals each enemy exactly the hit points it has left, from the end of the registry. The loop
    /// relies on a kill taking the enemy out of allAis at once; one that stayed registered would
    /// keep it running for ever.
    /// </summary>
    private void KillAll()
    {
        while (_run.Ais.allAis.Count > 0)
        {
            var hp = _run.Ais.allAis[^1].damageable!;
            hp.TakeDamages(hp.CurrentHp, null, null, SkillEffect.Damage, null);
        }
    }

    [Fact]
    public void Warming_level_zero_up_twice_rebuilds_the_same_sections_scenery_and_crowd()
    {
        (List<string> sections, List<Vector3> scenery, List<Vector3> enemies) Snapshot()
        {
            // The positions are listed in registry order, so the two snapshots match only if the
            // order of creation is the same as well as the places.
            _run.Warmup(0);
            _run.Host.Step();
            return (
                Core.CurrentLevelPrefabs.Select(t => t.Name).ToList(),
                Core.EmptySections.Select(n => n.Position).ToList(),
                _run.Ais.allAis.Select(a => a.Node.Position).ToList());
        }

        var first = Snapshot();
        var second = Snapshot();

        Assert.Equal(first.sections, second.sections);
        // This count and the NotEmpty check below keep two empty lists from passing as equal.
        Assert.Equal(2, first.scenery.Count);
        Assert.Equal(first.scenery, second.scenery);
        Assert.NotEmpty(first.enemies);
        Assert.Equal(first.enemies, second.enemies);
    }

    [Fact]
    public void A_kill_drops_coins_around_the_enemy_and_catching_one_wins_it()
    {
        _run.Play(0, frozenEnemies: true);
        var score = Core.Score;
        var killed = 0;

        // A runner drops a coin by chance: kill until one falls.
        while (Core.allPickup.Count == 0 && _run.Ais.allAis.Count > 0)
        {
            var ai = _run.Ais.allAis[0];
            var hp = ai.damageable!;
            hp.TakeDamages(hp.CurrentHp, null, null, SkillEffect.Damage, null);
            killed++;
            Assert.DoesNotContain(ai, _run.Ais.allAis);
        }

        // Each kill is worth one point: three kills from a score of 0 give 3.
        Assert.Equal(score + killed, Core.Score);
        Assert.Equal(killed, Core.AiKilledLevel);
        var coin = Assert.Single(Core.allPickup);
        Assert.NotNull(coin.GetComponent<PickupAutoCatcher>());
        // A coin on the ground is not money yet; it counts only once caught.
        Assert.Equal(0, Core.currenciesController.CurrenciesWon);

        // The player walks onto it.
        Assert.True(_run.Walk([coin.Position], () => Core.allPickup.Count == 0, maxSeconds: 15f));
        Assert.Equal(1, Core.currenciesController.CurrenciesWon);
    }

    [Fact]
    public void A_caught_coin_goes_back_to_its_pool_and_comes_out_again_whole_with_one_armed_auto_catcher()
    {
        _run.Play(0, frozenEnemies: true);
        // Only its node is used, as the place where OnKillAi drops the coins; the test never
        // damages this enemy, so the same one serves all six drops.
        var ai = _run.Ais.allAis[0].Node;
        var pool = PoolsManager.Instance!.GetPoolFromPrefab(Core.def!.currencies!.currencyPickupPrefab!);
        var catchers = new List<PickupAutoCatcher>();
        var won = Core.currenciesController.CurrenciesWon;
        // Taken before the first drop, so that any copy built during the loop shows as a
        // difference at the end.
        var made = pool.totalObjectsCount;
        for (var drop = 0; drop < 6; drop++)
        {
            Core.OnKillAi(ai, forcePickupCount: 1, radiusPickupSpawn: 0f);
            var coin = Core.allPickup[^1];
            var pickup = coin.GetComponent<Pickup>()!;
            catchers.Clear();
            coin.GetComponents(catchers);
            // From the second drop on, the coin may be one that was caught before. Its flags and
            // the scale of its Spin child must then be as new, and a further trip through the pool
            // must not have added a second catcher.
            Assert.False(Assert.Single(catchers).autoCatched);
            Assert.False(pickup.Catched);
            Assert.Equal(Vector3.One, coin.Find("Spin")!.LocalScale);

            // The player walks onto it; its catch animation ends by putting it back.
            Assert.True(_run.Walk([coin.Position], () => pickup.Catched, maxSeconds: 15f));
            // Waiting for the coin to be put away before the next drop means that one copy at a
            // time is enough.
            Assert.True(_run.Host.RunUntil(() => !coin.ActiveSelf, 3f), "the caught coin was not put away");
        }

        Assert.Equal(won + 6, Core.currenciesController.CurrenciesWon);

        // The warm-up built the copies ahead; the six drops took from them and built none.
        Assert.InRange(made, 1, 64);
        Assert.Equal(made, pool.totalObjectsCount);
    }

    // Section14's first pack is ten runners straight up the middle, more than the base weapon stops before they touch.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Running_into_the_crowd_kills_the_player_unless_in_god_mode(bool godMode)
    {
        Core.debugForcedLevel.Add(_run.Test.Scene.Templates.Get("Section14")!);
        _run.Play(20, frozenEnemies: false);
        Core.SetGodMode(godMode);
        var enemy = _run.Ais.allAis[0];

        // The result is ignored because in god mode the awaited game over must not come; the state
        // is judged afterwards for both cases. The target is where the enemy stands at the start,
        // though the crowd is free to move.
        _run.Walk([enemy.Node.Position], () => Core.CurrentState == Core.GS_GAME_OVER, maxSeconds: 8f);

        Assert.Equal(godMode ? Core.GS_STARTED : Core.GS_GAME_OVER, Core.CurrentState);
        Assert.Equal(!godMode, Core.CurrentPlayer!.Dead);
    }
}
