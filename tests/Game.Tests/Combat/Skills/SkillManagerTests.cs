/*
 * Tests how SkillManager decides whether a hit uses a skill: by the current type, the skill's
 * readiness and a random draw against its probability. Entries are added through SkillWorld before
 * Start wakes the manager, and UseSkill then stands in for a hit. A trigger is recognised by
 * IsReady turning false, and the position passed in appears in _targetPos. Cooldowns and delayed
 * calls only advance when the tests step the world.
 */
using System.Numerics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Enemies;

namespace Swarmstrike.Game.Tests.Combat.Skills;

[Collection(nameof(EnemiesCollection))]
public sealed class SkillManagerTests : IDisposable
{
    private readonly SkillWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A probability of 100 beats every draw, so by default a ready skill of the current type
    /// triggers on each use.
    /// </summary>
    private BaseSkill Plain(SkillTypes type, float probability = 100f, float countDown = 0f) =>
        _w.Add<BaseSkill>(type, SkillEffect.Damage, SkillWorld.Attribute(probability: probability, countDown: countDown, isRangeDamage: false));

    [Fact]
    public void With_the_current_type_none_no_skill_triggers_and_the_none_projectile_is_fired()
    {
        var noneShot = new Template("ShotNone", _ => { });
        var none = _w.Add<BaseSkill>(SkillTypes.None, SkillEffect.Damage, SkillWorld.Attribute(isRangeDamage: false), noneShot);
        var fire = Plain(SkillTypes.FireWall);
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.None);

        // Both entries have a probability of 100, so a single use that got through would already
        // clear IsReady; no time is stepped that could restore it.
        for (var i = 0; i < 20; i++)
        {
            _w.Manager.UseSkill(Vector3.Zero);
        }

