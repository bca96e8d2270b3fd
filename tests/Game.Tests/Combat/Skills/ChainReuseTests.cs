/*
 * Runs the same Lightning skill twice, with a second between the uses so that the first chain has
 * ended, and checks that nothing of the first run carries over into the second. Pools are enabled
 * because the drawn lines must be returned as well.
 */
using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Enemies;

namespace Swarmstrike.Game.Tests.Combat.Skills;

[Collection(nameof(EnemiesCollection))]
public sealed class ChainReuseTests
{
    [Fact]
    public void A_chain_run_after_an_earlier_one_ended_starts_afresh_and_its_lines_go_back_to_their_pool()
    {
        using var w = new SkillWorld(withPools: true);
        var bolt = w.Add<Lightning>(SkillTypes.Lightning, SkillEffect.Damage, SkillWorld.Attribute(damage: 8f, range: 3f, usageCount: 2, prefab: SkillWorld.Visual("TestBolt")));
        bolt.damageFalloff = 0.5f;
        w.Start();
        var first = w.Enemy(new Vector3(0.2f, 0f, 0f));
        var second = w.Enemy(new Vector3(2f, 0f, 0f));

        w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        w.Seconds(1f);
        w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        w.Seconds(1f);

        // With a falloff of 0.5 the chain deals 8 and then 4. Had the reduced damage carried over,
        // the second run would start below 8.
        Assert.Equal([8, 8], w.HitsOf(first).Select(h => h.Damages));
        Assert.Equal([4, 4], w.HitsOf(second).Select(h => h.Damages));
        Assert.DoesNotContain(bolt.Node.Children, c => c.ActiveSelf && c.Name.StartsWith("TestBolt", StringComparison.Ordinal));
    }
}
