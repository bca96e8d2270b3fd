/*
 * Tests the immediate way of giving shop items their pictures, and the flat baker that draws them.
 * FillThumbnails goes through a MetaDef, bakes each distinct template once, uses the baker's
 * "none" picture for pets without a template, and returns counts that the tests compare as a
 * whole. The later tests look at the pixels of FlatThumbnailBaker directly. Registry, Shop and
 * CountingBaker at the end are shared with the queue tests, so changing them affects both classes.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

public sealed class ThumbnailServiceTests
{
    /// <summary>
    /// Small pictures keep the bakes cheap, and the pixel tests below depend on the size of 64 for
    /// their corner and centre positions.
    /// </summary>
    private static readonly ThumbnailStyle Small = ThumbnailStyle.Default with { Size = 64, Supersample = 2 };

    [Fact]
    public void Every_item_of_a_real_shop_gets_a_picture_and_the_empty_pet_the_crossed_circle()
    {
        var registry = Registry();
        var meta = Shop(registry);
        var baker = new CountingBaker(new FlatThumbnailBaker(Small));

        var result = ThumbnailService.FillThumbnails(meta, registry, baker);

        var items = meta.playerSkins.Cast<CustomizableDef>().Concat(meta.pets).Concat(meta.weapons).Concat(meta.bullet).ToList();
        Assert.All(items, i => Assert.NotNull(i.thumbnail));
        // All eight items are filled but only seven are baked, because the "none" picture is
        // counted in Filled and not in Baked.
        Assert.Equal(new ThumbnailService.Result(Filled: items.Count, Baked: items.Count - 1, Skipped: 0), result);
        Assert.Equal(1, baker.NoneCalls);
        Assert.Equal("Thumbnail/None", meta.pets[0].thumbnail!.Name);
        Assert.Equal("Thumbnail/" + PetTemplates.Dog, meta.pets[1].thumbnail!.Name);
        Assert.Equal("Thumbnail/WeaponShotgun", meta.weapons[1].thumbnail!.Name);
        Assert.Equal("Thumbnail/BulletLightning", meta.bullet[1].thumbnail!.Name);
    }

    [Fact]
    public void Items_sharing_a_template_share_one_bake()
    {
        var registry = Registry();
        var dog = registry.Get(PetTemplates.Dog)!;
        // Two pets share the dog template and two have none, so four thumbnails should cost one
        // bake and one "none" picture.
        var meta = new MetaDef
        {
            pets = { new PetDef { Name = "A", petPrefab = dog }, new PetDef { Name = "B", petPrefab = dog }, new PetDef { Name = "None1" }, new PetDef { Name = "None2" } },
        };
        var baker = new CountingBaker(new FlatThumbnailBaker(Small));

        var result = ThumbnailService.FillThumbnails(meta, registry, baker);

        Assert.Equal(new ThumbnailService.Result(Filled: 4, Baked: 1, Skipped: 0), result);
        Assert.Equal([dog.Id], baker.Baked.Select(t => t.Id));
        // Sharing means the same Texture object, so a later change to its pixels would show on
        // both items.
        Assert.Same(meta.pets[0].thumbnail, meta.pets[1].thumbnail);
        Assert.Same(meta.pets[2].thumbnail, meta.pets[3].thumbnail);
        Assert.Equal(1, baker.NoneCalls);
    }

    [Fact]
    public void A_missing_or_failing_template_is_logged_and_skipped_while_the_rest_is_filled()
    {
        var registry = Registry();
        // The exception comes from the template's build callback, so it surfaces when the baker
        // builds the model and not on this line.
        var broken = new Template("Broken", _ => throw new InvalidDataException("bad mesh"));
        // A thumbnail that was already set must outlive a failed bake, so a recognisable texture
        // is put there first.
        var kept = new Texture("Designer", 4, 4);
        var meta = new MetaDef
        {
            playerSkins = { new PlayerSkinDef { Name = "ghost" }, new PlayerSkinDef { Name = "broken", prefab = broken, thumbnail = kept } },
            weapons = { new WeaponDef { Name = "Pistol" } },
        };
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);

        var result = ThumbnailService.FillThumbnails(meta, registry, new FlatThumbnailBaker(Small), log);

        // Both skins count as skipped, whether the template is missing or fails, and neither stops
        // the pistol that comes after them.
        Assert.Equal(new ThumbnailService.Result(Filled: 1, Baked: 1, Skipped: 2), result);
        Assert.Null(meta.playerSkins[0].thumbnail);
        Assert.Same(kept, meta.playerSkins[1].thumbnail);
        Assert.NotNull(meta.weapons[0].thumbnail);
        Assert.True(lines.Contains(LogLevel.Warning, "skin 'ghost' has no template"), string.Join("\n", lines.Entries.Select(e => e.Message)));
        Assert.True(lines.Contains(LogLevel.Warning, "bad mesh"));
    }

    [Theory]
    [InlineData(PetTemplates.Robot)]
    [InlineData("WeaponSniper")]
    [InlineData("BulletFireWall")]
    [InlineData("Player")]
    public void The_flat_picture_is_centred_shaded_and_clear_at_the_corners(string templateName)
    {
        var texture = new FlatThumbnailBaker(Small).Bake(Registry().Get(templateName)!);

        Assert.Equal((64, 64), (texture.Width, texture.Height));
        // Three corners must be fully transparent while the centre is nearly opaque, which catches
        // a model that is off centre or overflows the picture.
        Assert.Equal(0, Alpha(texture, 0, 0));
        Assert.Equal(0, Alpha(texture, 63, 63));
        Assert.Equal(0, Alpha(texture, 63, 0));
        Assert.True(Alpha(texture, 32, 32) > 200, "nothing in the middle");
        // Counts the distinct colours of fully opaque pixels, packing red, green and blue into one
        // int. Partly transparent edge pixels are left out because blending there could add
        // colours without any shading.
        var colours = new HashSet<int>();
        for (var i = 0; i < texture.Pixels.Length; i += 4)
        {
            if (texture.Pixels[i + 3] == 255)
            {
                colours.Add((texture.Pixels[i] << 16) | (texture.Pixels[i + 1] << 8) | texture.Pixels[i + 2]);
            }
        }

        Assert.True(colours.Count > 8, $"only {colours.Count} colours");
    }

    [Fact]
    public void A_template_with_nothing_visible_bakes_the_bare_background()
    {
        // The node tree is built but has nothing to draw, so the background is all there is to
        // see: clear at the rounded corner and opaque in the middle.
        var style = Small with { Background = ThumbnailBackground.RoundedGradient };
        var texture = new FlatThumbnailBaker(style).Bake(new Template("Empty", n => new Node("Child", n)));

        Assert.Equal(0, Alpha(texture, 0, 0));
        Assert.Equal(255, Alpha(texture, 32, 32));
    }

    /// <summary>
    /// Reads the fourth byte of a pixel, with rows stored one after another at four bytes per
    /// pixel. In a picture 64 wide, (63, 0) is at 63 * 4 + 3 = 255.
    /// </summary>
    private static int Alpha(Texture t, int x, int y) => t.Pixels[(((y * t.Width) + x) * 4) + 3];

    /// <summary>
    /// Builds a new registry on each call, so tests do not share templates. Shop looks up "Player",
    /// "Player_ninja" and the dog in it, so those names must stay registered.
    /// </summary>
    internal static TemplateRegistry Registry()
    {
        var registry = new TemplateRegistry();
        registry.Add(PlayerTemplates.Create("Player", PlayerColorScheme.Default));
        registry.Add(PlayerTemplates.Create("Player_ninja", PlayerColorScheme.Default with { Shirt = Color.Black }));
        PetTemplates.Register(registry);
        BulletTemplates.Register(registry);
        WeaponTemplates.Register(registry);
        return registry;
    }

    // Weapons and bullets name no template: the service finds them by their conventional names.
    internal static MetaDef Shop(TemplateRegistry registry) => new()
    {
        playerSkins =
        {
            new PlayerSkinDef { Name = "default", prefab = registry.Get("Player") },
            new PlayerSkinDef { Name = "ninja", prefab = registry.Get("Player_ninja") },
        },
        pets = { new PetDef { Name = "NoPet" }, new PetDef { Name = "PetDog", petPrefab = registry.Get(PetTemplates.Dog) } },
        weapons = { new WeaponDef { Name = "Pistol" }, new WeaponDef { Name = "Shotgun" } },
        bullet = { new BulletDef { Name = "BulletNone", skillType = SkillTypes.None }, new BulletDef { Name = "Lightning", skillType = SkillTypes.Lightning } },
    };

    /// <summary>
    /// Passes each call on to the real baker and records it, so that tests can tell how often
    /// baking happened and for which templates.
    /// </summary>
    internal sealed class CountingBaker(IThumbnailBaker inner) : IThumbnailBaker
    {
        /// <summary>
        /// Keeps the call order and any repeats, which is how a template baked twice would show up.
        /// </summary>
        public List<Template> Baked { get; } = new();

        public int NoneCalls { get; private set; }

        public Texture Bake(Template template)
        {
            // Recorded before the inner call, so a bake that throws is counted as well.
            Baked.Add(template);
            return inner.Bake(template);
        }

        public Texture BakeNone()
        {
            NoneCalls++;
            return inner.BakeNone();
        }
    }
}
