/*
 * Covers the special attack from charging to impact. Kills and added points fill
 * SpecialAttackController, and an attack starts the SpecialWave, whose front grows outwards and
 * applies the selected variant to the enemies it passes. Each test sets the shared definitions in
 * CombatWorld, steps the world so the wave can run, then reads hit points, charge or wave state.
 * One second of stepping is enough for a wave to finish, as it grows 20 units a second from 2 to
 * at most 10.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Combat;

[Collection(nameof(CombatCollection))]
public sealed class SpecialAttackTests
{
    private readonly CombatWorld _w = new();
    private readonly SpecialAttackController _special;
    private readonly SpecialWave _wave;

    /// <summary>
    /// The player node starts inactive so that both components are attached, configured and linked
    /// before SetActive wakes them. The variants are told apart by position: 0 deals damage and 1
    /// freezes.
    /// </summary>
    public SpecialAttackTests()
    {
        _w.Def.specialNeedPoints = 100;
        _w.Def.specialPointsPerKill = 2;
        _w.Def.specialAttacks = [new SpecialWaveDef { type = SpecialWaveType.SWT_DAMAGES, value = 40f }, new SpecialWaveDef { type = SpecialWaveType.SQT_FREEZE, value = 3f }];
        var player = new Node("Player", _w.Root, active: false);
        _wave = player.AddComponent(new SpecialWave { minRadius = 2f, maxRadius = 10f, growSpeed = 20f });
        _special = player.AddComponent(new SpecialAttackController { specialWave = _wave });
        player.SetActive(true);
    }

    /// <summary>
    /// Each kill is worth the enemy's 10 initial hit points times 2 points. Four kills give 80; six
    /// would give 120 but stop at the needed 100.
    /// </summary>
    [Theory]
    [InlineData(1, 20f)]
    [InlineData(4, 80f)]
    [InlineData(6, 100f)]
    public void Kills_charge_by_initial_hit_points_up_to_the_need(int kills, float expected)
    {
        var enemy = _w.Enemy(new Vector3(50f, 0f, 0f), 10).GetComponent<AI>()!;
        for (var i = 0; i < kills; i++)
        {
            _special.OnKill(enemy);
        }

        Assert.Equal(expected, _special.CurrentPoints);
        Assert.Equal(expected / 100f, _special.ReadyRatio);
    }

    /// <summary>
    /// With no charge the wave keeps its minimum radius of 2, so the enemy at 1.5 is hit and the
    /// one at 5 is not. The damage of 40 scaled by zero is raised to 1.
    /// </summary>
    [Fact]
    public void An_empty_charge_fires_a_minimal_wave_dealing_one()
    {
        var near = _w.Enemy(new Vector3(1.5f, 0f, 0f), 50);
        var far = _w.Enemy(new Vector3(5f, 0f, 0f), 50);
        _w.Step();

        _special.TryAttack();
        _w.StepSeconds(1f);

        Assert.Equal(49, near.CurrentHp);
        Assert.Equal(50, far.CurrentHp);
        Assert.False(_wave.Attacking);
        Assert.Equal(2f, _wave.currentAttackRadius);
    }

    [Fact]
    public void Only_the_band_swept_by_the_front_is_hit()
    {
        var ahead = _w.Enemy(new Vector3(8f, 0f, 0f), 100);
        var walker = _w.Enemy(new Vector3(9f, 0f, 0f), 100);
        _w.Step();
        var done = 0;
        _special.WaveDone += () => done++;

        _special.Attack(1f, 1);
        // Stops the front between the two enemies' future positions: past 2, where the walker is
        // moved, and short of 8, where the other waits to lose 40.
        while (_wave.currentAttackRadius < 5f)
        {
            _w.Step();
        }

        // The walker slips behind the front before it is reached.
        walker.Node.Position = new Vector3(2f, 0f, 0f);
        _w.StepSeconds(1f);

        Assert.Equal(60, ahead.CurrentHp);
        Assert.Equal(100, walker.CurrentHp);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_revive_wave_multiplies_and_empties_the_charge()
    {
        // The damage is value times ratio times multiplier: 5 × 0.25 × 1000 = 1250. The ratio
        // comes from the argument, not from the 50 points held, yet those points are still spent.
        _w.Def.specialAttacks[0].value = 5f;
        var enemy = _w.Enemy(new Vector3(3f, 0f, 0f), 5000);
        _w.Step();
        _special.AddPoints(50f);

        _special.Attack(0.25f, 1000f);
        _w.StepSeconds(1f);

        Assert.Equal(5000 - 1250, enemy.CurrentHp);
        Assert.Equal(0f, _special.CurrentPoints);
    }

    [Fact]
    public void Charging_pauses_while_the_wave_runs_and_force_at_max_reads_full()
    {
        var enemy = _w.Enemy(new Vector3(50f, 0f, 0f), 10).GetComponent<AI>()!;
        _special.Attack(1f, 1);
        // Both ways of gaining points are ignored while the wave runs, so the charge stays at zero
        // until it ends.
        _special.OnKill(enemy);
        _special.AddPoints(30f);
        Assert.True(_wave.Attacking);
        Assert.Equal(0f, _special.CurrentPoints);

        _w.StepSeconds(1f);
        // The flag changes only the ratio that is read; the stored points still grow normally, to
        // 10 here.
        _special.ForceAtMax = true;
        _special.AddPoints(10f);

        Assert.Equal(1f, _special.ReadyRatio);
        Assert.Equal(10f, _special.CurrentPoints);
    }

    [Fact]
    public void The_freeze_variant_freezes_what_it_reaches()
    {
        // Set after the controller was activated, so the variant has to be looked up when the
        // attack starts.
        _w.Def.specialIndex = 1;
        var enemy = _w.Enemy(new Vector3(3f, 0f, 0f), 10);
        _w.Step();

        _special.Attack(1f, 1);
        _w.StepSeconds(1f);

        Assert.Equal(10, enemy.CurrentHp);
        Assert.NotNull(enemy.GetComponent<FreezeAI>());
        Assert.True(enemy.GetComponent<AI>()!.IsFrozen);
    }
}
