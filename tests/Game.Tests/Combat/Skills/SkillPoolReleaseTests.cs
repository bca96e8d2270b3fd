using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Combat.Skills;

/// <summary>A skill drops every enemy that went back to its pool: no tick on a free copy, and a reused copy is a new enemy.</summary>
[Collection(nameof(EnemiesCollection))]
public sealed class SkillPoolReleaseTests : IDisposable
{
    private readonly SkillWorld _w = new(withPools: true);
    private readonly Dictionary<Node, int> _hits = new();

    public void Dispose() => _w.Dispose();

    private PoolsManager Pools => _w.W.Pools!;

    // Released at warm-up while sick, the enemy waits free in the pool (or comes back as a fresh enemy of the next level).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_infected_enemy_released_to_its_pool_is_no_longer_ticked_free_or_handed_out_again(bool handOutAgain)
    {
        _w.Add<VirusAttack>(SkillTypes.VirusAttack, SkillEffect.TieUp,
            SkillWorld.Attribute(damage: 5f, range: 2.5f, usageCount: 1, duration: 3f, inverseTime: 0.25f, effectValue: 0.6f, effectTime: 0.6f, prefab: SkillWorld.Visual("TestCloud")));
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.VirusAttack);
        var sick = HandOut(new Vector3(0.3f, 0f, 0f), hp: 12);

        _w.Manager.UseSkill(Vector3.Zero);
        _w.Seconds(0.3f);
        Assert.Equal(2, _hits[sick.Node]);

        PoolsManager.ReleaseObject(sick.Node);
        var again = handOutAgain ? HandOut(new Vector3(0.3f, 0f, 0f), hp: 12) : null;
        if (again != null)
        {
            Assert.Same(sick, again);
            _hits[again.Node] = 0;
        }

        _w.Seconds(2f);

        Assert.Equal(0, _w.W.T.Logs.Count(LogLevel.Warning, "Releasing a non used object"));
        Assert.Equal(handOutAgain ? 0 : 2, _hits[sick.Node]);
        if (again != null)
        {
            Assert.False(again.IsDead, "the reused enemy was killed by the old infection");
            Assert.True(again.Node.ActiveInHierarchy);
        }
        else
        {
            Assert.False(sick.GetComponent<PooledObject>()!.Used);
        }
    }

    // A chain's struck list: the enemy struck first goes back to its pool and the same copy comes back where it stood.
    [Fact]
    public void A_chain_strikes_a_reused_copy_of_an_enemy_it_struck_before_it_went_back_to_its_pool()
    {
        _w.Add<Lightning>(SkillTypes.Lightning, SkillEffect.Dazed, SkillWorld.Attribute(damage: 8f, range: 3f, usageCount: 3, effectValue: 0.2f, effectTime: 0.6f));
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.Lightning);
        var first = HandOut(new Vector3(0.2f, 0f, 0f), hp: 100);
        var other = _w.Enemy(new Vector3(2.8f, 0f, 0f));

        _w.Manager.UseSkill(Vector3.Zero);
        for (var i = 0; i < 30 && _hits[first.Node] == 0; i++)
        {
            _w.Seconds(1f / 60f);
        }

        Assert.Equal(1, _hits[first.Node]);
        PoolsManager.ReleaseObject(first.Node);
        var reused = HandOut(new Vector3(0.2f, 0f, 0f), hp: 100);
        Assert.Same(first, reused);
        _hits[reused.Node] = 0;
        _w.Seconds(RainbowCoil.JumpDelay + (2f / 60f));

        Assert.Equal(1, _hits[reused.Node]);
        Assert.Empty(_w.HitsOf(other));
    }

    private Damageable HandOut(Vector3 position, int hp)
    {
        var copy = Pools.GetObjectFromPrefab(_w.W.EnemyTemplate, _w.W.Root, position, startActive: false);
        var d = copy.Node.GetComponent<Damageable>()!;
        d.initHp = hp;
        copy.Node.SetActive(true);
        d.OnReset();
        copy.Node.GetComponent<AI>()!.Setup();
        _hits[copy.Node] = 0;
        var node = copy.Node;
        // The pool drops outside listeners when the copy goes back: listen again on every hand-out.
        d.onHit += (_, _, _, _, _) => _hits[node]++;
        _w.Scene.Physics.SyncTransforms();
        return d;
    }
}
