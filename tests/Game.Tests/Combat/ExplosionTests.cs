/*
 * Checks which targets an Explosion hits and how hard. Blast sets up an explosion of radius 4 and
 * full damage 100, enemies are spawned at chosen distances from it, and Explode is called
 * directly. As no physics step runs in between, each test calls SyncTransforms after placing its
 * targets so that the overlap query sees them where they now stand. Hits are read through onHit or
 * from the remaining hit points.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Enemies;

namespace Swarmstrike.Game.Tests.Combat;

[Collection(nameof(EnemiesCollection))]
public sealed class ExplosionTests : IDisposable
{
    private readonly EnemyWorld _w = new();

    public void Dispose() => _w.Dispose();

    private Explosion Blast(bool reduce)
    {
        var node = _w.Scene.CreateNode("Blast", _w.Root);
        var e = node.AddComponent<Explosion>();
        e.explosionRadius = 4f;
        e.maxDamages = 100;
        e.reduceDamagesWithDist = reduce;
        return e;
    }

    /// <summary>
    /// With falloff the damage is 100 * (1 - distance / 4), so distance 1 gives 75 and the rim
    /// gives 0. Without falloff the rim still takes the full 100.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 100)]
    [InlineData(1f, true, 75)]
    [InlineData(2f, true, 50)]
    [InlineData(4f, true, 0)]
    [InlineData(1f, false, 100)]
    [InlineData(4f, false, 100)]
    public void Damage_falls_off_linearly_from_the_centre_to_the_rim(float distance, bool reduce, int expected)
    {
        var enemy = _w.Spawn(new Vector3(distance, 0f, 0f), hp: 1000);
        // The rim case expects 0, so the starting value must be something else to prove that a hit
        // of zero was raised.
        var seen = -1;
        enemy.damageable!.onHit += (_, damages, _, effect, _) =>
        {
            seen = damages;
            Assert.Equal(SkillEffect.BeatBack, effect);
        };
        _w.Scene.Physics.SyncTransforms();

        Blast(reduce).Explode();

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_target_whose_collider_reaches_in_but_whose_node_is_beyond_the_radius_is_left_alone()
    {
        var enemy = _w.Spawn(new Vector3(4.3f, 0f, 0f), hp: 100);
        var hits = 0;
        enemy.damageable!.onHit += (_, _, _, _, _) => hits++;
        _w.Scene.Physics.SyncTransforms();
        var blast = Blast(reduce: true);
        // Confirms the premise first: the collider is found by a query of radius 4 although its
        // node is 4.3 away. Otherwise the test would pass just because the enemy was out of reach.
        var inQuery = _w.Scene.Physics.OverlapSphere(blast.Node.Position, 4f, new Collider[4], PhysicsLayers.MaskOf(GameLayers.Enemy));
        Assert.True(inQuery > 0, "the collider should reach into the blast");

        blast.Explode();

        Assert.Equal(0, hits);
        Assert.Equal(100, enemy.damageable.CurrentHp);
        // Beyond the radius the result is -1, which keeps "no hit" apart from the 0 dealt at the
        // rim.
        Assert.Equal(-1, blast.DamagesAt(4.3f));
    }

    [Fact]
    public void An_enemy_with_two_colliders_is_hit_once()
    {
        var enemy = _w.Spawn(Vector3.Zero, hp: 1000);
        // The extra trigger gives the query a second collider that leads to the same Damageable.
        // Counting it twice would leave 800 hit points instead of 900.
        var trigger = enemy.Node.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.6f;
        var hits = 0;
        enemy.damageable!.onHit += (_, _, _, _, _) => hits++;
        _w.Scene.Physics.SyncTransforms();

        Blast(reduce: false).Explode();

        Assert.Equal(1, hits);
        Assert.Equal(900, enemy.damageable.CurrentHp);
    }

    [Fact]
    public void Colliders_without_hit_points_and_colliders_off_the_enemy_layer_are_ignored()
    {
        var wall = _w.Scene.CreateNode("Crate", _w.Root);
        wall.Layer = GameLayers.Enemy;
        wall.AddComponent<SphereCollider>().Radius = 0.5f;
        var friend = _w.Spawn(new Vector3(1f, 0f, 0f), hp: 100);
        friend.Node.Layer = GameLayers.Player;
        // The child is moved off the Enemy layer as well, so that no collider of the friend is
        // left for the blast to find there.
        friend.Node.Find("DeathZone")!.Layer = GameLayers.Player;
        _w.Scene.Physics.SyncTransforms();

        Blast(reduce: false).Explode();

        Assert.Equal(100, friend.damageable!.CurrentHp);
    }
}
