/*
 * Tests the behaviour of a single enemy: waking near its target, chasing it, and reacting to hits.
 * An enemy gets a target and permission to move, then the registry's CanUpdate lets it turn and
 * accelerate as the world steps at 60 steps per second. Damage goes in through the damageable,
 * which passes the hit's effect on to the enemy as a push, a lean or a timed speed factor. Tests
 * of hits place the enemy 20 away, beyond the wake distance of 10, so that running does not
 * disturb the result.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Enemies;

[Collection(nameof(EnemiesCollection))]
public sealed class AITests : IDisposable
{
    private readonly EnemyWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Running needs all three settings: without CanMove the enemy wakes and turns but gains no
    /// speed, and with CanUpdate off it neither turns nor accelerates.
    /// </summary>
    private AI Chaser(Vector3 position)
    {
        var ai = _w.Spawn(position);
        ai.SetTarget(_w.Target);
        ai.CanMove = true;
        _w.Manager.CanUpdate = true;
        return ai;
    }

    [Theory]
    [InlineData(9.99f, true)]
    [InlineData(10f, false)]
    [InlineData(12f, false)]
    public void An_enemy_wakes_only_strictly_inside_the_activation_distance(float distance, bool expected)
    {
        var ai = Chaser(new Vector3(0f, 0f, distance));

        _w.Step();

        Assert.Equal(expected, ai.activated);
        // A sleeping enemy's body is kinematic, so physics does not move it; waking makes it
        // dynamic.
        Assert.Equal(!expected, ai.body!.IsKinematic);
    }

    [Fact]
    public void A_woken_enemy_runs_at_the_target_and_sleeps_again_when_it_gets_out_of_range()
    {
        var ai = Chaser(new Vector3(0f, 0f, 8f));
        _w.Step(45);

        Assert.True(ai.Node.Position.Z < 7f, "the enemy should have moved toward the target");
        Assert.InRange(Math.Abs(ai.Node.Position.X), 0f, 1e-3f);
        Assert.True(ai.Node.Forward.Z < -0.99f, "the enemy should face the target");

        _w.Target.Node.Position = new Vector3(0f, 0f, -30f);
        _w.Step();
        // Taken after the step in which the enemy notices the distance, so movement before falling
        // asleep is not counted.
        var stoppedAt = ai.Node.Position;
        _w.Step(10);

        Assert.False(ai.activated);
        Assert.True(ai.body!.IsKinematic);
        Assert.Equal(stoppedAt, ai.Node.Position);
    }

    [Fact]
    public void Speed_builds_up_by_the_acceleration_and_stops_at_the_top_speed()
    {
        var ai = Chaser(new Vector3(0f, 0f, 9f));
        _w.Step(6);
        // Acceleration is 8 per second, so 6 steps of 1/60 s give 0.8.
        Assert.Equal(8f * 6f / 60f, ai.currentSpeed, 3);

        _w.Step(60);
        // Exact equality holds because the speed is capped: 66 steps without a cap would reach
        // 8.8.
        Assert.Equal(ai.maxSpeed, ai.currentSpeed);
    }

    [Fact]
    public void A_paused_registry_stops_turning_and_accelerating_but_keeps_driving_woken_bodies()
    {
        var ai = Chaser(new Vector3(0f, 0f, 8f));
        _w.Step(20);
        var speed = ai.currentSpeed;
        _w.Manager.CanUpdate = false;
        var before = ai.Node.Position;
        var facing = ai.Node.Rotation;
        // Moved off the enemy's line, so that any turning during the pause would change its
        // rotation.
        _w.Target.Node.Position = new Vector3(5f, 0f, 5f);

        _w.Step(10);

        Assert.Equal(speed, ai.currentSpeed);
        Assert.Equal(facing, ai.Node.Rotation);
        // Ten steps last a sixth of a second, so covering more than 0.3 needs an average above 1.8
        // units per second.
        Assert.True(ai.Node.Position.Z < before.Z - 0.3f, "the body should keep its velocity target");
    }

    [Fact]
    public void An_enemy_that_may_not_move_still_wakes_and_faces_the_target_without_speeding_up()
    {
        var ai = _w.Spawn(new Vector3(3f, 0f, 0f));
        ai.SetTarget(_w.Target);
        _w.Manager.CanUpdate = true;

        _w.Step(10);

        Assert.True(ai.activated);
        Assert.Equal(0f, ai.currentSpeed);
        Assert.True(ai.Node.Forward.X < -0.99f);
    }

    [Fact]
    public void A_plain_damage_hit_neither_pushes_nor_leans()
    {
        var ai = Chaser(new Vector3(0f, 0f, 20f));
        var from = _w.Scene.CreateNode("Bullet", _w.Root);
        from.Position = new Vector3(0f, 0f, 19f);

        ai.damageable!.TakeDamages(5, from, null, SkillEffect.Damage, []);

        Assert.Equal(Vector3.Zero, ai.body!.Velocity);
        Assert.Equal(0f, ai.currentLeanAngle);
        Assert.Equal(Vector3.Zero, ai.lastHitDir);
    }

    [Theory]
    [InlineData(SkillEffect.BeatBack, 3f)]
    [InlineData(SkillEffect.SlowDown, 7.5f)]
    public void Pushing_hits_throw_the_enemy_away_from_the_hitter_on_the_ground_and_lean_it(SkillEffect effect, float impulse)
    {
        var ai = Chaser(new Vector3(0f, 0f, 20f));
        var from = _w.Scene.CreateNode("Bullet", _w.Root);
        // The hitter is 2 above and 1 behind, giving a unit direction of (0, -0.894, 0.447). The
        // vertical part must be dropped, or the hit would press the enemy into the ground; 0.447
        // along Z passes the bound below.
        from.Position = new Vector3(0f, 2f, 19f);

        ai.damageable!.TakeDamages(4, from, null, effect, [1f, 1f]);

        Assert.Equal(0f, ai.lastHitDir.Y);
        Assert.True(ai.lastHitDir.Z > 0.4f);
        Assert.Equal(impulse * ai.lastHitDir.Z, ai.body!.Velocity.Z, 4);
        Assert.Equal(8f, ai.currentLeanAngle);
        _w.Step(3);
        // The lean starts at 8 and recovers by 90 per second: after 3 steps, 8 - 4.5 = 3.5.
        Assert.Equal(8f - (90f * 3f / 60f), ai.currentLeanAngle, 3);
    }

    [Fact]
    public void A_second_slow_down_replaces_the_first_and_restarts_its_duration()
    {
        var ai = Chaser(new Vector3(0f, 0f, 20f));
        // The values are the speed factor and the duration in seconds.
        ai.damageable!.TakeDamages(1, null, null, SkillEffect.SlowDown, [0.5f, 1f]);
        Assert.Equal(0.5f, ai.moveSpeedDebuffValue);
        _w.Step(30);

        ai.damageable.TakeDamages(1, null, null, SkillEffect.SlowDown, [0.2f, 1f]);
        // This is step 72 since the first hit, whose second ended at step 60, and step 42 since
        // the second. The factor still being 0.2 proves that the first timer was cancelled.
        _w.Step(42);
        Assert.Equal(0.2f, ai.moveSpeedDebuffValue);

        _w.Step(20);
        Assert.Equal(1f, ai.moveSpeedDebuffValue);
        Assert.False(ai.IsSpeedRestorePending);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_timed_effect_ends_on_game_time_whether_the_registry_runs_or_is_paused_and_with_or_without_a_target(bool running, bool withTarget)
    {
        var ai = Chaser(new Vector3(0f, 0f, 20f));
        _w.Manager.CanUpdate = running;
        if (!withTarget)
        {
            ai.SetTarget(null);
        }

        ai.damageable!.TakeDamages(1, null, null, SkillEffect.Dazed, [0.1f, 0.5f]);
        // Half a second is 30 steps. The effect is checked at 29 and at 31, which leaves a step of
        // rounding on either side.
        _w.Step(29);
        Assert.Equal(0.1f, ai.moveSpeedDebuffValue);
        _w.Step(2);

        Assert.Equal(1f, ai.moveSpeedDebuffValue);
        Assert.False(ai.IsSpeedRestorePending);
    }

    [Fact]
    public void A_slowed_enemy_moves_at_the_reduced_speed()
    {
        var ai = Chaser(new Vector3(0f, 0f, 9f));
        // Gives the enemy time to reach top speed; otherwise the factor would apply to a lower
        // speed than maxSpeed.
        _w.Step(60);
        ai.damageable!.TakeDamages(1, null, null, SkillEffect.TieUp, [0.25f, 5f]);
        _w.Step();

        Assert.Equal(ai.maxSpeed * 0.25f, ai.currentDebuffSpeed, 4);
        Assert.Equal(ai.maxSpeed * 0.25f, ai.targetVelocity.Length(), 4);
    }

    [Fact]
    public void A_pending_speed_restore_never_touches_a_killed_enemy()
    {
        var ai = Chaser(new Vector3(0f, 0f, 20f));
        ai.damageable!.TakeDamages(1, null, null, SkillEffect.Dazed, [0.1f, 0.5f]);
        Assert.True(ai.IsSpeedRestorePending);

        ai.damageable.TakeDamages(100, null, null, SkillEffect.Damage, []);
        _w.Step(60);

        Assert.False(ai.IsSpeedRestorePending);
        Assert.True(ai.Node.IsDestroyed);
        // A restore would have set the factor to 1. It stays at 0.1 even though the 60 steps run
        // well past the 30 the effect lasts.
        Assert.Equal(0.1f, ai.moveSpeedDebuffValue);
        Assert.DoesNotContain(ai, _w.Manager.allAis);
        Assert.Empty(_w.T.Logs.Entries);
    }

    [Theory]
    [InlineData(SkillEffect.SlowDown)]
    [InlineData(SkillEffect.TieUp)]
    [InlineData(SkillEffect.Dazed)]
    public void A_timed_effect_with_fewer_than_two_values_leaves_the_speed_alone(SkillEffect effect)
    {
        var ai = Chaser(new Vector3(0f, 0f, 20f));

        ai.damageable!.TakeDamages(1, null, null, effect, [0.3f]);
        ai.damageable.TakeDamages(1, null, null, effect, []);
        // Calls the hit reaction directly, past the damageable, so it costs no health: two hits of
        // 1 take 20 down to 18.
        ai.OnHit(null, 1, null, effect, []);
        _w.Step(5);

        Assert.Equal(1f, ai.moveSpeedDebuffValue);
        Assert.False(ai.IsSpeedRestorePending);
        Assert.Equal(18, ai.damageable.CurrentHp);
    }

    [Fact]
    public void A_slow_down_effect_node_is_attached_to_the_enemy_at_its_centre_and_shrunk()
    {
        var ai = Chaser(new Vector3(2f, 0f, 20f));
        var effect = _w.Scene.CreateNode("Slime");
        // A position far from the enemy shows that attaching resets the local offset instead of
        // keeping the world position.
        effect.Position = new Vector3(50f, 1f, 50f);

        ai.damageable!.TakeDamages(1, null, effect, SkillEffect.SlowDown, [0.5f, 1f]);

        Assert.Same(ai.Node, effect.Parent);
        Assert.Equal(Vector3.Zero, effect.LocalPosition);
        Assert.Equal(new Vector3(0.7f), effect.LocalScale);
    }

    [Fact]
    public void Setting_the_target_turns_the_enemy_toward_it()
    {
        var ai = _w.Spawn(new Vector3(-6f, 0f, 0f));

        // No step follows and CanUpdate is not set here, so the turn has to happen inside
        // SetTarget.
        ai.SetTarget(_w.Target);

        Assert.True(ai.Node.Forward.X > 0.99f);
    }
}
