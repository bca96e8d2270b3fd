/*
 * Checks how a timed FreezeAI component holds an enemy still and lets it go. Chaser brings an
 * enemy into pursuit, the tests add FreezeAI to its node, and stepping the EnemyWorld runs the
 * timer out. Release gives back movement, while the body's kinematic state also depends on whether
 * the enemy is activated.
 */
using System.Numerics;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Enemies;

[Collection(nameof(EnemiesCollection))]
public sealed class FreezeAITests : IDisposable
{
    private readonly EnemyWorld _w = new();

    public void Dispose() => _w.Dispose();

    private AI Chaser()
    {
        var ai = _w.Spawn(new Vector3(0f, 0f, 8f));
        ai.SetTarget(_w.Target);
        ai.CanMove = true;
        _w.Manager.CanUpdate = true;
        _w.Step(20);
        return ai;
    }

    [Fact]
    public void A_frozen_enemy_stands_still_ignores_being_told_to_move_and_is_released_when_the_freeze_ends()
    {
        var ai = Chaser();
        var freeze = ai.Node.AddComponent<FreezeAI>();
        freeze.FreezeNow(1f);
        // Set again during the freeze: the order must not take effect, so CanMove still reads
        // false below.
        ai.CanMove = true;
        var at = ai.Node.Position;
        _w.Step(50);

        Assert.False(ai.CanMove);
        Assert.True(ai.body!.IsKinematic);
        Assert.Equal(at, ai.Node.Position);

        // 50 steps fall short of the one-second freeze; 65 in all pass it.
        _w.Step(15);

        Assert.True(ai.CanMove);
        Assert.False(ai.body.IsKinematic);
        Assert.Null(ai.Node.GetComponent<FreezeAI>());
        _w.Step(10);
        Assert.True(ai.Node.Position.Z < at.Z - 0.05f);
    }

    [Fact]
    public void The_first_freeze_to_expire_releases_the_enemy_even_if_another_was_applied_later()
    {
        var ai = Chaser();
        ai.Node.AddComponent<FreezeAI>().FreezeNow(0.5f);
        _w.Step(10);
        ai.Node.AddComponent<FreezeAI>().FreezeNow(3f);

        // 40 steps after the first freeze its 0.5 s are over, while the 3 s one is still running.
        _w.Step(30);

        Assert.True(ai.CanMove);
        Assert.False(ai.IsFrozen);
    }

    [Fact]
    public void A_freeze_on_a_node_without_an_enemy_removes_itself()
    {
        var rock = _w.Scene.CreateNode("Rock", _w.Root);
        var freeze = rock.AddComponent<FreezeAI>();

        freeze.FreezeNow(2f);
        _w.Step();

        Assert.Null(rock.GetComponent<FreezeAI>());
    }

    [Fact]
    public void A_released_enemy_out_of_range_stays_kinematic()
    {
        var ai = Chaser();
        ai.Node.AddComponent<FreezeAI>().FreezeNow(0.2f);
        // Moved away during the freeze, so the release finds the target out of range.
        _w.Target.Node.Position = new Vector3(0f, 0f, 100f);
        _w.Step(30);

        Assert.True(ai.CanMove);
        Assert.False(ai.activated);
        Assert.True(ai.body!.IsKinematic);
    }
}
