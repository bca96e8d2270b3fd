/*
 * Covers the launch position of a Projectile, where a sweep that looks just ahead of the shot
 * could miss an enemy it already overlaps. Each test places enemies, steps once so that physics
 * knows them, then instantiates a shot, positions it, launches it and steps three times. The
 * outcome is read from the enemies' hit points and the shot's remaining damage and disabled flag.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Combat;

/// <summary>Shots that start inside or against an enemy: the first physics step hits it.</summary>
[Collection(nameof(CombatCollection))]
public sealed class ProjectileLaunchTests
{
    private readonly CombatWorld _w = new();

    /// <summary>
    /// The projectile moves itself, so the body is kinematic and without gravity, and the collider
    /// is a trigger that detects contact without pushing.
    /// </summary>
    private static Template Shot(int damages, bool passThrow) =>
        new("Shot", n =>
        {
            n.Layer = GameLayers.Projectile;
            n.AddComponent<PooledObject>();
            n.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            var c = n.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
            n.AddComponent(new Projectile { damages = damages, passThrow = passThrow, speed = 32f, maxDuration = 1f, collider = c });
        });

    // An enemy of radius 0.4 at the origin; the shot flies along +z at 32 units/s, 0.64 units a step.
    [Theory]
    [InlineData("at its centre, flying out", 0f, 20, 17, 0)]
    [InlineData("inside its back half, flying out", 0.3f, 20, 17, 0)]
    [InlineData("just short of it, flying in", -0.55f, 20, 17, 0)]
    [InlineData("at its centre, killing it and passing through", 0f, 2, 0, 3)]
    public void A_shot_launched_inside_or_against_an_enemy_hurts_it_on_its_first_step(string where, float z, int hp, int hpAfter, int damagesLeft)
    {
        var enemy = _w.Enemy(Vector3.Zero, hp);
        _w.Step();
        // The expected remainder also picks the shot. Zero means 3 damage that stops, taking 20 to
        // 17; otherwise a passing shot of 5 kills an enemy of 2 and keeps 3.
        var shot = Shot(damagesLeft > 0 ? 5 : 3, passThrow: damagesLeft > 0).Instantiate(_w.Root).GetComponent<Projectile>()!;
        // The position is set before Launch, so the flight starts at the point under test and not
        // where the template was instantiated.
        shot.Node.Position = new Vector3(0f, 0.8f, z);
        shot.Launch(Vector3.UnitZ);

        _w.Step(3);

        Assert.True(enemy.CurrentHp == hpAfter, $"launched {where}: the enemy has {enemy.CurrentHp} of {hp} hit points");
        Assert.Equal(damagesLeft, shot.remainingDamages);
        Assert.Equal(damagesLeft == 0, shot.disabled);
    }

    [Fact]
    public void A_shot_launched_beside_an_enemy_and_flying_away_leaves_it_alone()
    {
        var enemy = _w.Enemy(Vector3.Zero, 20);
        _w.Step();
        var shot = Shot(3, false).Instantiate(_w.Root).GetComponent<Projectile>()!;
        // The radii 0.4 and 0.1 add up to 0.5, so at 0.7 the shot starts 0.2 clear of the enemy.
        shot.Node.Position = new Vector3(0.7f, 0.8f, 0f);
        shot.Launch(Vector3.UnitX);

        _w.Step(3);

        Assert.Equal(20, enemy.CurrentHp);
        Assert.False(shot.disabled);
    }

    [Fact]
    public void Of_two_enemies_at_the_muzzle_the_nearer_one_takes_a_shot_that_stops()
    {
        var near = _w.Enemy(new Vector3(0f, 0f, 0.45f), 20);
        var far = _w.Enemy(new Vector3(0f, 0f, -0.45f), 20);
        _w.Step();
        var shot = Shot(3, false).Instantiate(_w.Root).GetComponent<Projectile>()!;
        // From z 0.05 the enemies are 0.4 and 0.5 away. The shot flies towards the farther one, so
        // distance and not heading must decide who is hit.
        shot.Node.Position = new Vector3(0f, 0.8f, 0.05f);
        shot.Launch(-Vector3.UnitZ);

        _w.Step(3);

        Assert.Equal(17, near.CurrentHp);
        Assert.Equal(20, far.CurrentHp);
    }
}