        Assert.True(none.IsReady, "the none entry's skill must never be used through a hit");
        Assert.True(fire.IsReady);
        Assert.Same(noneShot, _w.Manager.CurrentProjectile);
    }

    [Fact]
    public void A_hit_triggers_the_current_type_only_and_the_projectile_follows_the_type()
    {
        var fireShot = new Template("ShotFire", _ => { });
        var coilShot = new Template("ShotCoil", _ => { });
        var fire = _w.Add<BaseSkill>(SkillTypes.FireWall, SkillEffect.Damage, SkillWorld.Attribute(isRangeDamage: false), fireShot);
        var coil = _w.Add<BaseSkill>(SkillTypes.RainbowCoil, SkillEffect.Damage, SkillWorld.Attribute(isRangeDamage: false), coilShot);
        _w.Start();

        // No ChangeSkill call has been made yet: RainbowCoil is current after waking, although
        // FireWall was added first.
        Assert.Equal(SkillTypes.RainbowCoil, _w.Manager.CurSkillType);
        _w.Manager.UseSkill(new Vector3(1f, 0f, 2f));
        Assert.False(coil.IsReady);
        Assert.True(fire.IsReady);
        Assert.Equal(new Vector3(1f, 0f, 2f), coil._targetPos);
        Assert.Same(coilShot, _w.Manager.CurrentProjectile);

        _w.Manager.ChangeSkill(SkillTypes.FireWall);
        Assert.Same(fireShot, _w.Manager.CurrentProjectile);
        // Lightning has no entry here. Using it must pass without an exception, and it counts as
        // not ready.
        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        Assert.False(_w.Manager.IsSkillReady(SkillTypes.Lightning));
    }

    /// <summary>
    /// Waits are stepped in sixtieths of a second. A cooldown of 2 s is 120 steps, so 1.9 s falls
    /// short and 2.05 s is past it. With a cooldown of 0 the skill is still not ready straight
    /// after its use, but is again within the two steps that 0.02 s rounds up to.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, false)]
    [InlineData(2f, 1.9f, false)]
    [InlineData(2f, 2.05f, true)]
    [InlineData(0f, 0.02f, true)]
    public void After_a_trigger_no_hit_triggers_again_until_the_cooldown_has_run_out(float countDown, float wait, bool triggersAgain)
    {
        var skill = Plain(SkillTypes.FireWall, countDown: countDown);
        var other = Plain(SkillTypes.Lightning, countDown: countDown);
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.FireWall);
        _w.Manager.UseSkill(Vector3.Zero);
        _w.Manager.UseSkill(SkillTypes.Lightning, Vector3.Zero);
        Assert.False(skill.IsReady);

        _w.Seconds(wait);
        // Read before the second use, because that use clears IsReady again. A renewed trigger
        // therefore shows as ready before and not ready after, while the Lightning skill, not used
        // again, simply stays ready.
        var wasReady = skill.IsReady;
        _w.Manager.UseSkill(Vector3.Zero);

        Assert.Equal(triggersAgain, wasReady && !skill.IsReady);
        Assert.Equal(triggersAgain, other.IsReady);
    }

    /// <summary>
    /// The expected shares fit whole draws from 1 to 99 that must be strictly below the
    /// probability. For 25 the draws 1 to 24 succeed, 24 of 99; for 1 none does; for 100 all do.
    /// Values outside the range act like its ends.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0.0)]
    [InlineData(1f, 0.0)]
    [InlineData(25f, 24.0 / 99.0)]
    [InlineData(50f, 49.0 / 99.0)]
    [InlineData(100f, 1.0)]
    [InlineData(250f, 1.0)]
    public void A_ready_skill_triggers_when_a_draw_in_1_to_100_falls_below_its_probability(float probability, double expected)
    {
        var skill = Plain(SkillTypes.FireWall, probability: probability);
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.FireWall);
        const int hits = 20_000;
        var triggers = 0;
        for (var i = 0; i < hits; i++)
        {
            // No time passes in this loop, so readiness is restored by hand; otherwise only the
            // first trigger could be counted.
            skill.IsReady = true;
            _w.Manager.UseSkill(Vector3.Zero);
            triggers += skill.IsReady ? 0 : 1;
        }

        // At 20,000 uses the standard deviation is at most about 0.0035, so the margin of 0.015 is
        // over four times that. The manager's random source is seeded as well, which keeps the
        // result the same from run to run.
        Assert.InRange(triggers / (double)hits, expected - 0.015, expected + 0.015);
    }

    [Fact]
    public void A_type_registered_twice_is_reported_and_the_first_entry_stays_in_charge()
    {
        var first = Plain(SkillTypes.FireWall);
        var second = Plain(SkillTypes.FireWall);
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.FireWall);

        // A position other than zero, so that an untouched _targetPos on the second skill proves
        // it was not used.
        _w.Manager.UseSkill(new Vector3(1f, 2f, 3f));

        Assert.False(first.IsReady);
        Assert.Equal(Vector3.Zero, second._targetPos);
        Assert.False(second.Node.ActiveSelf, "an ignored skill object must not show");
        Assert.Contains(_w.W.T.Logs.Entries, e => e.Message.Contains("FireWall is registered twice"));
    }

    [Fact]
    public void Skills_start_ready_and_hidden_and_are_shown_from_their_first_use_until_stopped()
    {
        var skill = Plain(SkillTypes.FireWall, countDown: 0.1f);
        _w.Start();
        Assert.True(skill.IsReady);
        Assert.False(skill.Node.ActiveSelf);

        _w.Manager.UseSkill(SkillTypes.FireWall, Vector3.Zero);
        // Well past the 0.1 s cooldown: readiness returns by itself, but hiding the skill takes a
        // StopSkill call.
        _w.Seconds(0.5f);
        Assert.True(skill.IsReady);
        Assert.True(skill.Node.ActiveSelf, "the skill stays visible after its cooldown");

        skill.StopSkill();
        Assert.False(skill.Node.ActiveSelf);
    }

    [Fact]
    public void The_delayed_call_runs_once_its_time_has_passed()
    {
        _w.Start();
        var ran = 0;
        _w.Manager.StartCoroutine(0.5f, () => ran++);
        // A null action must be accepted and must not disturb the other pending call when its time
        // comes.
        _w.Manager.StartCoroutine(0.1f, null);

        _w.Seconds(0.4f);
        Assert.Equal(0, ran);
        _w.Seconds(0.2f);
        Assert.Equal(1, ran);
    }
}
