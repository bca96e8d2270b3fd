/*
 * Checks when a DamagesZone hurts what touches it: at once on contact, then again after each
 * repeat delay while contact lasts. Setup builds a zone and a victim and records the scene time of
 * each hit. The tests call OnTriggerEnter and OnTriggerExit themselves, so contact starts and ends
 * at chosen moments, and RunUntil moves the clock between them.
 */
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Combat;

namespace Swarmstrike.Game.Tests.Combat;

public class DamagesZoneTests
{
    private readonly TestScene _t = new();

    /// <summary>
    /// The collider sits on a child of the victim's node, so the zone has to find the Damageable
    /// above the collider it is handed.
    /// </summary>
    private (DamagesZone zone, Damageable victim, Collider collider, List<float> hitTimes) Setup(float delay, int hp = 100)
    {
        var zone = _t.Node("Zone").AddComponent<DamagesZone>();
        zone.damages = 1;
        zone.repeatDamagesDelay = delay;
        var node = _t.Scene.CreateNode("Victim", active: false);
        var victim = node.AddComponent<Damageable>();
        victim.initHp = hp;
        var collider = _t.Scene.CreateNode("Body", node).AddComponent<SphereCollider>();
        node.SetActive(true);
        var times = new List<float>();
        victim.onHit += (_, _, _, _, _) => times.Add(_t.Scene.Time.CurrentTime);
        return (zone, victim, collider, times);
    }

    /// <summary>
    /// The small tolerance keeps rounding in the summed clock from costing one step too many.
    /// </summary>
    private void RunUntil(float time)
    {
        while (_t.Scene.Time.CurrentTime < time - 1e-4f)
        {
            _t.Step();
        }
    }

    [Fact]
    public void A_touching_enemy_is_hurt_on_contact_then_once_every_delay()
    {
        var (zone, _, collider, times) = Setup(0.5f);
        RunUntil(0.1f);

        zone.OnTriggerEnter(collider);
        Assert.Single(times);
        // Contact near 0.1 and three repeats about 0.5 apart end near 1.6, so four hits fit before
        // 1.65 and a fifth does not.
        RunUntil(1.65f);

        Assert.Equal(4, times.Count);
        for (var i = 1; i < times.Count; i++)
        {
            var gap = times[i] - times[i - 1];
            // A repeat may come up to one 1/60 second frame late, because it can fall due between
            // two frames, but not early.
            Assert.InRange(gap, 0.5f - 1e-4f, 0.5f + (1f / 60f) + 1e-4f);
        }
    }

    [Fact]
    public void Leaving_and_coming_back_within_the_delay_does_not_hurt_again_early()
    {
        var (zone, _, collider, times) = Setup(0.5f);
        zone.OnTriggerEnter(collider);
        var first = times[0];
        RunUntil(first + 0.2f);
        zone.OnTriggerExit(collider);
        RunUntil(first + 0.3f);

        // Back after 0.3 of the 0.5 second delay: the wait still counts from the first hit, so
        // nothing happens by 0.47 and the second hit has come by 0.55.
        zone.OnTriggerEnter(collider);
        Assert.Single(times);
        RunUntil(first + 0.47f);
        Assert.Single(times);
        RunUntil(first + 0.55f);

        Assert.Equal(2, times.Count);
        Assert.Single(zone.touchingCache);
    }

    [Fact]
    public void The_first_contact_hurts_even_before_the_game_clock_has_passed_the_delay()
    {
        // With a delay of 5 and a clock near zero, treating "not hit yet" as "hit at time zero"
        // would hold back this first hit.
        var (zone, _, collider, times) = Setup(5f);

        zone.OnTriggerEnter(collider);

        Assert.Single(times);
    }

    [Fact]
    public void An_enemy_that_left_is_not_hurt_while_away()
    {
        var (zone, _, collider, times) = Setup(0.25f);
        zone.OnTriggerEnter(collider);
        zone.OnTriggerExit(collider);
        RunUntil(2f);

        Assert.Single(times);
    }

    [Fact]
    public void A_killed_enemy_leaves_the_cache_and_colliders_without_hit_points_are_ignored()
    {
        // One hit point against a zone damage of 1 makes the first contact lethal.
        var (zone, victim, collider, _) = Setup(0.1f, hp: 1);
        var stranger = _t.Node("Rock").AddComponent<SphereCollider>();
        zone.OnTriggerEnter(stranger);
        Assert.Empty(zone.touchingCache);

        zone.OnTriggerEnter(collider);
        _t.Step();

        Assert.True(victim.IsDead);
        Assert.Empty(zone.touchingCache);
    }
}
