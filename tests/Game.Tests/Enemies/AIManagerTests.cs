/*
 * Covers the registry that holds a scene's enemies and drives their updates. Enemies enter it
 * through Setup and leave when killed; CanUpdate pauses the regular updates, while ForceUpdate
 * runs one regardless. The registry also gives out the enemy layer mask and switches collisions
 * between enemies according to the static AI.TestOverlap flag.
 */
using System.Numerics;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Enemies;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because TestOverlap is
/// shared static state.
/// </summary>
[Collection(nameof(EnemiesCollection))]
public sealed class AIManagerTests : IDisposable
{
    private readonly EnemyWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Enemies_register_in_order_once_and_leave_when_killed_so_the_level_clears()
    {
        var a = _w.Spawn(new Vector3(1f, 0f, 30f));
        var b = _w.Spawn(new Vector3(2f, 0f, 30f));
        // A repeated Setup must not add a second entry.
        b.Setup();

        Assert.Equal([a, b], _w.Manager.allAis);

        a.damageable!.TakeDamages(99, null, null, SkillEffect.Damage, []);
        b.damageable!.TakeDamages(99, null, null, SkillEffect.Damage, []);
        _w.Step();

        Assert.Empty(_w.Manager.allAis);
    }

    [Fact]
    public void Force_update_runs_while_paused_and_clear_forgets_everyone_and_pauses()
    {
        var ai = _w.Spawn(new Vector3(0f, 0f, 5f));
        // Assigned directly because SetTarget would turn the enemy at once; the facing checked
        // below must come from ForceUpdate.
        ai.target = _w.Target;
        _w.Manager.CanUpdate = true;

        _w.Manager.Clear();
        Assert.Empty(_w.Manager.allAis);
        Assert.False(_w.Manager.CanUpdate);
        // Clear removed the enemy, so it has to register again before ForceUpdate can reach it.
        ai.Setup();

        _w.Manager.ForceUpdate();

        Assert.True(ai.activated);
        Assert.True(ai.Node.Forward.Z < -0.99f);
    }

    [Fact]
    public void The_enemy_layer_mask_is_that_of_the_layer_named_enemy()
    {
        Assert.Equal(1 << GameLayers.NameToLayer("Enemy"), _w.Manager.AiLayer);
        Assert.Same(_w.Manager, AIManager.For(_w.Scene));
        Assert.Null(AIManager.For(new TestScene().Scene));
    }

    [Fact]
    public void With_the_crowding_test_on_an_enemy_blocked_ahead_waits_and_enemies_stop_colliding()
    {
        try
        {
            AI.TestOverlap = true;
            var front = _w.Spawn(new Vector3(0f, 0f, 5f));
            // Both head along -Z to the target. The back enemy has the front one 0.6 ahead of it;
            // the front one has a clear path.
            var back = _w.Spawn(new Vector3(0f, 0f, 5.6f));
            foreach (var ai in new[] { front, back })
            {
                ai.SetTarget(_w.Target);
                ai.CanMove = true;
            }

            _w.Manager.CanUpdate = true;
            _w.Step();

            Assert.False(_w.Scene.Physics.GetLayerCollision(GameLayers.Enemy, GameLayers.Enemy));
            Assert.True(back.CheckOverlapOther(-Vector3.UnitZ));
            Assert.False(front.CheckOverlapOther(-Vector3.UnitZ));
        }
        finally
        {
            AI.TestOverlap = false;
            // Resetting the flag is not enough: the registry needs a step to switch the layer
            // collision back on.
            _w.Step();
        }

        Assert.True(_w.Scene.Physics.GetLayerCollision(GameLayers.Enemy, GameLayers.Enemy));
    }
}
