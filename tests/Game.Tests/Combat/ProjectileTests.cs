/*
 * Covers a Projectile's life from launch to pool, and the fan of shots fired by a
 * ProjectileLauncher. Shot builds the template and Fire instantiates, places and launches it. Some
 * tests pass colliders straight to OnTriggerEnter or Hit, which isolates the damage rules from
 * flight; others step the world so that the shot meets its targets or runs out of time. The pool
 * test also sets up a PoolsManager and takes it down again.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Combat;

[Collection(nameof(CombatCollection))]
public sealed class ProjectileTests
{
    private readonly CombatWorld _w = new();

    private static Template Shot(int damages, bool passThrow, float maxDuration = -1f, float speed = 30f, float disable = 0.2f) =>
        new("Shot", n =>
        {
            n.Layer = GameLayers.Projectile;
            n.AddComponent<PooledObject>();
            var c = n.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true, Center = new Vector3(0f, 0.5f, 0f) });
            n.AddComponent(new Projectile { damages = damages, passThrow = passThrow, speed = speed, maxDuration = maxDuration, collider = c, disableDuration = disable });
        });

    private Projectile Fire(Template shot, Vector3 from, Vector3 dir)
    {
        var p = shot.Instantiate(_w.Root).GetComponent<Projectile>()!;
        p.Node.Position = from;
        p.Launch(dir);
        return p;
    }

    /// <summary>
    /// Passing through, a budget of 10 loses 3, then 4, and the last 3 take the third enemy from 10
    /// to 7. A stopping shot spends 3 on the first enemy, keeps 7 and leaves the others alone.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 0, 7 }, 0)]
    [InlineData(false, new[] { 0, 4, 10 }, 7)]
    public void The_damage_budget_passes_through_what_each_enemy_loses(bool passThrow, int[] expectedHp, int expectedLeft)
    {
        var enemies = new[] { _w.Enemy(new Vector3(0f, 0f, 3f), 3), _w.Enemy(new Vector3(0f, 0f, 6f), 4), _w.Enemy(new Vector3(0f, 0f, 9f), 10) };
        var shot = Fire(Shot(10, passThrow), Vector3.Zero, Vector3.UnitZ);
        var hits = 0;
        shot.onHit += _ => hits++;

        // The colliders are handed over in line order without a step in between. A shot that has
        // stopped must ignore the later ones, which the hit count of 1 confirms.
        foreach (var e in enemies)
        {
            shot.OnTriggerEnter(e.GetComponent<Collider>()!);
        }

        Assert.Equal(expectedHp, enemies.Select(e => e.CurrentHp).ToArray());
        Assert.Equal(expectedLeft, shot.remainingDamages);
        Assert.True(shot.disabled);
        Assert.Equal(passThrow ? 3 : 1, hits);
    }

    [Fact]
    public void A_flying_pass_through_shot_meets_a_line_of_enemies()
    {
        var enemies = new[] { _w.Enemy(new Vector3(0f, 0f, 3f), 3), _w.Enemy(new Vector3(0f, 0f, 6f), 4), _w.Enemy(new Vector3(0f, 0f, 9f), 10) };
        _w.Step();
        var shot = Fire(Shot(10, true), Vector3.Zero, Vector3.UnitZ);

        // At 30 units per second this covers up to 18 units, well past the last enemy at 9.
        _w.StepSeconds(0.6f);

        Assert.Equal(new[] { 0, 0, 7 }, enemies.Select(e => e.CurrentHp).ToArray());
        Assert.True(shot.disabled);
    }

    [Fact]
    public void A_dying_enemy_neither_stops_the_shot_nor_raises_a_hit()
    {
        // Created with 0 hit points, so its collider is still there to be met although there is
        // nothing left to damage.
        var dead = _w.Enemy(new Vector3(0f, 0f, 3f), 0);
        var shot = Fire(Shot(10, false), Vector3.Zero, Vector3.UnitZ);
        var hits = 0;
        shot.onHit += _ => hits++;

        shot.Hit(dead.GetComponent<Collider>()!);

        Assert.False(shot.disabled);
        Assert.Equal(0, hits);
    }

    [Fact]
    public void Scenery_stops_the_shot()
    {
        // The wall has a collider but no Damageable, so even a pass-through shot with its full
        // budget has to stop here.
        var wall = new Node("Wall", _w.Root) { Layer = GameLayers.Wall }.AddComponent(new BoxCollider { Size = Vector3.One });
        var shot = Fire(Shot(10, true), Vector3.Zero, Vector3.UnitZ);

        shot.Hit(wall);

        Assert.True(shot.disabled);
    }

    [Fact]
    public void A_timed_shot_stops_after_its_max_duration_and_returns_to_the_pool_later()
    {
        // InstantiatePrefab is called statically but needs this manager's pools, so the manager
        // must exist before the shot is made. The finally block destroys it even when an assertion
        // fails, so that it does not linger for later tests.
        var pools = _w.Scene.CreateNode("Pools").AddComponent<PoolsManager>();
        try
        {
            var template = Shot(10, false, maxDuration: 1.5f, disable: 0.2f);
            var shot = PoolsManager.InstantiatePrefab<Projectile>(template, _w.Root, startActive: true)!;
            var start = _w.Scene.Time.CurrentTime;
            shot.Launch(Vector3.UnitX);

            // Just short of the 1.5 second limit, so stopping early would show. The loop then
            // finds the exact frame, which may be up to 1/60 second late.
            _w.StepSeconds(1.45f);
            Assert.False(shot.disabled);
            while (!shot.disabled)
            {
                _w.Step();
            }

            var stoppedAfter = _w.Scene.Time.CurrentTime - start;
            Assert.InRange(stoppedAfter, 1.5f, 1.5f + (1f / 60f) + 1e-4f);
            // Stopping and pooling are separate moments: the node stays active for the 0.2 second
            // disable time, and 0.25 seconds later it is inactive and back in the free list.
            Assert.True(shot.Node.ActiveSelf);

            _w.StepSeconds(0.25f);
            Assert.False(shot.Node.ActiveSelf);
            Assert.Contains(shot.GetComponent<PooledObject>()!, pools.GetPoolFromPrefab(template).freeObjects);
        }
        finally
        {
            pools.Node.Destroy();
            _w.Step();
        }
    }

    [Fact]
    public void Three_barrels_fan_three_level_shots_in_order()
    {
        var shots = new List<Projectile>();
        var template = Shot(1, false);
        var weapon = new Node("Weapon", _w.Root);
        var launcher = new Node("Muzzle", weapon) { LocalPosition = new Vector3(0f, 1f, 0f) }.AddComponent(new ProjectileLauncher { projectilePrefab = template });
        foreach (var yaw in new[] { -10f, 0f, 10f })
        {
            launcher.directions.Add(new Node("Barrel", launcher.Node) { LocalRotation = MathUtil.Yaw(yaw) });
        }

        // The target is 5 units up, yet the shots must keep a vertical speed of 0, so the height
        // of the aim point has to be dropped.
        launcher.LaunchProjectile(new Vector3(0f, 5f, 10f));

        _w.Root.GetComponentsInChildren(shots);
        Assert.Equal(3, shots.Count);
        var yaws = shots.Select(s => MathUtil.SignedYawAngle(Vector3.UnitZ, s.speedVect)).ToArray();
        // Each shot's yaw is its barrel's own yaw plus one degree, so -10, 0 and 10 become -9, 1
        // and 11. Comparing by index also pins the launch order to the order of the directions
        // list.
        Assert.Equal(-9f, yaws[0], 2);
        Assert.Equal(1f, yaws[1], 2);
        Assert.Equal(11f, yaws[2], 2);
        Assert.All(shots, s => Assert.Equal(0f, s.speedVect.Y));
    }
}
