/*
 * Checks the chain skills RainbowCoil and Lightning: whom they strike, with what damage and effect
 * values, and how a jump is drawn. Most tests build a SkillWorld, add one skill, start the world,
 * place enemies and use the skill through the manager, then advance time and read the recorded
 * hits. Two tests call ChainLine.Draw directly to examine how a line is divided. Enemy spacing
 * against the skill's range decides where a chain can go.
 */
using System.Numerics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Enemies;

namespace Swarmstrike.Game.Tests.Combat.Skills;

[Collection(nameof(EnemiesCollection))]
public sealed class ChainSkillTests
{
    /// <summary>
    /// The result may depend on the random seed, so several are tried and the assertions set bounds
    /// instead of naming the enemy struck.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_rainbow_coil_of_three_jumps_among_two_enemies_strikes_each_once_at_most(int seed)
    {
        using var w = new SkillWorld(seed);
        w.Add<RainbowCoil>(SkillTypes.RainbowCoil, SkillEffect.Damage, SkillWorld.Attribute(damage: 3f, range: 4f, usageCount: 3));
        w.Start();
        var a = w.Enemy(new Vector3(1f, 0f, 0f));
        var b = w.Enemy(new Vector3(-1f, 0f, 0f));

        w.Manager.UseSkill(Vector3.Zero);
        w.Seconds(1f);

        Assert.InRange(w.HitsOf(a).Count, 0, 1);
        Assert.InRange(w.HitsOf(b).Count, 0, 1);
        // There are three jumps for two enemies, so at least one is left without a fresh target
        // and must not hit anyone again.
        Assert.InRange(w.HitsOf(a).Count + w.HitsOf(b).Count, 1, 2);
        Assert.All(w.HitsOf(a).Concat(w.HitsOf(b)), h => Assert.Equal(3, h.Damages));
    }

    [Fact]
    public void A_chain_with_nobody_in_reach_ends_without_striking()
    {
        using var w = new SkillWorld();
        w.Add<RainbowCoil>(SkillTypes.RainbowCoil, SkillEffect.Damage, SkillWorld.Attribute(range: 2f, usageCount: 3));
        w.Start();
        var far = w.Enemy(new Vector3(5f, 0f, 0f));

        w.Manager.UseSkill(Vector3.Zero);
        w.Seconds(1f);

        Assert.Empty(w.HitsOf(far));
    }

    [Fact]
    public void Lightning_strikes_the_nearest_fresh_enemy_each_jump_with_damage_falling_off_and_stops_when_none_is_in_reach()
    {
        using var w = new SkillWorld();
        var bolt = w.Add<Lightning>(SkillTypes.Lightning, SkillEffect.Dazed, SkillWorld.Attribute(damage: 8f, range: 3f, usageCount: 5, effectValue: 0.2f, effectTime: 0.6f));
        // Each jump multiplies the damage by 0.75: 8, then 6, then 4.5, which reaches the enemy as
        // the whole number 4.
        bolt.damageFalloff = 0.75f;
        w.Start();
        // The UseSkill overload without a type uses the manager's current skill, so Lightning is
        // selected first.
        w.Manager.ChangeSkill(SkillTypes.Lightning);
        var first = w.Enemy(new Vector3(0.2f, 0f, 0f));
        var second = w.Enemy(new Vector3(2.5f, 0f, 0f));
        var third = w.Enemy(new Vector3(5f, 0f, 0f));
        // This enemy is 4 from the third, beyond the range of 3, so the chain ends after three of
        // its five jumps.
        var beyond = w.Enemy(new Vector3(9f, 0f, 0f));

        w.Manager.UseSkill(Vector3.Zero);
        w.Seconds(1f);

        Assert.Equal([8], w.HitsOf(first).Select(h => h.Damages));
        Assert.Equal([6], w.HitsOf(second).Select(h => h.Damages));
        Assert.Equal([4], w.HitsOf(third).Select(h => h.Damages));
        Assert.Empty(w.HitsOf(beyond));
        Assert.All(new[] { first, second, third }, d => Assert.Equal([0.2f, 0.6f], w.HitsOf(d)[0].Values));
    }

    [Fact]
    public void Lightning_dazes_each_struck_enemy_for_the_effect_time()
    {
        using var w = new SkillWorld();
        w.Add<Lightning>(SkillTypes.Lightning, SkillEffect.Dazed, SkillWorld.Attribute(range: 3f, usageCount: 1, effectValue: 0.2f, effectTime: 0.6f));
        w.Start();
        var enemy = w.Enemy(new Vector3(0.5f, 0f, 0f));

        w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        // The strike lands about 0.1 seconds after use, so the slowdown is active at 0.2. By 0.9
        // the 0.6 second effect has run out and the factor is back to 1.
        w.Seconds(0.2f);
        Assert.Equal(0.2f, SkillWorld.AiOf(enemy).moveSpeedDebuffValue);
        w.Seconds(0.7f);
        Assert.Equal(1f, SkillWorld.AiOf(enemy).moveSpeedDebuffValue);
    }

