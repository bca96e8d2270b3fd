/*
 * Exercises area skills through a SkillWorld: a skill is registered, the world is started, enemies
 * are placed, and the skill is used at a point. Simulated time then runs, and HitsOf gives the
 * hits each enemy received. The fire wall tests go through Wall and the manager, which needs the
 * skill selected first, while the slowing test calls the skill directly. Between them they fix
 * tick counts, the tag filter, cooldown, overlapping zones and the return of pooled visuals.
 */
using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Enemies;

namespace Swarmstrike.Game.Tests.Combat.Skills;

[Collection(nameof(EnemiesCollection))]
public sealed class ZoneSkillTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each case, so no hit or zone carries over from
    /// one case to the next. The pools are needed because the visuals are expected to return to
    /// them.
    /// </summary>
    private readonly SkillWorld _w = new(withPools: true);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The order matters: the skill is added before the world starts and selected after it, so that
    /// Manager.UseSkill acts on this fire wall.
    /// </summary>
    private FireWall Wall(SkillAtrribute a)
    {
        var skill = _w.Add<FireWall>(SkillTypes.FireWall, SkillEffect.Damage, a);
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.FireWall);
        return skill;
    }

    /// <summary>
    /// inverseTime behaves as the seconds between ticks, with the first tick at time zero and none
    /// at the very end. Three seconds at 1 gives ticks at 0, 1 and 2, and at 0.5 gives six. A zone
    /// shorter than its interval, or with no duration, still hurts once.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 3)]
    [InlineData(3f, 0.5f, 6)]
    [InlineData(1f, 2f, 1)]
    [InlineData(0f, 1f, 1)]
    public void A_zone_hurts_at_once_and_then_every_tick_until_it_ends(float duration, float inverseTime, int expectedTicks)
    {
        Wall(SkillWorld.Attribute(damage: 4.9f, duration: duration, inverseTime: inverseTime));
        var inside = _w.Enemy(new Vector3(1f, 0f, 0f));
        var outside = _w.Enemy(new Vector3(6f, 0f, 0f));

        _w.Manager.UseSkill(Vector3.Zero);
        Assert.Single(_w.HitsOf(inside));
        // Runs two seconds past the end, so a tick that came too late would raise the count.
        _w.Seconds(duration + 2f);

        Assert.Equal(expectedTicks, _w.HitsOf(inside).Count);
        // The 4.9 damage arrives as 4: the fraction is dropped, not rounded.
        Assert.All(_w.HitsOf(inside), h => Assert.Equal((4, SkillEffect.Damage), (h.Damages, h.Effect)));
        Assert.Empty(_w.HitsOf(outside));
    }

    [Fact]
    public void An_enemy_whose_several_colliders_reach_into_the_zone_is_hurt_once_per_tick()
    {
        Wall(SkillWorld.Attribute(duration: 0.5f, inverseTime: 1f));
        var enemy = _w.Enemy(new Vector3(0.5f, 0f, 0f));

        _w.Manager.UseSkill(Vector3.Zero);

        // No time has passed since the use, so only the immediate tick counts; a second entry
        // would mean the same enemy was hurt again within it.
        Assert.Single(_w.HitsOf(enemy));
    }

    [Fact]
    public void The_zone_visual_sits_on_the_ground_at_the_hit_and_goes_back_to_its_pool_when_the_zone_ends()
    {
        var template = SkillWorld.Visual("TestFlames");
        var skill = Wall(SkillWorld.Attribute(duration: 1f, prefab: template));

        _w.Manager.UseSkill(new Vector3(2f, 1.4f, 3f));
        // The visual is recognised among the skill's children by its PooledObject. Its height
        // comes from the ground, so the hit's 1.4 becomes 0 while x and z are kept.
        var flames = Assert.Single(skill.Node.Children, c => c.GetComponent<Swarmstrike.Game.Toolkit.PooledObject>() != null);
        Assert.Equal(new Vector3(2f, 0f, 3f), flames.Position);
        Assert.True(flames.GetComponentInChildren<Swarmstrike.Engine.Rendering.ParticleSystem>(true)!.IsPlaying);

        _w.Seconds(1.1f);
        Assert.False(flames.ActiveSelf, "the flames should be back in their pool");
        Assert.DoesNotContain(flames, skill.Node.Children);
    }

    [Fact]
    public void Only_colliders_with_the_skills_tag_are_affected()
    {
        var a = SkillWorld.Attribute(duration: 0.5f);
        a.tag = "Boss";
        Wall(a);
        var plain = _w.Enemy(new Vector3(1f, 0f, 0f));
        var boss = _w.Enemy(new Vector3(-1f, 0f, 0f));
        // Set after the enemy is made but before the use, since the zone's first tick already
        // filters by tag.
        boss.Node.Tag = "Boss";

        _w.Manager.UseSkill(Vector3.Zero);

        Assert.Empty(_w.HitsOf(plain));
        Assert.Single(_w.HitsOf(boss));
    }

    [Fact]
    public void A_skill_that_is_not_a_range_skill_only_goes_on_cooldown()
    {
        var skill = Wall(SkillWorld.Attribute(countDown: 1f, isRangeDamage: false));
        var enemy = _w.Enemy(new Vector3(0.5f, 0f, 0f));

        _w.Manager.UseSkill(Vector3.Zero);
        // Half of the one second cooldown, so the skill must still be unready. A zone would have
        // hurt this enemy at once.
        _w.Seconds(0.5f);

        Assert.False(skill.IsReady);
        Assert.Empty(_w.HitsOf(enemy));
    }

    [Fact]
    public void Zones_outlive_the_cooldown_and_overlap()
    {
        // Without a cooldown the second use at 0.5 seconds is accepted. Each zone ticks twice,
        // giving four hits; had the second replaced the first, there would be only three.
        Wall(SkillWorld.Attribute(damage: 1f, countDown: 0f, duration: 2f, inverseTime: 1f));
        var enemy = _w.Enemy(new Vector3(0.5f, 0f, 0f));

        _w.Manager.UseSkill(Vector3.Zero);
        _w.Seconds(0.5f);
        _w.Manager.UseSkill(Vector3.Zero);
        _w.Seconds(3f);

        Assert.Equal(4, _w.HitsOf(enemy).Count);
    }

    [Fact]
    public void A_slowing_skill_slows_every_enemy_around_the_hit_and_hands_each_its_visual()
    {
        var skill = _w.Add<BaseSkill>(SkillTypes.FireWall, SkillEffect.SlowDown, SkillWorld.Attribute(effectValue: 0.4f, effectTime: 2f, prefab: SkillWorld.Visual("TestFrost")));
        _w.Start();
        var near = _w.Enemy(new Vector3(1f, 0f, 0f));
        var far = _w.Enemy(new Vector3(9f, 0f, 0f));

        skill.UseSkill(Vector3.Zero);

        var hit = Assert.Single(_w.HitsOf(near));
        // The hit carries the effect's strength first and its duration second.
        Assert.Equal([0.4f, 2f], hit.Values);
        Assert.Equal(0.4f, SkillWorld.AiOf(near).moveSpeedDebuffValue);
        Assert.Same(near.Node, hit.Target!.Parent);
        Assert.Empty(_w.HitsOf(far));
        // Just past the two second effect: the speed value returns to 1 and the visual, parented
        // to the enemy until then, is switched off.
        _w.Seconds(2.2f);
        Assert.Equal(1f, SkillWorld.AiOf(near).moveSpeedDebuffValue);
        Assert.False(hit.Target.ActiveSelf, "the slowing visual goes back to its pool after the effect");
    }
}
