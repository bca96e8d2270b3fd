/*
 * Tests the virus skill from the first infection to its end: who catches it, how often it hurts,
 * how far it spreads and whether its clouds are cleared. Virus registers and activates the skill,
 * a use at the origin infects an enemy within range, and stepping the world then drives ticks and
 * spreading. Results are read from the recorded hits, the onInfected event and the active children
 * of the skill's node.
 */
using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Enemies;

namespace Swarmstrike.Game.Tests.Combat.Skills;

[Collection(nameof(EnemiesCollection))]
public sealed class VirusAttackTests : IDisposable
{
    private readonly SkillWorld _w = new(withPools: true);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Starts the manager as well, so it is called once per test. The generations value goes in as
    /// usageCount and limits how many times the virus is passed on, the first host being generation
    /// 1.
    /// </summary>
    private VirusAttack Virus(int generations, int spread = 2, float range = 2.5f)
    {
        var v = _w.Add<VirusAttack>(SkillTypes.VirusAttack, SkillEffect.TieUp,
            SkillWorld.Attribute(damage: 1f, range: range, usageCount: generations, duration: 2f, inverseTime: 0.5f, effectValue: 0.6f, effectTime: 0.6f, prefab: SkillWorld.Visual("TestCloud")));
        v.spreadCount = spread;
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.VirusAttack);
        return v;
    }

    [Fact]
    public void The_enemy_hit_falls_sick_and_is_hurt_and_held_back_every_tick_for_the_duration()
    {
        var virus = Virus(generations: 1);
        var host = _w.Enemy(new Vector3(0.3f, 0f, 0f));

        _w.Manager.UseSkill(Vector3.Zero);
        Assert.Equal(0.6f, SkillWorld.AiOf(host).moveSpeedDebuffValue);
        _w.Seconds(3f);

        // A duration of 2 s with a tick every 0.5 s gives 4 hits; the 3 s stepped show that no
        // more follow.
        Assert.Equal(4, _w.HitsOf(host).Count);
        Assert.All(_w.HitsOf(host), h => Assert.Equal((1, SkillEffect.TieUp), (h.Damages, h.Effect)));
        Assert.All(_w.HitsOf(host), h => Assert.Equal([0.6f, 0.6f], h.Values));
        // Clouds are children of the skill's node while in use, so apart from the ImpactPoint no
        // active child may remain once the sickness is over.
        Assert.DoesNotContain(virus.Node.Children, c => c.ActiveSelf && c.Name != "ImpactPoint");
    }

    [Fact]
    public void The_virus_spreads_to_the_nearest_healthy_enemies_and_catches_each_only_once()
    {
        var virus = Virus(generations: 3, spread: 2);
        var reached = new List<(Damageable Enemy, int Generation)>();
        virus.onInfected += (_, d, g) => reached.Add((d, g));
        var row = new Damageable[5];
        for (var i = 0; i < row.Length; i++)
        {
            // The enemies start 2 units apart with a range of 2.5, so a host reaches its direct
            // neighbours but not the one 4 units away. The virus has to travel along the row, one
            // enemy further per generation.
            row[i] = _w.Enemy(new Vector3(i * 2f, 0f, 0f));
        }

        var far = _w.Enemy(new Vector3(30f, 0f, 0f));

        _w.Manager.UseSkill(Vector3.Zero);
        _w.Seconds(4f);

        // A second infection of the same enemy would make the list longer than its distinct
        // enemies.
        Assert.Equal(reached.Count, reached.Select(r => r.Enemy).Distinct().Count());
        Assert.Equal((row[0], 1), reached[0]);
        Assert.Contains((row[1], 2), reached);
        Assert.Contains((row[2], 3), reached);
        Assert.DoesNotContain(reached, r => r.Generation > 3);
        Assert.DoesNotContain(reached, r => r.Enemy == far);
        Assert.Empty(_w.HitsOf(far));
    }

    [Fact]
    public void A_hit_with_no_enemy_near_it_infects_nobody()
    {
        Virus(generations: 3);
        // Just outside the range of 2.5 around the impact point.
        var enemy = _w.Enemy(new Vector3(3f, 0f, 0f));

        _w.Manager.UseSkill(Vector3.Zero);
        _w.Seconds(1f);

        Assert.Empty(_w.HitsOf(enemy));
    }

    [Fact]
    public void A_host_killed_by_the_virus_stops_spreading_and_its_cloud_is_released()
    {
        var virus = Virus(generations: 3);
        // With 1 hit point and 1 damage per tick, this host dies at its first tick. The neighbour
        // is 1.7 units away, inside the range of 2.5, so it is the host's death and not the
        // distance that spares it.
        _w.Enemy(new Vector3(0.3f, 0f, 0f), hp: 1);
        var neighbour = _w.Enemy(new Vector3(2f, 0f, 0f));

        _w.Manager.UseSkill(Vector3.Zero);
        _w.Seconds(1f);

        Assert.Empty(_w.HitsOf(neighbour));
        Assert.DoesNotContain(virus.Node.Children, c => c.ActiveSelf && c.Name != "ImpactPoint");
    }
}
