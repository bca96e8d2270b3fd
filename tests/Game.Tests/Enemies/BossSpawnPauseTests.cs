/*
 * Checks that boss waves obey the run switch and handle pooled copies correctly. The constructor
 * builds a pooled world and calls Setup, so each test starts with a 2 s countdown already running
 * towards a wave of three, whose enemies follow 0.5 s after their warnings. Tests step to a known
 * moment with StepUntil, then switch the run off, clean up the section or kill an enemy. The
 * outcome is read from the enemy registry, the active warnings, the pools and the pool complaints
 * in the log.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Enemies;

// A boss on a square of ground with pooled enemies and warnings, in a run that the test switches on and off.
[Collection(nameof(EnemiesCollection))]
public sealed class BossSpawnPauseTests : IDisposable
{
    private readonly EnemyWorld _w = new(withPools: true);
    private readonly Node _section;
    private readonly Node _spawner;
    private readonly Arena _arena = new();
    private readonly BossSpawnAI _boss;

    public BossSpawnPauseTests()
    {
        _section = _w.Scene.CreateNode("BossSection", _w.Root);
        _section.AddComponent<Section>().isBossLevel = true;
        _w.Scene.CreateNode("Ground", _section).AddComponent<SquareGround>();
        _w.Target.Node.Position = new Vector3(10f, 0f, 10f);
        // The PooledObject component makes warnings come from a pool like the enemies, which the
        // clean-up tests rely on.
        _w.Def.fxWarnSpawnAI = new Template("Warn", n => n.AddComponent<PooledObject>());
        _spawner = _w.Scene.CreateNode("BossSpawner", _section);
        var node = _w.Scene.CreateNode("Boss", _spawner, active: false);
        node.AddComponent<Damageable>().initHp = 500;
        _boss = node.AddComponent<BossSpawnAI>();
        _boss.spawnCooldown = 2f;
        _boss.numberOfAIsToSpawn = 3;
        _boss.warningDelay = 0.5f;
        _boss.radiusNearToPlayer = 4f;
        _boss.radiusSpawn = 1f;
        node.SetActive(true);
        _boss.Setup(_w.Target, _arena);
    }

    public void Dispose() => _w.Dispose();

    private float Now => _w.Scene.Time.CurrentTime;

    /// <summary>
    /// Warnings are looked up beside the boss, under its parent. Only active copies count, so one
    /// that was released and switched off is no longer a warning on show.
    /// </summary>
    private List<Node> Warnings => _spawner.Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Warn_", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Evaluated afresh at each read, so it must be read after the steps under test. It picks out
    /// the pool messages about a wrong release and about a pooled copy destroyed outside its pool.
    /// </summary>
    private IEnumerable<string> PoolFaults => _w.T.Logs.Entries
        .Where(e => e.Level >= LogLevel.Warning)
        .Select(e => e.Message)
        .Where(m => m.StartsWith("Releasing", StringComparison.Ordinal) || m.Contains("destroyed whereas not ready", StringComparison.Ordinal));

    [Fact]
    public void While_the_run_is_off_no_wave_starts_and_the_countdown_waits()
    {
        _w.Step(60);
        // One second of the two has gone by, so about one second is left. The 600 frames that
        // follow last 10 s, enough for several waves if the countdown did not stop.
        var left = _boss.runtimeSpawnCooldown;
        _arena.On = false;

        _w.Step(600);

        Assert.Empty(Warnings);
        Assert.Empty(_w.Manager.allAis);
        Assert.Equal(left, _boss.runtimeSpawnCooldown);

        _arena.On = true;
        var resumedAt = Now;
        // The time limit makes a wave that never comes fail the range check below instead of
        // hanging the test.
        while (Warnings.Count == 0 && Now < resumedAt + 5f)
        {
            _w.Step();
        }

        Assert.InRange(Now - resumedAt, left - 0.02f, left + 0.04f);
    }

    [Fact]
    public void A_warning_shown_when_the_run_goes_off_brings_its_enemy_only_after_the_rest_of_its_delay_once_on_again()
    {
        StepUntil(() => Warnings.Count > 0);

        // Twelve frames use up 0.2 s of the 0.5 s warning, leaving 0.3 s or 18 frames. After the 5
        // s pause nothing may appear by frame 16, and all three enemies must be there by frame 20.
        _w.Step(12);
        _arena.On = false;
        _w.Step(300);
        Assert.Equal(3, Warnings.Count);
        Assert.Empty(_w.Manager.allAis);

        _arena.On = true;
        _w.Step(16);
        Assert.Empty(_w.Manager.allAis);
        _w.Step(4);
        Assert.Equal(3, _w.Manager.allAis.Count);
        Assert.Empty(Warnings);
    }

    // A level clean-up releases every pooled copy under the level: the wave's routine must not release its warning a
    // second time, nor the copy someone else was handed since, nor bring an enemy into a section on its way out.
    [Fact]
    public void A_wave_cut_off_by_a_clean_up_releases_nothing_twice_and_brings_no_enemy_into_the_leaving_section()
    {
        StepUntil(() => Warnings.Count > 0);

        // The clean-up comes in the warning's last frame: the routine resumes in the same frame, before the section goes.
        _w.Step(29);
        Assert.Empty(_w.Manager.allAis);
        // The count of copies ever made is kept as well as the used ones, so an enemy taken from
        // the pool and returned at once would still show if it had to be built.
        var enemyPool = _w.Pools!.GetPoolFromPrefab(_w.EnemyTemplate);
        var made = enemyPool.totalObjectsCount;
        PoolsManager.ReleaseAllPooledChildren(_section);
        var other = _w.Scene.CreateNode("Other", _w.Root);
        // Taken right after the release, so the pool can hand out a copy that the wave's routine
        // held a moment ago. It lives under another node, so the section's departure does not
        // touch it, and a late release by the routine would clear its used flag.
        var reused = _w.Pools.GetObjectFromPrefab(_w.Def.fxWarnSpawnAI!, other, startActive: true);
        PoolsManager.ReleaseObject(_section);

        _w.Step(60);

        Assert.Empty(PoolFaults);
        Assert.True(reused.used, "the routine released a warning it no longer held");
        Assert.Same(other, reused.Node.Parent);
        Assert.Empty(_w.Manager.allAis);
        Assert.Equal(made, enemyPool.totalObjectsCount);
        Assert.Empty(enemyPool.usedObjets);
    }

    [Fact]
    public void An_enemy_killed_and_called_in_again_keeps_its_new_protection()
    {
        // Waves of one leave a single enemy in play, so the next wave gets the same copy back from
        // the pool.
        _boss.numberOfAIsToSpawn = 1;
        StepUntil(() => _w.Manager.allAis.Count > 0);

        var first = _w.Manager.allAis[0];
        first.damageable!.TakeDamages(999, null, null, SkillEffect.Damage, []);
        _w.Step();
        // Starting the next wave at once brings the copy back about 0.5 s after its first
        // appearance. The first protection would end at 1.2 s, some 0.7 s into the second one,
        // where the loop below would catch it.
        _boss.runtimeSpawnCooldown = 0f;
        StepUntil(() => _w.Manager.allAis.Count > 0);

        // The same pooled copy comes back for the next wave; the first routine's end of protection is not its.
        var again = _w.Manager.allAis[0];
        Assert.Same(first, again);
        var appearedAt = Now;
        while (Now < appearedAt + BossSpawnAI.SpawnProtectionDuration - 0.05f)
        {
            _w.Step();
            Assert.True(again.deathZone!.IsStayByState, $"harmless at +{Now - appearedAt:0.00} s");
        }
    }

    [Fact]
    public void Releasing_a_plain_node_sends_the_pooled_copies_beneath_it_back_to_their_pools_before_it_goes()
    {
        StepUntil(() => _w.Manager.allAis.Count > 0);

        // Collected before the release, because afterwards the copies can no longer be found
        // through the section. Inactive ones are included, as they too must outlive it.
        var copies = _section.GetComponentsInChildren<PooledObject>(includeInactive: true);
        Assert.NotEmpty(copies);

        PoolsManager.ReleaseObject(_section);
        _w.Step();

        Assert.True(_section.IsDestroyed);
        Assert.All(copies, c => Assert.False(c.IsDestroyed));
        Assert.All(copies, c => Assert.False(c.used));
        Assert.Empty(PoolFaults);
    }

    /// <summary>
    /// Steps until the condition holds, without stepping if it already does. The limit is 10 s of
    /// scene time, well above the 2.5 s that a first enemy needs.
    /// </summary>
    private void StepUntil(Func<bool> condition)
    {
        var end = Now + 10f;
        while (!condition())
        {
            Assert.True(Now < end, "waited ten seconds in vain");
            _w.Step();
        }
    }

    /// <summary>
    /// An arena with a run switch that starts on. Hits and kills are dropped, since these tests
    /// read enemies from the registry.
    /// </summary>
    private sealed class Arena : IBossArena
    {
        public bool On { get; set; } = true;

        public int BossTotalHp { get; set; }

        public Action<int>? BossOnHit => null;

        public bool IsRunOn => On;

        public void OnKillAi(AI ai)
        {
        }
    }
}
