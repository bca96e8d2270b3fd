/*
 * Checks the shipped content catalogue and the loaders that read it. Context builds a template
 * registry and loads the weapons, and MetaDefsLoader then turns the catalogue into a MetaDef using
 * both. One group of tests reads the real content folder and pins its order, prices and template
 * names. Another feeds small JSON texts with a fault to the loaders and expects a ContentException
 * whose JSON path points at the fault. Adding or renaming a skin, pet or skill in the content
 * therefore means changing the expectations here too.
 */
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Meta;

public class CustomizableContentTests
{
    private static readonly string ContentRoot = Path.Combine(RepoPaths.Root(), "content");

    /// <summary>
    /// The expected skin ids, kept apart from both the content file and PlayerSkinTemplates.Looks
    /// so that a skin missing from either one shows up. Comparisons sort both sides, so the order
    /// here is free.
    /// </summary>
    private static readonly string[] SkinIds = ["default", "ninja", "pirate", "astronaut", "knight", "cowboy", "robot", "chef", "zombie"];

    /// <summary>
    /// Registers the templates before loading, because the catalogue refers to prefabs by name and
    /// an unknown name is refused. The context and the weapons are returned together since the
    /// catalogue loader needs the same pair.
    /// </summary>
    private static (ContentContext Context, WeaponCatalog Weapons) Context()
    {
        var context = new ContentContext(new TemplateRegistry());
        WeaponTemplates.Register(context.Templates);
        PlayerSkinTemplates.Register(context.Templates);
        PetTemplates.Register(context.Templates);
        BulletTemplates.Register(context.Templates);
        var weapons = WeaponDefsLoader.LoadFile(Path.Combine(ContentRoot, WeaponDefsLoader.WeaponsPath), context);
        return (context, weapons);
    }

    private static MetaDef LoadShipped()
    {
        var (context, weapons) = Context();
        return MetaDefsLoader.LoadFile(Path.Combine(ContentRoot, MetaDefsLoader.MetaPath), context, weapons);
    }

    [Fact]
    public void The_shipped_catalogue_has_every_skin_with_its_own_template_and_a_free_default()
    {
        var meta = LoadShipped();

        Assert.Equal(SkinIds.Order(), meta.playerSkins.Select(s => s.Name).Order());
        // The sorted comparison above says nothing about position, so the first place is checked
        // separately: a fresh save takes the first item as its current one.
        Assert.Equal("default", meta.playerSkins[0].Name);
        Assert.Equal(0, meta.playerSkins[0].purchaseCost);
        Assert.All(meta.playerSkins, s => Assert.Equal(PlayerSkinTemplates.NameOf(s.Name), s.prefab?.Name));
        Assert.All(meta.playerSkins.Skip(1), s => Assert.True(s.purchaseCost > 0, s.Name));
        Assert.All(meta.playerSkins, s => Assert.Null(s.thumbnail));
    }

    [Fact]
    public void The_shipped_catalogue_has_no_pet_first_then_every_pet_and_one_bullet_per_skill()
    {
        var meta = LoadShipped();

        // The first pet entry has no prefab and stands for having no pet, which is why the
        // comparison below skips it.
        Assert.Null(meta.pets[0].petPrefab);
        Assert.Equal(
            [PetTemplates.Chick, PetTemplates.Cat, PetTemplates.Dog, PetTemplates.Slime, PetTemplates.Robot, PetTemplates.Dragon],
            meta.pets.Skip(1).Select(p => p.petPrefab?.Name));
        // Enum.GetValues returns the skills in order of their values, so this pins the sequence of
        // the bullets as well as one entry per skill.
        Assert.Equal(Enum.GetValues<SkillTypes>(), meta.bullet.Select(b => b.skillType));
        Assert.All(meta.bullet, b => Assert.Equal(BulletTemplates.NameOf(b.skillType), b.prefab?.Name));
    }

    [Fact]
    public void The_shipped_weapons_start_with_the_base_weapon_in_unlock_order()
    {
        // Takes the catalogue from Context instead of calling LoadShipped, because the Assert.Same
        // below needs the very weapon objects that the loader was given.
        var (context, catalog) = Context();
        var meta = MetaDefsLoader.LoadFile(Path.Combine(ContentRoot, MetaDefsLoader.MetaPath), context, catalog);

        Assert.Same(catalog.baseWeapon, meta.weapons[0]);
        // The catalogue keeps its base weapon outside the weapons list, hence the one extra entry.
        Assert.Equal(catalog.weapons.Count + 1, meta.weapons.Count);
        // Comparing the levels with their own sorted copy proves they do not fall along the list;
        // equal neighbours would pass.
        Assert.Equal(meta.weapons.Select(w => w.unlockAfterLevel).Order(), meta.weapons.Select(w => w.unlockAfterLevel));
    }

