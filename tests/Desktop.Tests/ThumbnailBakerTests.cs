/*
 * Bakes game templates into thumbnail textures with a hidden window's renderer and judges the
 * resulting pixels. One test bakes single templates in a chosen style and measures where the
 * object sits; the other lets ThumbnailService fill a small shop through the WindowBaker adapter.
 * Both take their templates from Registry, and the helpers read RGBA bytes, four to a pixel, row
 * by row. Baking needs the host open, but the pixel checks run after it is disposed because they
 * use only the texture's Pixels array.
 */
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Raylib.Rendering;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;
using EngineTexture = Swarmstrike.Engine.Rendering.Texture;

namespace Swarmstrike.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ThumbnailBakerTests
{
    // Kept after the run so people can look at them.
    private const string OutputFolder = "/tmp/swarmstrike-thumbs";

    /// <summary>
    /// Each name must be one that Registry() adds, since the test looks it up there and uses the
    /// result without a null check.
    /// </summary>
    public static TheoryData<string, ThumbnailBackground> Subjects => new()
    {
        { "Player", ThumbnailBackground.Transparent },
        { PetTemplates.Dragon, ThumbnailBackground.Transparent },
        { BulletTemplates.NameOf(SkillTypes.RainbowCoil), ThumbnailBackground.Transparent },
        { WeaponTemplates.WeaponPrefix + "Shotgun", ThumbnailBackground.Transparent },
        { "Player", ThumbnailBackground.RoundedGradient },
        { WeaponTemplates.WeaponPrefix + "Hornet", ThumbnailBackground.RoundedGradient },
    };

    [SkippableTheory]
    [MemberData(nameof(Subjects))]
    public void A_baked_thumbnail_shows_the_lit_object_centred_on_a_clear_or_card_background(string templateName, ThumbnailBackground background)
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var registry = Registry();
        var style = ThumbnailStyle.Default with { Background = background };

        EngineTexture texture;
        // The host is never run: it only supplies a renderer. The nested usings dispose the baker
        // first, while the renderer it was given still exists.
        using (var host = new RaylibHost(new Scene(), new RaylibHostOptions { Hidden = true, Width = 360, Height = 640 }))
        using (var baker = new ThumbnailBaker(host.Renderer))
        {
            texture = baker.Bake(registry.Get(templateName)!, style);
            // Written before the assertions, so a picture that fails them can still be looked at.
            Save(texture, $"{templateName}-{background}");
        }

        Assert.Equal((style.Size, style.Size), (texture.Width, texture.Height));
        // A clear background must be empty over 12 by 12 pixels in each corner. A card fills
        // nearly all of the texture, so only the 3 by 3 pixels outside its rounding are sure to be
        // empty.
        var corner = background == ThumbnailBackground.Transparent ? 12 : 3;
        foreach (var (x, y) in new[] { (0, 0), (texture.Width - corner, 0), (0, texture.Height - corner), (texture.Width - corner, texture.Height - corner) })
        {
            Assert.True(MaxAlpha(texture, x, y, corner) == 0, $"corner at ({x}, {y}) of {templateName} is not transparent");
        }

