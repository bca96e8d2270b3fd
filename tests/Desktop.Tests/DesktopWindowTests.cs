using System.Numerics;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "swarmstrike-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [SkippableFact]
    public void The_window_runs_a_few_seconds_and_shows_the_lit_level_and_the_chinese_play_button()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);

        var shot = Path.Combine(_dataDir, "window.png");
        Vector2[] banner = new Vector2[4];
        int width, height;
        using (var app = DesktopApp.Create(new DataDirectory(_dataDir), window: new RaylibHostOptions(), consoleLog: false))
        {
            const int frames = 180;
            app.Host.BeforeFrame = f =>
            {
                if (f == frames - 1)
                {
                    app.Host.RequestScreenshot(shot);
                }

                return true;
            };
            app.Run(frames);
            Assert.Equal(frames, app.Host.FrameCount);

            // Every shop item has its picture from the start (drawn once the shop asks for it).
            var meta = app.Game.Progress?.Content.Meta;
            Assert.NotNull(meta);
            Assert.All(meta.playerSkins, s => Assert.NotNull(s.thumbnail));
            Assert.All(meta.pets, p => Assert.NotNull(p.thumbnail));
            Assert.All(meta.bullet, b => Assert.NotNull(b.thumbnail));
            Assert.All(meta.weapons, w => Assert.NotNull(w.thumbnail));
            var hint = app.Game.Screens?.mainMenu?.playButton?.Node.GetComponentInChildren<Swarmstrike.Engine.UI.Text>(includeInactive: true);
            Assert.NotNull(hint);
            Assert.Equal("开始游戏", hint.Content);
            hint.RectTransform.GetWorldCorners(banner);
            width = app.Host.ScreenWidth;
            height = app.Host.ScreenHeight;
        }

        Assert.True(File.Exists(shot), "the screenshot was not written");

        // Kept for people to look at after a run.
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "swarmstrike-window-test.png"), overwrite: true);
        var image = Screenshot.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));

        // A lit 3D scene has shading gradients everywhere; a blank or single-colour frame has a handful of colours.
        var sceneColours = image.DistinctColours(0, image.Height / 3, image.Width, image.Height);
        Assert.True(sceneColours > 200, $"the 3D part of the frame looks flat: {sceneColours} distinct colours");

        // The banner's rect, in image rows (screen y grows upward, image rows downward).
        var x0 = (int)banner.Min(c => c.X);
        var x1 = (int)banner.Max(c => c.X);
        var y0 = image.Height - (int)banner.Max(c => c.Y);
        var y1 = image.Height - (int)banner.Min(c => c.Y);
        Assert.True(x1 - x0 > 50 && y1 - y0 > 20, $"the text rect is degenerate: {x0},{y0}..{x1},{y1}");

        var glyph = image.CountNear(x0, y0, x1, y1, (0xFF, 0xFF, 0xFF), tolerance: 30);
        var area = (x1 - x0) * (y1 - y0);
        Assert.True(glyph > area / 50, $"too few glyph-coloured pixels in the text rect: {glyph} of {area}");
        Assert.True(glyph < area / 2, $"the text rect is flooded with the glyph colour: {glyph} of {area}");
    }

    // The start builds the scene and warms the canvas off screen: the first frame presented is already the game's own,
    // the lit level under the home screen's tab bar (the main page's menu then fades in).
    [SkippableFact]
    public void The_first_frame_on_screen_is_the_lit_level_under_the_home_tab_bar()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);

        var shot = Path.Combine(_dataDir, "first.png");
        using (var app = DesktopApp.Create(new DataDirectory(_dataDir), window: new RaylibHostOptions(), consoleLog: false))
        {
            app.Host.RequestScreenshot(shot);
            app.Run(1);
        }

        File.Copy(shot, Path.Combine(Path.GetTempPath(), "swarmstrike-first-frame-test.png"), overwrite: true);
        var image = Screenshot.Load(shot);
        var sceneColours = image.DistinctColours(0, image.Height / 3, image.Width, image.Height * 4 / 5);
        Assert.True(sceneColours > 200, $"the 3D part of the first frame looks flat: {sceneColours} distinct colours");

        // The tab bar: a white strip across the bottom with its icons and labels on it.
        var barTop = image.Height - (int)(image.Height * HomeBarShare);
        var bar = image.Width * (image.Height - barTop);
        var white = image.CountNear(0, barTop, image.Width, image.Height, (0xFF, 0xFF, 0xFF), tolerance: 12);
        Assert.True(white > bar / 2, $"no white tab bar at the bottom of the first frame: {white} of {bar} pixels");
        Assert.True(white < bar * 19 / 20, $"the tab bar of the first frame has no icons or labels: {white} of {bar} pixels are white");
    }

    // The bar is 210 of the canvas's 1920 units high.
    private const float HomeBarShare = 180f / 1920f;
}
