/*
 * Checks that a killed pooled enemy returns to its pool and starts its next life clean. The test
 * gives an enemy as much state as it can, kills it, spawns again and compares the same copy with a
 * new one.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Enemies;

[Collection(nameof(EnemiesCollection))]
public sealed class EnemyPoolingTests : IDisposable
{
    private readonly EnemyWorld _w = new(withPools: true);

    public void Dispose() => _w.Dispose();

    private AI SpawnPooled(Vector3 at)
    {
        var node = PoolsManager.InstantiatePrefab<Node>(_w.EnemyTemplate, _w.Root)!;
        node.Position = at;
        node.SetActive(true);
        var ai = node.GetComponent<AI>()!;
        ai.Setup();
        return ai;
    }

    [Fact]
    public void A_killed_pooled_enemy_goes_back_to_its_pool_and_comes_back_as_a_fresh_enemy()
    {
        var ai = SpawnPooled(new Vector3(0f, 0f, 5f));
        ai.SetTarget(_w.Target);
        ai.CanMove = true;
        var kills = 0;
        ai.damageable!.onDestroy += () => kills++;
        // One point of damage, a 0.3 slow-down, the stay-by state, a target and a kill handler are
        // all things that the second life must not inherit.
        ai.damageable.TakeDamages(1, null, null, SkillEffect.SlowDown, [0.3f, 9f]);
        ai.SetStayby(true);
        _w.Manager.ForceUpdate();

        ai.damageable.TakeDamages(50, null, null, SkillEffect.Damage, []);
        _w.Step();

        Assert.False(ai.Node.IsDestroying);
        Assert.False(ai.Node.ActiveInHierarchy);
        Assert.False(ai.IsSpeedRestorePending);
        // The slow-down value is still there while the copy waits in the pool. Only the restore is
        // cancelled; the value is back to 1 after the next spawn.
        Assert.Equal(0.3f, ai.moveSpeedDebuffValue);
        Assert.Empty(_w.Manager.allAis);

        var again = SpawnPooled(new Vector3(3f, 0f, 3f));
        Assert.Same(ai, again);
        Assert.Equal(20, again.damageable!.CurrentHp);
        Assert.Equal(1f, again.moveSpeedDebuffValue);
        Assert.False(again.CanMove);
        Assert.False(again.activated);
        Assert.False(again.deathZone!.IsStayByState);

        again.damageable.TakeDamages(50, null, null, SkillEffect.Damage, []);
        // The handler belonged to the first life, so the second death must leave the count at 1.
        Assert.Equal(1, kills);
        Assert.DoesNotContain(_w.T.Logs.Entries, e => e.Message.Contains("destroyed whereas not ready"));
    }
}