        var (minX, minY, maxX, maxY) = ObjectBox(texture, background);
        // The longer side of the object as a share of the width: in a texture 100 wide, a box from
        // 15 to 85 gives 0.7, and its middle lies at 0.5.
        var side = Math.Max(maxX - minX, maxY - minY) / (float)texture.Width;
        Assert.InRange(side, 0.6f, 0.8f);
        Assert.InRange((minX + maxX) * 0.5f / texture.Width, 0.45f, 0.55f);
        Assert.InRange((minY + maxY) * 0.5f / texture.Height, 0.45f, 0.55f);
        Assert.True(DistinctColours(texture) > 24, $"{templateName} looks flat: {DistinctColours(texture)} colours");
        if (background == ThumbnailBackground.RoundedGradient)
        {
            // The fifth pixel of the middle row must be fully opaque, so the card reaches almost
            // to the left edge.
            Assert.Equal(255, texture.Pixels[(((texture.Height / 2) * texture.Width) + 4) * 4 + 3]);
        }
    }

    [SkippableFact]
    public void Filling_a_shop_bakes_each_template_once_through_the_window_renderer()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var registry = Registry();
        // Seven items in all: one skin, two pets, two weapons and two bullets. "NoPet" is the only
        // pet without a prefab.
        var meta = new MetaDef
        {
            playerSkins = { new PlayerSkinDef { Name = "default", prefab = registry.Get("Player") } },
            pets = { new PetDef { Name = "NoPet" }, new PetDef { Name = "PetCat", petPrefab = registry.Get(PetTemplates.Cat) } },
            weapons = { new WeaponDef { Name = "Pistol" }, new WeaponDef { Name = "Sniper" } },
            bullet = { new BulletDef { Name = "BulletNone", skillType = SkillTypes.None }, new BulletDef { Name = "BulletLightning", skillType = SkillTypes.Lightning } },
        };

        ThumbnailService.Result result;
        using (var host = new RaylibHost(new Scene(), new RaylibHostOptions { Hidden = true, Width = 360, Height = 640 }))
        using (var baker = new ThumbnailBaker(host.Renderer))
        {
            result = ThumbnailService.FillThumbnails(meta, registry, new WindowBaker(baker));
        }

        // All seven items get a picture but only six are baked, because "NoPet" has no template to
        // bake.
        Assert.Equal(new ThumbnailService.Result(Filled: 7, Baked: 6, Skipped: 0), result);
        foreach (var item in meta.weapons.Cast<CustomizableDef>().Concat(meta.bullet).Concat(meta.pets).Concat(meta.playerSkins))
        {
            Save(item.thumbnail!, "shop-" + item.Name);
            // The picture of "NoPet" may be a single colour; the baked ones need at least 12.
            var minimum = item.Name == "NoPet" ? 1 : 12;
            Assert.True(DistinctColours(item.thumbnail!) >= minimum, $"{item.Name}'s picture is blank");
            // Looks at the 8 by 8 pixels around the centre, where at least one must be nearly
            // opaque. This holds for "NoPet" too.
            Assert.True(MaxAlpha(item.thumbnail!, item.thumbnail!.Width / 2 - 4, item.thumbnail.Height / 2 - 4, 8) > 200, $"{item.Name} has nothing in the middle");
        }
    }

    /// <summary>
    /// Builds a fresh registry per call, so tests share no templates.
    /// </summary>
    private static TemplateRegistry Registry()
    {
        var registry = new TemplateRegistry();
        registry.Add(PlayerTemplates.Create("Player", PlayerColorScheme.Default));
        PetTemplates.Register(registry);
        BulletTemplates.Register(registry);
        WeaponTemplates.Register(registry);
        return registry;
    }

    /// <summary>
    /// Highest alpha in the n by n square whose top-left pixel is (x0, y0). The square must lie
    /// inside the texture, as nothing is clamped. At width 10, pixel (2, 1) has its alpha at (12 *
    /// 4) + 3 = 51.
    /// </summary>
    private static int MaxAlpha(EngineTexture t, int x0, int y0, int n)
    {
        var max = 0;
        for (var y = y0; y < y0 + n; y++)
        {
            for (var x = x0; x < x0 + n; x++)
            {
                max = Math.Max(max, t.Pixels[(((y * t.Width) + x) * 4) + 3]);
            }
        }

        return max;
    }

    // The object is what differs from the clear or card background: solid enough and not the card's own colour.
    private static (int MinX, int MinY, int MaxX, int MaxY) ObjectBox(EngineTexture t, ThumbnailBackground background)
    {
        // The bounds start inverted, so the first object pixel replaces all four. A maxX still at
        // -1 means no pixel qualified. The returned bounds are inclusive.
        int minX = t.Width, minY = t.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                if (IsObject(t, x, y, background))
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        Assert.True(maxX >= 0, "nothing was drawn");
        return (minX, minY, maxX, maxY);
    }

    private static bool IsObject(EngineTexture t, int x, int y, ThumbnailBackground background)
    {
        var i = ((y * t.Width) + x) * 4;
        var p = t.Pixels;
        if (background == ThumbnailBackground.Transparent)
        {
            // On a clear background alpha alone decides, and pixels at 160 or below, such as faint
            // edges, are left out.
            return p[i + 3] > 160;
        }

        // Recomputes the card's colour at this very pixel, so a gradient is compared with its
        // local shade and not with one average.
        var card = ThumbnailCompositor.Background(ThumbnailStyle.Default with { Background = background }, x, y);
        // Where the card is not fully opaque, at its rounded rim and outside it, a pixel never
        // counts as object.
        if (card.W < 0.99f)
        {
            return false;
        }

        var a = card.W;
        // The card colour is divided by its alpha and scaled to bytes, then the three channel gaps
        // are added up. Gaps of 25 each give 75 and count as object; 20 each give 60 and do not.
        return Math.Abs(p[i] - (card.X / a * 255f)) + Math.Abs(p[i + 1] - (card.Y / a * 255f)) + Math.Abs(p[i + 2] - (card.Z / a * 255f)) > 60f;
    }

    /// <summary>
    /// Counts colours by the top five bits of each channel, so 200 and 207 are the same (both 25)
    /// while 208 is another (26). Pixels with alpha of 200 or less are ignored.
    /// </summary>
    private static int DistinctColours(EngineTexture t)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            if (t.Pixels[i + 3] > 200)
            {
                seen.Add(((t.Pixels[i] >> 3) << 10) | ((t.Pixels[i + 1] >> 3) << 5) | (t.Pixels[i + 2] >> 3));
            }
        }

        return seen.Count;
    }

    private static unsafe void Save(EngineTexture t, string name)
    {
        Directory.CreateDirectory(OutputFolder);
        // The image struct only points at the managed array, so the array must stay pinned until
        // the export returns. The struct owns no memory, hence no unload.
        fixed (byte* data = t.Pixels)
        {
            var image = new Image { Data = data, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, Path.Combine(OutputFolder, name + ".png"));
        }
    }

    /// <summary>
    /// Fits the window's baker to the interface FillThumbnails takes. It passes no style, leaving
    /// that to the baker.
    /// </summary>
    private sealed class WindowBaker(ThumbnailBaker baker) : IThumbnailBaker
    {
        public EngineTexture Bake(Template template) => baker.Bake(template);
    }
}
