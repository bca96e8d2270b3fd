/*
 * Loads weapon definitions through WeaponDefsLoader, once from the shipped content folder and then
 * from small faulty JSON texts. The first test instantiates each loaded weapon and checks what
 * firing and aiming rely on, while the second checks that a faulty file is refused with a helpful
 * message. Both use Context, which registers the templates that the loader resolves by name.
 */
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Combat;

[Collection(nameof(CombatCollection))]
public sealed class WeaponContentTests
{
    /// <summary>
    /// A fresh registry for each call keeps cases apart. The templates must be registered before
    /// loading, because a prefab name that is not registered is an error.
    /// </summary>
    private static ContentContext Context()
    {
        var registry = new TemplateRegistry();
        WeaponTemplates.Register(registry);
        BulletTemplates.Register(registry);
        return new ContentContext(registry);
    }

    [Fact]
    public void The_shipped_weapons_load_and_every_one_can_fire()
    {
        var context = Context();
        var catalog = WeaponDefsLoader.LoadFile(Path.Combine(RepoPaths.Root(), "content", WeaponDefsLoader.WeaponsPath), context);
        var world = new CombatWorld();

        Assert.True(catalog.weapons.Count >= 6);
        // The base weapon is held apart from the list, so it is appended to get the same checks.
        foreach (var def in catalog.weapons.Append(catalog.baseWeapon))
        {
            var node = def.prefab!.Instantiate(world.Root);
            var weapon = node.GetComponent<Weapon>();
            Assert.NotNull(weapon);
            Assert.NotEmpty(weapon.projectileLauncher!.directions);

            // Scenes without bullet skills fire the plain bullet, as the game does with no bullet bought.
            Assert.Same(context.Templates.Get(BulletTemplates.NameOf(SkillTypes.None)), weapon.projectileLauncher.projectilePrefab);
            var reach = weapon.aimDef.aimAutoRadius;
            // The reach must be a whole number of search steps, and at least one. Two and a half
            // steps fail on the remainder; zero has no remainder, so the first condition is what
            // rejects it.
            Assert.True(reach >= AimHelper.SearchStep && reach % AimHelper.SearchStep == 0f, $"{def.Name} reaches {reach}: the aim searches in steps of {AimHelper.SearchStep}");
            Assert.Same(def, context.Assets[def.Name]);
        }

        // Guards variety in the shipped set: at least one weapon aims with perfectTarget, and at
        // least one launcher fires in three or more directions.
        Assert.Contains(catalog.weapons, w => w.prefab!.Instantiate(world.Root).GetComponent<Weapon>()!.aimDef.perfectTarget);
        Assert.Contains(catalog.weapons, w => w.prefab!.Instantiate(world.Root).GetComponentInChildren<ProjectileLauncher>()!.directions.Count >= 3);
    }

    /// <summary>
    /// Each text breaks one rule: a list entry reusing the base weapon's name, a missing prefab, a
    /// spawn amount of zero, a maximum of 5 below a spawn amount of 9, and an unregistered
    /// template.
    /// </summary>
    [Theory]
    [InlineData("""{ "baseWeapon": { "name": "P", "prefab": "WeaponPistol" }, "weapons": [ { "name": "P", "prefab": "WeaponUzi", "spawnAmmunitions": 1, "maxAmmunitions": 1 } ] }""", "defined twice")]
    [InlineData("""{ "baseWeapon": { "name": "P" } }""", "no template")]
    [InlineData("""{ "baseWeapon": { "name": "P", "prefab": "WeaponPistol" }, "weapons": [ { "name": "U", "prefab": "WeaponUzi", "spawnAmmunitions": 0, "maxAmmunitions": 5 } ] }""", "spawnAmmunitions")]
    [InlineData("""{ "baseWeapon": { "name": "P", "prefab": "WeaponPistol" }, "weapons": [ { "name": "U", "prefab": "WeaponUzi", "spawnAmmunitions": 9, "maxAmmunitions": 5 } ] }""", "maxAmmunitions")]
    [InlineData("""{ "baseWeapon": { "name": "P", "prefab": "Nope" } }""", "not registered")]
    public void Bad_weapon_files_name_the_problem(string json, string problem)
    {
        var e = Assert.Throws<ContentException>(() => WeaponDefsLoader.LoadText(json, "weapons.json", Context()));
        Assert.Contains(problem, e.Message);
        // The name passed to LoadText must appear too, so that whoever edits the content knows
        // which file to open.
        Assert.Contains("weapons.json", e.Message);
    }
}
