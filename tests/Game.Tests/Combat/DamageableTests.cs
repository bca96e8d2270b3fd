/*
 * Checks how a Damageable turns a damage request into lost hit points, a return value and events.
 * Each test builds a target with Make, calls TakeDamages directly and compares the hit points, the
 * result and what the listeners saw. Where the node's removal matters, a scene step runs first and
 * the node's state is read after it. The last test covers which subscriptions outlive OnRelease,
 * using DeathCounter components placed inside and outside the target's own hierarchy.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;

namespace Swarmstrike.Game.Tests.Combat;

public class DamageableTests
{
    private readonly TestScene _t = new();

    /// <summary>
    /// The node stays inactive until initHp is written, so the component first becomes active with
    /// the hit points the test asked for.
    /// </summary>
    private Damageable Make(int hp)
    {
        var node = _t.Scene.CreateNode("Target", active: false);
        var d = node.AddComponent<Damageable>();
        d.initHp = hp;
        node.SetActive(true);
        return d;
    }

    [Fact]
    public void A_lethal_hit_returns_what_was_left_raises_hit_then_destroy_once_and_removes_the_object()
    {
        var d = Make(20);
        var events = new List<string>();
        d.onHit += (_, damages, _, _, _) => events.Add("hit " + damages);
        d.onDestroy += () => events.Add("destroy");

        // Listeners are told the requested 30, but the call returns the 20 that were really lost.
        // The second hit finds 0 hit points, returns 0 and adds nothing to the event list.
        Assert.Equal(20, d.TakeDamages(30, null, null, SkillEffect.Damage, []));
        Assert.Equal(0, d.CurrentHp);
        Assert.Equal(0, d.TakeDamages(5, null, null, SkillEffect.Damage, []));
        _t.Step();

        Assert.Equal(["hit 30", "destroy"], events);
        Assert.True(d.Node.IsDestroyed);
    }

    [Fact]
    public void A_non_lethal_hit_removes_exactly_the_damage_and_keeps_the_object()
    {
        var d = Make(20);
        var destroyed = 0;
        d.onDestroy += () => destroyed++;

        Assert.Equal(7, d.TakeDamages(7, null, null, SkillEffect.Damage, []));
        _t.Step();

        Assert.Equal(13, d.CurrentHp);
        Assert.Equal(0.65f, d.HpRatio, 5);
        Assert.Equal(0, destroyed);
        Assert.False(d.Node.IsDestroying);
    }

    /// <summary>
    /// Null and an empty array are separate rows, since both must reach listeners as a single 1.
    /// </summary>
    public static TheoryData<float[]?, float[]> EffectValues => new()
    {
        { [], [1f] },
        { null, [1f] },
        { [0.5f, 2f], [0.5f, 2f] },
        { [3f], [3f] },
    };

    [Theory]
    [MemberData(nameof(EffectValues))]
    public void Listeners_get_one_as_the_effect_value_when_none_is_given(float[]? given, float[] expected)
    {
        var d = Make(100);
        IReadOnlyList<float>? seen = null;
        d.onHit += (_, _, _, _, values) => seen = values;

        d.TakeDamages(1, null, null, SkillEffect.SlowDown, given);

        Assert.Equal(expected, seen!.ToArray());
    }

    [Fact]
    public void A_zero_damage_hit_is_still_a_hit()
    {
        var d = Make(10);
        var hits = 0;
        d.onHit += (_, _, _, _, _) => hits++;

        Assert.Equal(0, d.TakeDamages(0, null, null, SkillEffect.BeatBack, []));

        Assert.Equal(1, hits);
        Assert.Equal(10, d.CurrentHp);
    }

    [Fact]
    public void A_negative_request_heals_nothing_and_reaches_listeners_as_zero()
    {
        var d = Make(10);
        // Starting at -1 tells a listener that received 0 from one that was not called.
        var seen = -1;
        d.onHit += (_, damages, _, _, _) => seen = damages;

        Assert.Equal(0, d.TakeDamages(-50, null, null, SkillEffect.Damage, []));

        Assert.Equal(10, d.CurrentHp);
        Assert.Equal(0, seen);
    }

    [Fact]
    public void A_listener_that_finishes_the_object_off_makes_the_hit_lethal()
    {
        var d = Make(10);
        var destroyed = 0;
        d.onHit += (_, _, _, _, _) => d.CurrentHp = 0;
        d.onDestroy += () => destroyed++;

        // The request is for 1, yet 10 comes back: the result counts the whole fall from 10 to 0,
        // including what the listener took away during the hit.
        Assert.Equal(10, d.TakeDamages(1, null, null, SkillEffect.Damage, []));

        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void Hit_points_written_from_outside_stay_within_zero_and_the_initial_value()
    {
        var d = Make(10);
        d.CurrentHp = 99;
        Assert.Equal(10, d.CurrentHp);
        d.CurrentHp = -3;
        Assert.Equal(0, d.CurrentHp);
        Assert.Equal(0, d.TakeDamages(5, null, null, SkillEffect.Damage, []));
    }

    [Fact]
    public void Back_in_its_pool_it_keeps_only_its_own_listeners_and_a_death_runs_every_handler_subscribed_when_it_began()
    {
        var d = Make(10);
        // The parts "own" and "first" sit on children of the target, the outsider on a separate
        // node. That place in the hierarchy decides whose subscriptions survive the release.
        var own = _t.Scene.CreateNode("Part", d.Node).AddComponent<DeathCounter>();
        var first = _t.Scene.CreateNode("First", d.Node).AddComponent<DeathCounter>();
        // Unsubscribing "own" from inside the death event shows that a death already under way
        // still calls a handler removed midway.
        first.Then = () => d.onDestroy -= own.Count;
        var outsider = _t.Scene.CreateNode("Counter").AddComponent<DeathCounter>();
        var closures = 0;
        // The step of 100 would make a call to the removed handler stand out from the other
        // closure's 1.
        Action removed = () => closures += 100;
        d.onDestroy += first.Count;
        d.onDestroy += own.Count;
        d.onDestroy += outsider.Count;
        d.onDestroy += () => closures++;
        d.onDestroy += removed;
        d.onDestroy -= removed;
        d.onHit += outsider.Hit;
        d.onHit += own.Hit;

        d.OnRelease();
        // A hit of zero probes the listeners without using up hit points, so the next call can
        // still take the full 10.
        Assert.Equal(0, d.TakeDamages(0, null, null, SkillEffect.Damage, []));
        Assert.Equal(10, d.TakeDamages(10, null, null, SkillEffect.Damage, []));

        // The closures and the other node's counter heard nothing; the part heard both hits and the death, although
        // the first handler of the death removed it.
        Assert.Equal(1, first.Deaths);
        Assert.Equal((2, 1), (own.Hits, own.Deaths));
        Assert.Equal((0, 0), (outsider.Hits, outsider.Deaths));
        Assert.Equal(0, closures);
    }

    private sealed class DeathCounter : Component
    {
        public int Deaths;
        public int Hits;
        public Action? Then;

        public void Count()
        {
            Deaths++;
            Then?.Invoke();
        }

        public void Hit(Node? from, int damages, Node? target, SkillEffect effect, IReadOnlyList<float> values) => Hits++;
    }
}
