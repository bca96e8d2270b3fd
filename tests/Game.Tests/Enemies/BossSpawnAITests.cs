/*
 * Checks how a boss calls in waves of enemies, against a real scene but a ground and an arena with
 * fixed, recorded behaviour. Each test builds a boss under the shared section, adjusts its fields,
 * calls Setup, then steps frames and reads the enemy registry, the arena's lists or the
 * BossSpawnRoutines found on the section. Setup must come after the field changes that size a
 * wave, because it also fixes the room for newcomers. SquareGround answers the boss's tile
 * questions and is shared with the pause tests.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Enemies;

[Collection(nameof(EnemiesCollection))]
public sealed class BossSpawnAITests : IDisposable
{
    private readonly EnemyWorld _w = new();
    private readonly Node _section;
    private readonly SquareGround _ground;
    private readonly Arena _arena = new();

    public BossSpawnAITests()
    {
        _section = _w.Scene.CreateNode("BossSection", _w.Root);
        _section.AddComponent<Section>().isBossLevel = true;
        _ground = _w.Scene.CreateNode("Ground", _section).AddComponent<SquareGround>();
        // With the default 12 tiles the ground spans 0 to 24, so a wave centre within 4 of this
        // point, plus the 1.5 spread, stays on it (4.5 to 15.5). Tests that need a miss move the
        // target or shrink the ground.
        _w.Target.Node.Position = new Vector3(10f, 0f, 10f);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds the boss on an inactive node and switches it on only once its fields are filled, so
    /// activation sees the final values. Setup is left to the caller, since some tests change more
    /// fields first and one never calls it.
    /// </summary>
    private BossSpawnAI Boss(int hp = 500, float cooldown = 5f)
    {
        var node = _w.Scene.CreateNode("Boss", _section, active: false);
        node.AddComponent<Damageable>().initHp = hp;
        var boss = node.AddComponent<BossSpawnAI>();
        boss.spawnCooldown = cooldown;
        boss.numberOfAIsToSpawn = 2;
        boss.warningDelay = 0.5f;
        boss.radiusNearToPlayer = 4f;
        boss.radiusSpawn = 1.5f;
        node.SetActive(true);
        return boss;
    }

    private float Now => _w.Scene.Time.CurrentTime;

    // One wave at the next frame, then none for the rest of the test.
    private static void OneWaveNow(BossSpawnAI boss)
    {
        // The long cooldown is what the countdown reloads from after the wave that the zero below
        // triggers. Both are written after Setup, which would otherwise leave a full cooldown to
        // wait.
        boss.spawnCooldown = 1000f;
        boss.runtimeSpawnCooldown = 0f;
    }

    // Each newcomer stays its warning plus 1.2 s harmless: waves closer than that overlap on the host.
    [Theory]
    [InlineData(5f, 0.5f, 2, 4)]
    [InlineData(1f, 0.5f, 2, 6)]
    [InlineData(0.5f, 1f, 3, 18)]
    [InlineData(0f, 1f, 3, 192)]
    [InlineData(5f, float.NaN, 3, 6)]
    public void Set_up_makes_room_for_every_newcomer_of_overlapping_waves(float cooldown, float warning, int perWave, int room)
    {
        var boss = Boss(cooldown: cooldown);
        boss.warningDelay = warning;
        boss.numberOfAIsToSpawn = perWave;

        boss.Setup(_w.Target, _arena);

        // Room is a whole number of waves: 2 x 2, 3 x 2, 6 x 3, 64 x 3 and 2 x 3. In row three a
        // newcomer lasts 1 + 1.2 = 2.2 s, so waves 0.5 s apart overlap up to five deep, and one
        // spare wave makes 6 x 3 = 18. A zero cooldown or a NaN warning must still give a finite
        // room.
        Assert.Equal(room, boss.NewcomersAtOnce());
        Assert.Equal(room, _section.GetComponent<BossSpawnRoutines>()!.Room);
    }

    [Fact]
    public void Waves_start_every_cooldown_after_set_up_whatever_is_alive()
    {
        var boss = Boss();
        // Half a second passes before Setup, so a countdown that began when the boss was activated
        // would show up as waves 0.5 s early.
        _w.Step(30);
        var setupAt = Now;
        boss.Setup(_w.Target, _arena);
        var waveTimes = new List<float>();
        var last = 0;
        var pending = 0;
        while (Now < setupAt + 16f)
        {
            _w.Step();
            var now = _section.GetComponent<BossSpawnRoutines>()?.Pending ?? 0;
            // A rise in Pending marks a new wave. The one-second gap keeps newcomers of the same
            // wave from being counted as another.
            if (now > pending && (waveTimes.Count == 0 || Now - waveTimes[^1] > 1f))
            {
                waveTimes.Add(Now - setupAt);
            }

            pending = now;

            last = _w.Manager.allAis.Count;
        }

        // Waves fall at 5, 10 and 15 s. The last one's enemies arrive at 15.5 s, inside the 16 s
        // watched, which gives 3 x 2 = 6 enemies.
        Assert.Equal(3, waveTimes.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(waveTimes[i], (5f * (i + 1)) - 0.001f, (5f * (i + 1)) + (2f / 60f));
        }

        Assert.Equal(6, last);
    }

    [Fact]
    public void Nothing_is_called_in_before_set_up()
    {
        Boss(cooldown: 0.5f);

        _w.Step(120);

        Assert.Empty(_w.Manager.allAis);
        Assert.Null(_section.GetComponent<BossSpawnRoutines>());
    }

    [Fact]
    public void A_newcomer_appears_after_the_warning_chasing_and_harmless_for_one_point_two_seconds()
    {
        var warned = new List<Node>();
        _w.Def.fxWarnSpawnAI = new Template("Warn", n => warned.Add(n));
        var boss = Boss();
        boss.numberOfAIsToSpawn = 1;
        boss.Setup(_w.Target, _arena);
        OneWaveNow(boss);
        _w.Step();
        var calledAt = Now;
        var warning = Assert.Single(warned, n => !n.IsDestroying);
        Assert.Empty(_w.Manager.allAis);

        while (_w.Manager.allAis.Count == 0)
        {
            _w.Step();
        }

        var ai = _w.Manager.allAis[0];
        Assert.InRange(Now - calledAt, 0.5f - 0.02f, 0.5f + 0.02f);
        Assert.True(ai.CanMove);
        Assert.Same(_w.Target, ai.target);
        Assert.True(ai.deathZone!.IsStayByState);
        Assert.True(warning.IsDestroying);
        var appearedAt = Now;
        // The boss goes while its newcomer is still protected: the end of protection must not
        // depend on the boss's node being there.
        boss.Node.Destroy();

        // The loop may overshoot by one frame, to about 1.197 s, which is still under the 1.2 s of
        // protection. The three further frames then pass that limit for certain.
        while (Now < appearedAt + 1.18f)
        {
            _w.Step();
            Assert.True(ai.deathZone.IsStayByState, $"harmless at +{Now - appearedAt:0.00} s");
        }

        _w.Step(3);
        Assert.False(ai.deathZone.IsStayByState);
    }

    [Fact]
    public void A_killed_newcomer_pays_like_any_kill()
    {
        var boss = Boss();
        boss.numberOfAIsToSpawn = 1;
        boss.Setup(_w.Target, _arena);
        OneWaveNow(boss);
        // Fifty frames are about 0.83 s, past the 0.5 s warning but within the protection. Being
        // harmless therefore does not stop a newcomer from being killed.
        _w.Step(50);
        var ai = _w.Manager.allAis[0];

        ai.damageable!.TakeDamages(999, null, null, SkillEffect.Damage, []);

        Assert.Equal([ai], _arena.Killed);
    }

    [Fact]
    public void Two_bosses_add_up_their_hit_points_and_either_lowers_the_bar_once_per_hit_even_after_a_second_set_up()
    {
        var a = Boss(hp: 400);
        var b = Boss(hp: 650);
        a.Setup(_w.Target, _arena);
        b.Setup(_w.Target, _arena);
        Assert.Equal(1050, _arena.BossTotalHp);

        // Clearing the total shows that a second Setup adds the hit points again (400 + 650),
        // while the two hits below must each be reported once, so the hit handler may not be
        // attached twice.
        _arena.BossTotalHp = 0;
        a.Setup(_w.Target, _arena);
        b.Setup(_w.Target, _arena);
        a.damageable!.TakeDamages(30, null, null, SkillEffect.Damage, []);
        b.damageable!.TakeDamages(12, null, null, SkillEffect.Damage, []);

        Assert.Equal(1050, _arena.BossTotalHp);
        Assert.Equal([30, 12], _arena.Hits);
    }

    [Fact]
    public void A_wave_centre_that_misses_the_ground_three_times_moves_to_a_random_tile()
    {
        // Four tiles cover 0 to 8, so no point within 4 of a target at (100, 0, 100) has a tile.
        // The fallback is the centre of the last tile, (7, 0, 7).
        _ground.Size = 4;
        _w.Target.Node.Position = new Vector3(100f, 0f, 100f);
        var boss = Boss();
        boss.radiusSpawn = 0f;
        boss.Setup(_w.Target, _arena);
        OneWaveNow(boss);

        _w.Step();

        Assert.Equal(_ground.RandomPick, boss.prevFinalSpawnPosition);
        Assert.True(Vector3.Distance(boss.prevTrySpawnPosition, _w.Target.Node.Position) - 4f < 1e-3f);
    }

    [Fact]
    public void An_enemy_position_off_the_ground_lands_within_half_a_tile_of_the_closest_tile()
    {
        _ground.Size = 1;
        _w.Target.Node.Position = new Vector3(1f, 0f, 1f);
        var boss = Boss();
        boss.numberOfAIsToSpawn = 20;
        // The single tile covers 0 to 2 and the spread is 30, so nearly all the raw positions
        // miss. The closest tile's centre is 1 and half a tile is 1, hence the 0 to 2 range
        // asserted on both axes.
        boss.radiusSpawn = 30f;
        boss.Setup(_w.Target, _arena);
        OneWaveNow(boss);

        _w.Step(50);

        Assert.Equal(20, _w.Manager.allAis.Count);
        Assert.All(_w.Manager.allAis, ai =>
        {
            var p = ai.Node.Position;
            Assert.InRange(p.X, 0f, 2f);
            Assert.InRange(p.Z, 0f, 2f);
        });
    }

    /// <summary>
    /// Records hits and kills in the order they arrive. It leaves out IsRunOn, so the interface's
    /// default applies, under which waves do run.
    /// </summary>
    private sealed class Arena : IBossArena
    {
        public List<int> Hits { get; } = new();

        public List<AI> Killed { get; } = new();

        public int BossTotalHp { get; set; }

        public Action<int>? BossOnHit => Hits.Add;

        public void OnKillAi(AI ai) => Killed.Add(ai);
    }
}

/// <summary>A square of 2-unit tiles from the origin; its random pick is always the last tile.</summary>
internal sealed class SquareGround : Component, ISpawnGround
{
    public int Size { get; set; } = 12;

    public float TileSize => 2f;

    public Vector3 RandomPick => Centre(Size - 1, Size - 1);

    /// <summary>
    /// The near edges count as ground and the far ones do not: with Size 4, x = 0 has a tile and x
    /// = 8 has none. Height is ignored.
    /// </summary>
    public bool HasTileAt(Vector3 worldPos) =>
        worldPos.X >= 0f && worldPos.Z >= 0f && worldPos.X < Size * TileSize && worldPos.Z < Size * TileSize;

    /// <summary>
    /// Does not clamp, so the position should be on the ground: with Size 4, x = 9 gives index 4
    /// and a centre of 9, outside the square.
    /// </summary>
    public Vector3 TileCenterAt(Vector3 worldPos) => Centre((int)(worldPos.X / TileSize), (int)(worldPos.Z / TileSize));

    public Vector3? RandomTileCenter() => RandomPick;

    /// <summary>
    /// Floors before clamping, so each position gets a real tile: with Size 4, x = -3 goes to index
    /// 0 (centre 1) and x = 100 to index 3 (centre 7).
    /// </summary>
    public Vector3? ClosestTileCenter(Vector3 worldPos) =>
        Centre(Math.Clamp((int)MathF.Floor(worldPos.X / TileSize), 0, Size - 1), Math.Clamp((int)MathF.Floor(worldPos.Z / TileSize), 0, Size - 1));

    private Vector3 Centre(int x, int z) => new((x + 0.5f) * TileSize, 0f, (z + 0.5f) * TileSize);
}
