/*
 * Checks that a Projectile which has struck something stops taking part in physics. A shot flies
 * at two enemies standing close together, and the scene is stepped until the shot reports itself
 * disabled. Three more steps then give a collider that was still active the chance to strike the
 * second enemy or to turn up in an overlap query.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Combat;

[Collection(nameof(CombatCollection))]
public sealed class ProjectileStopTests
{
    private readonly CombatWorld _w = new();

    private static Template Shot(float disable) =>
        new("Shot", n =>
        {
            n.Layer = GameLayers.Projectile;
            n.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            var c = n.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true, Center = new Vector3(0f, 0.5f, 0f) });
            n.AddComponent(new Projectile { damages = 5, speed = 30f, collider = c, disableDuration = disable });
        });

    /// <summary>
    /// Both a lingering shot and one with no disable time must leave physics equally soon.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_stopped_shot_is_out_of_the_physics_world_by_the_next_step_and_strikes_no_one_behind(float disable)
    {
        var first = _w.Enemy(new Vector3(0f, 0f, 2f), 100);
        // The gap of 0.3 is what a shot at 30 units per second covers in 0.01 seconds, so even a
        // brief delay in switching off would reach this enemy.
        var behind = _w.Enemy(new Vector3(0f, 0f, 2.3f), 100);
        _w.Step();
        var shot = Shot(disable).Instantiate(_w.Root).GetComponent<Projectile>()!;
        var buffer = new Collider[8];
        shot.Launch(Vector3.UnitZ);

        while (!shot.disabled)
        {
            _w.Step();
        }

        _w.Step(3);

        Assert.Equal((95, 100), (first.CurrentHp, behind.CurrentHp));
        Assert.False(shot.collider!.Enabled);
        Assert.Equal(0, _w.Scene.Physics.OverlapSphere(shot.Node.Position, 2f, buffer, PhysicsLayers.MaskOf(GameLayers.Projectile)));
    }
}
