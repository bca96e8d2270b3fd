using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.UI.Shop;

namespace Swarmstrike.Desktop.Tests;

/// <summary>The shop page in the real window: its stage draws the character into the page, and the slots get their pictures.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests : IDisposable
{
    // Kept after the run so people can look at them.
    private const string OutputFolder = "/tmp/swarmstrike-shop";

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "swarmstrike-shop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("skins")]
    [InlineData("pets")]
    [InlineData("bullets")]
    public void The_shop_page_shows_the_turning_character_on_its_stage_and_baked_pictures_in_its_slots(string page)
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        Directory.CreateDirectory(OutputFolder);
        var shot = Path.Combine(OutputFolder, $"shop-{page}.png");
        int stageViews;
        int withStage;
        int withoutStage;
        bool baked;
        using (var app = DesktopApp.Create(new DataDirectory(_dataDir), window: new RaylibHostOptions(), consoleLog: false))
        {
            var shop = app.Game.Shop!;
            // The home panel keeps its first page still for a moment after launch.
            app.Run(40);
            withoutStage = app.Host.Renderer.Stats.DrawCalls;
            // Through the home screen's shop tab, as a player comes, then the page's own tab.
            app.Game.Home!.autoAdaptButtonSize!.SelectButton(0);
            app.Run(30);
            Assert.True(shop.IsUp, "the shop tab did not bring the shop");
            shop.OpenPanel(page == "pets" ? shop.petsPanel! : page == "bullets" ? shop.bulletsPanel! : shop.characPanel!);
            if (page == "pets")
            {
                shop.petsPanel!.slots.Single(s => s.skinDef?.Name == "PetCat").Click();
            }
            else if (page == "bullets")
            {
                var lightning = app.Game.App!.BulletController.Find("BulletLightning")!;
                app.Game.App.BulletController.SetUnlocked(lightning);
                shop.bulletsPanel!.slots.Single(s => s.skinDef == lightning).Click();
            }

            app.Host.BeforeFrame = f =>
            {
                if (app.Thumbnails?.IsComplete == true && f % 20 == 0)
                {
                    app.Host.RequestScreenshot(shot);
                    app.Host.BeforeFrame = null;
                }

                return true;
            };
            app.Run(150);
            stageViews = app.Host.Renderer.Stats.OffscreenViews;
            withStage = app.Host.Renderer.Stats.DrawCalls;
            baked = app.Thumbnails?.IsComplete == true;
        }

        Assert.True(File.Exists(shot), "the screenshot was not written");
        Assert.True(baked, "the shop's pictures were not all baked");
        Assert.Equal(1, stageViews);
        // The stage's own view: a few merged batches for the character, pet and pedestal, plus the effect passes of a
        // skill; the level's pass is about ten.
        Assert.InRange(withStage - withoutStage, 1, 20);

        // The stage's middle holds the character: far more colours than the page's smooth gradient behind it.
        var image = Screenshot.Load(shot);
        var scale = image.Width / 1080f;
        var top = (int)((UIShopBuilder.StageTop + 120f) * scale);
        var bottom = (int)((UIShopBuilder.StageTop + UIShopBuilder.StageHeight - 160f) * scale);
        var colours = new HashSet<int>();
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = image.Width / 3; x < image.Width * 2 / 3; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                colours.Add((r >> 3 << 10) | (g >> 3 << 5) | (b >> 3));
            }
        }

        Assert.True(colours.Count > 150, $"the stage shows {colours.Count} colours: no character drawn");
    }
}