    [Fact]
    public void Every_skin_is_a_playable_character_in_its_own_colours_with_an_accessory()
    {
        var t = new TestScene();
        var materials = new List<string>();
        foreach (var look in PlayerSkinTemplates.Looks)
        {
            var node = PlayerSkinTemplates.Create(look).Instantiate(t.Node("Holder"));
            Assert.NotNull(node.GetComponent<Swarmstrike.Game.Player.Player>());
            var accessories = node.GetComponentsInChildren<MeshRenderer>().Where(r => r.Node.Name == PlayerSkinTemplates.AccessoryName).ToList();
            Assert.NotEmpty(accessories);
        }

        // Two skins sharing one colour set would make the distinct count smaller than the number
        // of looks.
        Assert.Equal(PlayerSkinTemplates.Looks.Count, PlayerSkinTemplates.Looks.Select(l => l.Colors).Distinct().Count());
        Assert.Equal(SkinIds.Order(), PlayerSkinTemplates.Looks.Select(l => l.Id).Order());
    }

    [Fact]
    public void Every_skin_id_has_a_name_in_the_shipped_locale()
    {
        var text = File.ReadAllText(Path.Combine(ContentRoot, "locale", "zh-Hans.json"));
        // Searches the raw text without parsing the JSON. The quotes around the key keep a longer
        // key that merely begins with the same id from matching.
        Assert.All(SkinIds, id => Assert.Contains($"\"skin_{id}\"", text, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each text holds one fault, and the path tells how precisely it is located. A negative or
    /// misplaced price points at the purchaseCost property and a repeated name at the second entry,
    /// while a skin without a prefab points at the whole entry. Putting Uzi ahead of Pistol is
    /// reported at index 1, where the order breaks, whereas a lone Shotgun is reported at index 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "playerSkins": [], "pets": [{"name":"p"}], "weapons": ["Pistol"], "bullet": [{"name":"b","prefab":"BulletNone"}] }""", "$.playerSkins")]
    [InlineData("""{ "playerSkins": [{"name":"a","prefab":"Player_default","purchaseCost":5}], "pets": [{"name":"p"}], "weapons": ["Pistol"], "bullet": [{"name":"b","prefab":"BulletNone"}] }""", "$.playerSkins[0].purchaseCost")]
    [InlineData("""{ "playerSkins": [{"name":"a","prefab":"Player_default"},{"name":"a","prefab":"Player_ninja"}], "pets": [{"name":"p"}], "weapons": ["Pistol"], "bullet": [{"name":"b","prefab":"BulletNone"}] }""", "$.playerSkins[1].name")]
    [InlineData("""{ "playerSkins": [{"name":"a"}], "pets": [{"name":"p"}], "weapons": ["Pistol"], "bullet": [{"name":"b","prefab":"BulletNone"}] }""", "$.playerSkins[0]")]
    [InlineData("""{ "playerSkins": [{"name":"a","prefab":"Player_default"}], "pets": [{"name":"p"}], "weapons": ["Uzi", "Pistol"], "bullet": [{"name":"b","prefab":"BulletNone"}] }""", "$.weapons[1]")]
    [InlineData("""{ "playerSkins": [{"name":"a","prefab":"Player_default"}], "pets": [{"name":"p"}], "weapons": ["Shotgun"], "bullet": [{"name":"b","prefab":"BulletNone"}] }""", "$.weapons[0]")]
    [InlineData("""{ "playerSkins": [{"name":"a","prefab":"Player_default"}], "pets": [{"name":"p"}], "weapons": [{"name":"Gun","prefab":"WeaponUzi"}], "bullet": [{"name":"b","prefab":"BulletNone"}] }""", "$.weapons[0]")]
    [InlineData("""{ "playerSkins": [{"name":"a","prefab":"Player_default"}], "pets": [{"name":"p","purchaseCost":-1}], "weapons": ["Pistol"], "bullet": [{"name":"b","prefab":"BulletNone"}] }""", "$.pets[0].purchaseCost")]
    [InlineData("""{ "playerSkins": [{"name":"a","prefab":"Player_default"}], "pets": [{"name":"p"}], "weapons": ["Pistol"], "bullet": [{"name":"b","prefab":"NoSuchBullet"}] }""", "$.bullet[0].prefab")]
    public void A_faulty_catalogue_is_refused_naming_the_place(string json, string path)
    {
        var (context, weapons) = Context();

        var e = Assert.Throws<ContentException>(() => MetaDefsLoader.LoadText(json, "meta.json", context, weapons));

        Assert.Equal(path, e.JsonPath);
    }

    [Fact]
    public void The_shipped_build_settings_have_a_ten_character_application_identifier()
    {
        var build = BuildDefLoader.LoadFile(Path.Combine(ContentRoot, BuildDefLoader.BuildPath), new ContentContext(new TemplateRegistry()));

        Assert.Equal(10, build.applicationId.Length);
    }

    /// <summary>
    /// "short" has 5 characters and "ELEVENCHARS" has 11. "has space1" has the required 10 and is
    /// refused for its space, so the length alone is not enough. A missing property is reported
    /// under the same path as a bad one.
    /// </summary>
    [Theory]
    [InlineData("""{ "applicationId": "short" }""")]
    [InlineData("""{ "applicationId": "ELEVENCHARS" }""")]
    [InlineData("""{ "applicationId": "has space1" }""")]
    [InlineData("""{ }""")]
    public void A_bad_application_identifier_is_refused(string json)
    {
        var e = Assert.Throws<ContentException>(() => BuildDefLoader.LoadText(json, "build.json", new ContentContext(new TemplateRegistry())));

        Assert.Equal("$.applicationId", e.JsonPath);
    }
}
