/*
 * Launches shots from a ProjectileLauncher to check which projectile leaves it and what a hit sets
 * off in the skill manager. Each test registers skills, calls Start to wake the manager, picks the
 * current type with ChangeSkill and then launches one shot along z; where enemies are present, the
 * one to be struck stands at z 4 on that line. The two shot templates differ only in name, so the
 * name of the fired copy shows its source. Recorded hits are told apart by effect: BeatBack comes
 * from the shot itself, Dazed or Damage from the skill.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Combat.Skills;

/// <summary>Shots fired by a weapon's launcher into a crowd while a bullet skill is current.</summary>
[Collection(nameof(EnemiesCollection))]
public sealed class ProjectileSkillTests : IDisposable
{
    private readonly SkillWorld _w = new(withPools: true);
    private readonly Template _own = Shot("OwnShot");
    private readonly Template _skillShot = Shot("SkillShot");

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The collider is built before the Projectile because the Projectile is handed a reference to
    /// that same collider. At speed 30 the shot covers the 4 units to an enemy in about 0.13 s,
    /// well within its maxDuration of 1.
    /// </summary>
    private static Template Shot(string name) =>
        new(name, n =>
        {
            n.Layer = GameLayers.Projectile;
            n.AddComponent<PooledObject>();
            n.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            var c = n.AddComponent(new SphereCollider { Radius = 0.15f, IsTrigger = true, Center = new Vector3(0f, 0.8f, 0f) });
            n.AddComponent(new Projectile { damages = 1, speed = 30f, maxDuration = 1f, collider = c, disableDuration = 0.05f });
        });

    /// <summary>
    /// One Barrel node is the only direction, so one LaunchProjectile call yields a single shot,
    /// which the Assert.Single on the fired names relies on.
    /// </summary>
    private ProjectileLauncher Launcher()
    {
        var launcher = _w.W.T.Node("Muzzle", _w.W.Root).AddComponent(new ProjectileLauncher { projectilePrefab = _own });
        launcher.directions.Add(_w.W.T.Node("Barrel", launcher.Node));
        return launcher;
    }

    private List<string> FiredNames()
    {
        var names = new List<string>();
        foreach (var p in _w.W.Root.GetComponentsInChildren<Projectile>())
        {
            names.Add(p.Node.Name);
        }

        return names;
    }

    /// <summary>
    /// The first case gives the entry a projectile and expects that one. The other two register a
    /// null projectile, so the launcher falls back to its own prefab, even though FireWall is a
    /// real skill type. BaseSkill serves for all three because only the entry's projectile matters
    /// here.
    /// </summary>
    [Theory]
    [InlineData(SkillTypes.Lightning, true, "SkillShot")]
    [InlineData(SkillTypes.None, false, "OwnShot")]
    [InlineData(SkillTypes.FireWall, false, "OwnShot")]
    public void The_launcher_fires_the_current_skills_shot_and_its_own_where_the_skill_has_none(SkillTypes current, bool withShot, string expected)
    {
        _w.Add<BaseSkill>(current, SkillEffect.Damage, SkillWorld.Attribute(), withShot ? _skillShot : null);
        _w.Start();
        _w.Manager.ChangeSkill(current);

        Launcher().LaunchProjectile(new Vector3(0f, 0f, 10f));

        var fired = Assert.Single(FiredNames());
        Assert.StartsWith(expected, fired);
    }

    [Fact]
    public void A_shot_hitting_an_enemy_with_lightning_current_strikes_a_chain_through_its_neighbours()
    {
        _w.Add<Lightning>(SkillTypes.Lightning, SkillEffect.Dazed, SkillWorld.Attribute(damage: 8f, range: 3f, usageCount: 3, effectValue: 0.2f, effectTime: 0.6f), _skillShot);
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.Lightning);
        var struck = _w.Enemy(new Vector3(0f, 0f, 4f));
        // Starts 2 units from the struck enemy, inside the chain's range of 3, while the next
        // enemy is 20 units away and must stay untouched.
        var near = _w.Enemy(new Vector3(2f, 0f, 4f));
        var far = _w.Enemy(new Vector3(-20f, 0f, 4f));

        Launcher().LaunchProjectile(new Vector3(0f, 0f, 10f));
        _w.Seconds(0.6f);

        var shotHit = Assert.Single(_w.HitsOf(struck), h => h.Effect == SkillEffect.BeatBack);
        Assert.Equal(1, shotHit.Damages);
        // Full damage is 8 and one falloff step of 0.75 gives 6. Either passes, so the test does
        // not depend on whether the chain reaches this neighbour first or second.
        Assert.Contains(_w.HitsOf(near), h => (h.Damages, h.Effect) == (6, SkillEffect.Dazed) || (h.Damages, h.Effect) == (8, SkillEffect.Dazed));
        Assert.Empty(_w.HitsOf(far));
    }

    [Fact]
    public void A_shot_hitting_an_enemy_with_the_fire_wall_current_leaves_a_burning_zone_there()
    {
        _w.Add<FireWall>(SkillTypes.FireWall, SkillEffect.Damage, SkillWorld.Attribute(damage: 2f, range: 2.5f, duration: 1.5f, inverseTime: 0.5f), _skillShot);
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.FireWall);
        var struck = _w.Enemy(new Vector3(0f, 0f, 4f));
        _w.W.Target.Node.Position = new Vector3(0f, 0f, 4f);

        Launcher().LaunchProjectile(new Vector3(0f, 0f, 10f));
        _w.Seconds(2.5f);

        // A zone lasting 1.5 s that ticks every 0.5 s gives 3 burns, or 4 when a tick falls on
        // both ends. The 2.5 s stepped above leave room for the flight and the whole burn.
        var burns = _w.HitsOf(struck).Count(h => (h.Damages, h.Effect) == (2, SkillEffect.Damage));
        Assert.InRange(burns, 3, 4);
        Assert.Single(_w.HitsOf(struck), h => h.Effect == SkillEffect.BeatBack);
    }

    [Fact]
    public void With_no_skill_current_a_hit_sets_nothing_off()
    {
        _w.Add<BaseSkill>(SkillTypes.None, SkillEffect.Damage, SkillWorld.Attribute());
        var fire = _w.Add<FireWall>(SkillTypes.FireWall, SkillEffect.Damage, SkillWorld.Attribute(), _skillShot);
        _w.Start();
        _w.Manager.ChangeSkill(SkillTypes.None);
        var struck = _w.Enemy(new Vector3(0f, 0f, 4f));
        // One unit from the struck enemy and so inside the fire wall's default range of 3: a zone
        // set off by mistake would show up as hits here.
        var near = _w.Enemy(new Vector3(1f, 0f, 4f));

        Launcher().LaunchProjectile(new Vector3(0f, 0f, 10f));
        _w.Seconds(1f);

        Assert.Single(_w.HitsOf(struck));
        Assert.Empty(_w.HitsOf(near));
        Assert.True(fire.IsReady);
        Assert.All(FiredNames(), n => Assert.StartsWith("OwnShot", n));
    }
}
