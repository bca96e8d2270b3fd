using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Toolkit;
using Xunit.Abstractions;

namespace Swarmstrike.Game.Tests.Combat;

/// <summary>
/// Every special weapon against the Pistol, with every bullet type, in the desktop's configuration: the bullet equipped
/// through the shop's controller, the weapon taken as a box hands it over, the arms firing by themselves at a standing
/// pack of runners whose fallen are replaced as a crowd keeps coming. The skills' draws are seeded so each case replays; each weapon is averaged over the same seeds as the
/// Pistol, since one bullet skill going off or not makes a few seconds' difference.
/// </summary>
// The game scene holds the single pools manager, enemy registry and settings: one scene at a time.
[Collection(nameof(PoolsCollection))]
public sealed class WeaponCrowdDpsTests
{
    public const float RequiredRatio = 1.5f;
    private const float PackDistance = 7f;
    private const int PackColumns = 6;
    private const int PackRows = 4;
    private const float SettleSeconds = 0.5f;
    private const float MeasureSeconds = 10f;
    private static readonly int[] s_seeds = [1, 2, 3, 4];
    private static readonly Dictionary<string, float> s_pistol = new();

    private readonly ITestOutputHelper _out;

    public WeaponCrowdDpsTests(ITestOutputHelper output) => _out = output;

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var bullet in BulletTemplates.Looks)
        {
            foreach (var weapon in WeaponTemplates.Looks)
            {
                if (weapon.Name != WeaponTemplates.BaseWeaponName)
                {
                    cases.Add(weapon.Name, BulletTemplates.NameOf(bullet.Type));
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_special_weapon_deals_at_least_one_and_a_half_times_the_Pistols_damage_per_second_to_a_standing_pack_with_seeded_skill_draws(string weapon, string bullet)
    {
        if (!s_pistol.TryGetValue(bullet, out var pistol))
        {
            pistol = AverageDps(bullet, WeaponTemplates.BaseWeaponName);
            s_pistol[bullet] = pistol;
        }

        var dps = AverageDps(bullet, weapon);
        _out.WriteLine($"{weapon} with {bullet}: {dps:F1} damage/s, Pistol {pistol:F1} damage/s, ratio {dps / pistol:F2}");
        Assert.True(pistol > 0f, "the Pistol hurts the pack");
        Assert.True(dps >= RequiredRatio * pistol, $"{weapon} with {bullet} deals {dps:F1} damage/s, the Pistol {pistol:F1}");
    }

    [Fact]
    public void The_Pistol_with_the_plain_bullet_lands_every_shot_at_its_cadence()
    {
        // The enemies are tuned against this: 2 damage every 15 frames of 1/60 s (its 0.24 s cadence waits for a frame).
        Assert.Equal(2 * 4f, AverageDps(BulletTemplates.NameOf(SkillTypes.None), WeaponTemplates.BaseWeaponName), 1);
    }

    private static float AverageDps(string bullet, string weapon)
    {
        var sum = 0f;
        foreach (var seed in s_seeds)
        {
            sum += Measure(bullet, weapon, seed);
        }

        return sum / s_seeds.Length;
    }

    private static float Measure(string bullet, string weapon, int seed)
    {
        using var scene = new CrowdFireScene(bullet, seed);
        scene.Start();
        scene.PlacePack(PackDistance, PackColumns, PackRows);
        if (weapon != WeaponTemplates.BaseWeaponName)
        {
            var def = scene.Game.Content.Weapons.Find(weapon)!;
            scene.Core.AddWeapon(def, def.maxAmmunitions);
        }

        scene.RunSeconds(SettleSeconds);
        var before = scene.PackDamage();
        scene.RunSeconds(MeasureSeconds);
        Assert.Equal(weapon, scene.Core.PlayerWeapons!.CurrentWeaponSlot!.weaponDef.Name);
        return (scene.PackDamage() - before) / MeasureSeconds;
    }
}
