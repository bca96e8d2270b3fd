/*
 * Follows Lightning chains through time by counting the hits on a row of enemies. Bolt registers
 * the skill and starts the world, Row lines up the targets, and the tests then advance in small
 * slices and switch the skill or the manager off partway. A chain started through the manager
 * depends on the manager staying enabled, while one started on the skill with the manager disabled
 * depends on the skill.
 */
using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Enemies;

namespace Swarmstrike.Game.Tests.Combat.Skills;

/// <summary>Who drives a chain's jumps and when: the manager's frame update, else the skill's own, a tenth of a second apart.</summary>
[Collection(nameof(EnemiesCollection))]
public sealed class ChainRunTests : IDisposable
{
    private readonly SkillWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The skill is added before Start, so the manager already has it when the world begins to run.
    /// </summary>
    private Lightning Bolt(int usageCount = 3)
    {
        var bolt = _w.Add<Lightning>(SkillTypes.Lightning, SkillEffect.Damage, SkillWorld.Attribute(damage: 8f, range: 3f, usageCount: usageCount));
        _w.Start();
        return bolt;
    }

    /// <summary>
    /// Enemies stand at x 0.2, 2.2, 4.2 and so on. Neighbours are 2 apart and within the range of
    /// 3, while the next but one is 4 away, so a chain has to take them in order.
    /// </summary>
    private Damageable[] Row(int count)
    {
        var enemies = new Damageable[count];
        for (var i = 0; i < count; i++)
        {
            enemies[i] = _w.Enemy(new Vector3(0.2f + (2f * i), 0f, 0f));
        }

        return enemies;
    }

    private int Hits(Damageable[] enemies) => enemies.Sum(e => _w.HitsOf(e).Count);

    [Fact]
    public void Jumps_come_a_tenth_of_a_second_apart_one_frame_late_at_most()
    {
        Bolt(usageCount: 3);
        var enemies = Row(3);
        var start = _w.Scene.Time.CurrentTime;
        var times = new List<float>();

        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        // Advancing one frame at a time dates each hit to its frame. Sixty frames make one second,
        // ample for three jumps.
        for (var frame = 0; frame < 60; frame++)
        {
            var before = Hits(enemies);
            _w.Seconds(1f / 60f);
            if (Hits(enemies) > before)
            {
                times.Add(_w.Scene.Time.CurrentTime);
            }
        }

        Assert.Equal(3, times.Count);
        // The first gap is measured from the use of the skill, so the first strike has to wait for
        // the delay too.
        var previous = start;
        foreach (var t in times)
        {
            Assert.InRange(t - previous, RainbowCoil.JumpDelay - 1e-4f, RainbowCoil.JumpDelay + (1f / 60f) + 1e-4f);
            previous = t;
        }
    }

    [Fact]
    public void A_chain_run_by_the_manager_keeps_jumping_after_its_skill_is_hidden()
    {
        var bolt = Bolt(usageCount: 3);
        var enemies = Row(3);

        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        // At 0.12 seconds the jump due at 0.1 has landed and the one due at 0.2 has not, so the
        // chain is stopped in the middle.
        _w.Seconds(0.12f);
        bolt.StopSkill();
        _w.Seconds(1f);

        Assert.Equal([1, 1, 1], enemies.Select(e => _w.HitsOf(e).Count));
    }

    [Fact]
    public void Without_a_running_manager_the_skill_runs_its_chain_itself_stops_it_when_hidden_and_reuses_it_afresh()
    {
        var bolt = Bolt(usageCount: 3);
        var enemies = Row(3);
        _w.Manager.Enabled = false;

        bolt.UseSkill(Vector3.Zero);
        _w.Seconds(0.12f);
        Assert.Equal(1, Hits(enemies));
        bolt.StopSkill();
        _w.Seconds(1f);
        Assert.Equal(1, Hits(enemies));

        // Init readies the hidden skill for another use. The new chain begins with the first enemy
        // at the full 8, so neither the struck list nor the damage is left over from the run cut
        // short.
        bolt.Init();
        bolt.UseSkill(Vector3.Zero);
        _w.Seconds(1f);

        Assert.Equal([2, 1, 1], enemies.Select(e => _w.HitsOf(e).Count));
        Assert.Equal([8, 8], _w.HitsOf(enemies[0]).Select(h => h.Damages));
    }

    [Fact]
    public void Disabling_the_manager_ends_its_chains_and_a_later_chain_runs_once_through()
    {
        Bolt(usageCount: 3);
        var enemies = Row(3);

        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        _w.Seconds(0.12f);
        _w.Manager.Enabled = false;
        _w.Seconds(0.5f);
        Assert.Equal(1, Hits(enemies));

        _w.Manager.Enabled = true;
        _w.Seconds(0.5f);
        // Enabling the manager again must not resume the old chain; the count stays at 1 until a
        // new use.
        Assert.Equal(1, Hits(enemies));
        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        _w.Seconds(1f);

        Assert.Equal([2, 1, 1], enemies.Select(e => _w.HitsOf(e).Count));
    }

    [Fact]
    public void Overlapping_chains_each_strike_every_enemy_once()
    {
        Bolt(usageCount: 3);
        var enemies = Row(3);

        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        // The second chain starts when the first has made one of its three jumps, so both are
        // under way together.
        _w.Seconds(0.15f);
        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        _w.Seconds(1f);

        Assert.Equal([2, 2, 2], enemies.Select(e => _w.HitsOf(e).Count));
        // Both hits on an enemy carry the same damage, which shows that each chain keeps its own
        // falloff. A shared one would weaken the later hit.
        Assert.All(enemies, e => Assert.Single(_w.HitsOf(e).Select(h => h.Damages).Distinct()));
    }

    [Fact]
    public void A_chain_with_no_jumps_ends_at_once_and_strikes_nobody()
    {
        Bolt(usageCount: 0);
        var enemies = Row(1);

        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        // The second use checks that an empty chain does not block or disturb the next one.
        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        _w.Seconds(0.5f);

        Assert.Equal(0, Hits(enemies));
    }
}
