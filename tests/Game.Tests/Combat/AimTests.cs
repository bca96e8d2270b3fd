/*
 * Checks how a weapon arm finds an enemy, turns towards it and fires. Each test places standing
 * enemies in a CombatWorld, arms the player through Armed, steps the scene and then reads the
 * shared search helper, the arm's aim or the weapon's shot counter. The player stands at the
 * origin, so enemy positions double as distances and directions. A world step is 1/60 s; the
 * cadence test steps the scene directly with a finer frame.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Combat;

/// <summary>
/// Combat tests depend on static game state, so this collection keeps them from running in
/// parallel.
/// </summary>
[Collection(nameof(CombatCollection))]
public sealed class AimTests
{
    private readonly CombatWorld _w = new();

    /// <summary>
    /// Gives the player's single arm a weapon that only counts shots, so enemies lose no hit points
    /// and stay in place as targets. Turning and shooting happen in the steps that follow.
    /// </summary>
    private WeaponMultiHandler Armed(AimDef aim, float delay = 0.1f)
    {
        var multi = _w.Player();
        multi.CanShoot = true;
        multi.Setup(CombatWorld.Def_("W", CombatWorld.CountingWeapon("W", delay, aim)), null);
        return multi;
    }

    [Fact]
    public void The_search_grows_by_five_and_stops_with_two_entries()
    {
        var enemy = _w.Enemy(new Vector3(0f, 0f, 3f), 10);
        var multi = Armed(new AimDef { aimMaxSpeed = 3600f, aimAutoRadius = 20f });

        _w.Step();

        var found = multi.aimHelper!.inRangeAis;
        // One enemy yields two entries: the sphere of radius 5 finds it, the next of radius 10
        // finds it again, and with two entries the search ends before reaching 20. Repeats are
        // kept, so the count is not a number of enemies.
        Assert.Equal(2, found.Count);
        Assert.All(found, ai => Assert.Same(enemy.Node, ai.Node));
        Assert.True(multi.weaponHandlers[0].aim!.HasTarget);
        Assert.Equal(0f, MathUtil.SignedYawAngle(Vector3.UnitZ, multi.weaponHandlers[0].Node.Forward), 3);
    }

    [Theory]
    [InlineData(20f, 30f)] // beyond reach
    [InlineData(4.9f, 3f)] // below the first sphere: no query at all
    public void Without_an_enemy_in_reach_there_is_no_target_and_no_shot(float radius, float distance)
    {
        _w.Enemy(new Vector3(distance, 0f, 0f), 10);
        var multi = Armed(new AimDef { aimMaxSpeed = 3600f, aimAutoRadius = radius });
        // Gives the arm a direction to fall back on; without a target it turns to the movement,
        // and -X is a yaw of -90° from +Z.
        multi.UpdateMove(new Vector3(-1f, 0f, 0f));

        _w.Step(60);

        var aim = multi.weaponHandlers[0].aim!;
        Assert.False(aim.HasTarget);
        Assert.Equal(0, multi.weaponHandlers[0].weapon!.ShotsFiredLastFrame);
        Assert.Equal(-90f, MathUtil.SignedYawAngle(Vector3.UnitZ, aim.Node.Forward), 2);
    }

    [Fact]
    public void Of_two_equally_near_enemies_the_first_found_stays_the_target()
    {
        _w.Enemy(new Vector3(3f, 0f, 0f), 10);
        _w.Enemy(new Vector3(-3f, 0f, 0f), 10);
        var multi = Armed(new AimDef { aimMaxSpeed = 3600f, aimAutoRadius = 20f });

        _w.Step();
        var helper = multi.aimHelper!;
        // Which of the two comes first is left to the search, so the test takes the first entry
        // instead of assuming a side. What matters is that equal distances do not make the target
        // switch between frames.
        var first = helper.inRangeAis[0];

        for (var i = 0; i < 5; i++)
        {
            _w.Step();
            Assert.Same(first, helper.GetNearestAI(multi.Node.Position));
        }
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 0)] // on as soon as the weapon is in hand, while still turning
    public void A_perfect_target_weapon_waits_until_the_aim_has_arrived(bool perfect, int firstFrame)
    {
        // 360°/s at 60 frames per second turns 6° a frame: 90° takes 15 frames, a quarter of a second.
        _w.Enemy(new Vector3(6f, 0f, 0f), 10);
        var multi = Armed(new AimDef { aimMaxSpeed = 360f, aimAutoRadius = 20f, perfectTarget = perfect });
        var aim = multi.weaponHandlers[0].aim!;

        var frame = 0;
        // HasTarget is tested before the first step, so an ordinary weapon, which has its target
        // right after Setup, leaves with frame = 0. The cap of 60 ends the loop if the aim never
        // arrives.
        while (!aim.HasTarget && frame < 60)
        {
            _w.Step();
            frame++;
        }

        Assert.Equal(firstFrame, frame);
    }

    [Fact]
    public void A_perfect_shot_aims_level_but_at_the_enemy_full_position()
    {
        // The enemy's origin is at height 2 and the arm at height 1, so an aim that followed the
        // height would tilt. Forward must stay level while GetTarget keeps the full position,
        // height included.
        var enemy = _w.Enemy(new Vector3(0f, 2f, 6f), 10);
        var multi = Armed(new AimDef { aimMaxSpeed = 3600f, aimAutoRadius = 20f, perfectTarget = true });

        // At 3600° per second the arm can turn 60° in one frame, so two steps are ample for an
        // enemy straight ahead.
        _w.Step(2);

        var aim = multi.weaponHandlers[0].aim!;
        Assert.Equal(0f, aim.Node.Forward.Y, 4);
        Assert.Equal(enemy.Node.Position, aim.GetTarget());
    }

    [Theory]
    [InlineData(2f, 0.5f, 1.0f, 4)]
    [InlineData(1f, 0.5f, 1.0f, 2)]
    [InlineData(0f, 0.5f, 1.0f, 0)]
    public void Cadence_follows_the_fire_rate(float fireRate, float delay, float seconds, int expectedShots)
    {
        _w.Enemy(new Vector3(0f, 0f, 4f), 1000);
        var multi = Armed(new AimDef { aimMaxSpeed = 3600f, aimAutoRadius = 20f }, delay);
        multi.SetFireRate(fireRate);
        var weapon = multi.weaponHandlers[0].weapon!;

        // 1/100 s frames land exactly on the quarter seconds; the last frame ends just before `seconds`.
        var frames = (int)(seconds * 100f) - 1;
        for (var i = 0; i < frames; i++)
        {
            // The interval is the delay divided by the fire rate: 0.5 / 2 = 0.25 s gives shots at
            // about 0, 0.25, 0.5 and 0.75 s, four in 99 frames, while rate 1 gives two. Rate 0
            // must give no shot at all.
            _w.Scene.Step(0.01f);
        }

        // Despite its name the counter is read here as the total over the whole run, since the
        // last frame is not one that fires.
        Assert.Equal(expectedShots, weapon.ShotsFiredLastFrame);
    }
}
