using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Combat;

/// <summary>Enemies at arm's length in the desktop's configuration: the arms turn to them and the shots hurt them.</summary>
// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class PointBlankFireTests
{
    // A runner's deadly touch reaches 0.85 from the player's centre; this one stands just outside it.
    private const float Touching = 0.78f;

    public static TheoryData<string, float> Cases()
    {
        var cases = new TheoryData<string, float>();
        foreach (var look in WeaponTemplates.Looks)
        {
            // Behind the player, with the pack in front; and beside it.
            cases.Add(look.Name, 180f);
            cases.Add(look.Name, 90f);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_arms_turn_from_a_far_pack_to_an_enemy_at_arms_length_and_hurt_it_with_a_frozen_crowd_and_a_harmless_touch(string weapon, float bearing)
    {
        using var scene = new CrowdFireScene(BulletTemplates.NameOf(SkillTypes.None));
        scene.Start();
        scene.PlacePack(9f, 6, 2);
        var p = scene.Player.Position;
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, bearing * MathF.PI / 180f));
        var close = scene.PlaceRunner(p + (dir * Touching));
        close.GetComponent<AI>()!.SetStayby(true);
        if (weapon != WeaponTemplates.BaseWeaponName)
        {
            var def = scene.Game.Content.Weapons.Find(weapon)!;
            scene.Core.AddWeapon(def, def.maxAmmunitions);
        }

        var aim = scene.Core.PlayerWeapons!.weaponHandlers[0].aim!;
        var start = scene.Test.Scene.Time.CurrentTime;
        var aimedAt = float.NaN;
        var hurtAt = float.NaN;
        while (scene.Test.Scene.Time.CurrentTime - start < 1.5f && float.IsNaN(hurtAt))
        {
            scene.Host.Step();
            var t = scene.Test.Scene.Time.CurrentTime - start;
            if (float.IsNaN(aimedAt) && aim.GetTarget() == close.Node.Position)
            {
                aimedAt = t;
            }

            if (close.CurrentHp < close.InitHp)
            {
                hurtAt = t;
            }
        }

        Assert.True(aimedAt <= 0.05f, $"{weapon}: aimed at the enemy at arm's length after {aimedAt} s");
        Assert.True(hurtAt <= 1f, $"{weapon}: the enemy at arm's length was hurt after {hurtAt} s");
        Assert.False(scene.Core.CurrentPlayer!.Dead);
    }
}
