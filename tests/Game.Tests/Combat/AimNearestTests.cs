using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Combat;

/// <summary>The enemy search never hands the aim a far enemy while a nearer one stands just outside its first sphere.</summary>
[Collection(nameof(CombatCollection))]
public sealed class AimNearestTests
{
    private readonly CombatWorld _w = new();

    [Theory]
    [InlineData(6f)]
    [InlineData(9.5f)]
    public void A_big_enemy_whose_body_reaches_into_the_first_sphere_does_not_hide_a_nearer_small_one(float smallAt)
    {
        // Like the boss: a wide body and a second, deadly collider around it, so it alone fills the candidate quota.
        var big = _w.Enemy(new Vector3(0f, 0f, 11f), 100, radius: 7f);
        var zone = new Node("DeathZone", big.Node) { Layer = GameLayers.Enemy };
        zone.AddComponent(new SphereCollider { Radius = 7.1f, IsTrigger = true, Center = new Vector3(0f, 0.5f, 0f) });
        var small = _w.Enemy(new Vector3(smallAt, 0f, 0f), 10);
        var multi = _w.Player();
        multi.CanShoot = true;
        multi.Setup(CombatWorld.Def_("W", CombatWorld.CountingWeapon("W", 0.1f, new AimDef { aimMaxSpeed = 3600f, aimAutoRadius = 15f })), null);

        _w.Step();

        Assert.Same(small.Node, multi.aimHelper!.GetNearestAI(multi.Node.Position)!.Node);
        Assert.Equal(small.Node.Position, multi.weaponHandlers[0].aim!.GetTarget());
    }
}