    [Fact]
    public void A_ten_unit_jump_is_drawn_as_a_sixteen_segment_line_that_goes_back_to_its_pool()
    {
        using var w = new SkillWorld(withPools: true);
        var bolt = w.Add<Lightning>(SkillTypes.Lightning, SkillEffect.Damage, SkillWorld.Attribute(range: 10.5f, usageCount: 2, prefab: SkillWorld.Visual("TestBolt")));
        bolt.lineHeight = 1f;
        w.Start();
        w.Enemy(Vector3.Zero);
        w.Enemy(new Vector3(0f, 0f, 10f));
        var lines = new List<LineRenderer>();

        w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        // Lines return to their pool soon after being drawn, so they are gathered frame by frame.
        // Fifteen frames are 0.25 seconds, enough for the jumps at about 0.1 and 0.2.
        for (var i = 0; i < 15 && lines.Count < 2; i++)
        {
            w.Seconds(1f / 60f);
            foreach (var l in bolt.Node.GetComponentsInChildren<LineRenderer>())
            {
                if (!lines.Contains(l))
                {
                    lines.Add(l);
                }
            }
        }

        Assert.Equal(2, lines.Count);
        // The first jump goes from the origin to an enemy standing there, so its line has no
        // length and keeps just its two end points.
        Assert.Equal(2, lines[0].PositionCount);
        Assert.Equal(17, lines[1].PositionCount);
        Assert.Equal(new Vector3(0f, 1f, 0f), lines[1].GetPosition(0));
        Assert.Equal(new Vector3(0f, 1f, 10f), lines[1].GetPosition(16));
        Assert.Equal(new Vector3(2f, 2f, 2f), lines[1].Node.LocalScale);
        w.Seconds(0.5f);
        Assert.All(lines, l => Assert.False(l.Node.ActiveSelf));
    }

    /// <summary>
    /// The counts fit a displacement that starts at half the distance and halves with each split.
    /// For 10 units, 5, 2.5, 1.25 and 0.625 are split and 0.3125 is not, so four doublings give 16
    /// segments and 17 points. The 1.5 unit line gets a displacement of 0 and is not split.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 2)]
    [InlineData(2f, 1f, 5)]
    [InlineData(4f, 2f, 9)]
    [InlineData(10f, 5f, 17)]
    public void The_chain_line_is_split_until_the_displacement_falls_below_the_detail(float distance, float displacement, int points)
    {
        var list = new List<Vector3>();

        var d = ChainLine.Draw(Vector3.Zero, new Vector3(distance, 0f, 0f), null, list, RainbowCoil.detail, 0.5f, new GameRandom(3));

        Assert.Equal(displacement, d);
        Assert.Equal(points, list.Count);
        // Both ends are raised by the height argument of 0.5, while the points passed in lie at
        // height 0.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), list[0]);
        Assert.Equal(new Vector3(distance, 0.5f, 0f), list[^1]);
    }

    [Fact]
    public void A_far_off_point_cannot_flood_the_line()
    {
        var list = new List<Vector3>();

        // Halving from a length of ten million down to 0.5 would take more than twenty doublings
        // and millions of points. The limit of 4097 is twelve doublings, 4096 segments, plus the
        // closing point.
        ChainLine.Draw(Vector3.Zero, new Vector3(1e7f, 0f, 0f), null, list, 0.5f, 0f, new GameRandom(1));

        Assert.InRange(list.Count, 2, 4097);
    }

    /// <summary>
    /// Slowing effects send the speed factor 0.4 followed by the duration 1.5; Damage and BeatBack
    /// send just the 1.5. Listeners read the values by position, so the order matters.
    /// </summary>
    [Theory]
    [InlineData(SkillEffect.SlowDown, new[] { 0.4f, 1.5f })]
    [InlineData(SkillEffect.TieUp, new[] { 0.4f, 1.5f })]
    [InlineData(SkillEffect.Dazed, new[] { 0.4f, 1.5f })]
    [InlineData(SkillEffect.Damage, new[] { 1.5f })]
    [InlineData(SkillEffect.BeatBack, new[] { 1.5f })]
    public void Timed_effects_hand_the_enemy_a_speed_factor_and_a_duration(SkillEffect effect, float[] expected)
    {
        using var w = new SkillWorld();
        var coil = w.Add<RainbowCoil>(SkillTypes.RainbowCoil, effect, SkillWorld.Attribute(range: 2f, usageCount: 1, effectValue: 0.4f, effectTime: 1.5f));
        w.Start();
        var enemy = w.Enemy(new Vector3(0.5f, 0f, 0f));

        w.Manager.UseSkill(Vector3.Zero);
        w.Seconds(0.2f);

        var hit = Assert.Single(w.HitsOf(enemy));
        Assert.Equal(effect, hit.Effect);
        Assert.Equal(expected, hit.Values);
        Assert.Equal(expected, coil.EffectValues());
        // The log is searched as well, because a wrongly shaped value array could be reported
        // there while the recorded hit still looks right.
        Assert.DoesNotContain(w.W.T.Logs.Entries, e => e.Message.Contains("needs a speed factor"));
    }
}
