/*
 * Starts the desktop game in a hidden window on a fresh data folder and checks what the start
 * leaves behind. While the app is open, the test compares the thumbnail queue before and after a
 * request; once the app is disposed, it reads the sound cache and the log from the same folder.
 */
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Audio;

namespace Swarmstrike.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopStartTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "swarmstrike-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [SkippableFact]
    public void The_start_caches_the_sounds_logs_its_phases_after_the_first_frame_and_bakes_the_shop_only_when_asked()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);

        var data = new DataDirectory(_dataDir);
        using (var app = DesktopApp.Create(data, window: new RaylibHostOptions { Hidden = true }, consoleLog: false))
        {
            app.Run(3);
            var queue = Assert.IsType<Swarmstrike.Game.Toolkit.ThumbnailQueue>(app.Thumbnails);
            Assert.Equal(0, queue.Baked);
            var skin = app.Game.Progress!.Content.Meta.playerSkins[0].thumbnail!;
            // The thumbnail object exists from the start but stays all zero through the first
            // three frames, which shows that nothing was baked unasked.
            Assert.All(skin.Pixels, b => Assert.Equal(0, b));

            queue.Request();
            // The bake has these 30 frames to finish; a longer queue would fail the IsComplete
            // check below.
            app.Run(30);

            Assert.True(queue.IsComplete);
            Assert.Equal(0, queue.Failed);
            Assert.True(skin.Version > 0);
            Assert.Contains(skin.Pixels, b => b != 0);
        }

        Assert.NotNull(SoundBankCache.TryRead(data.GetPath(SoundBankCache.FileName), 1));
        // Single throws on no match as well as on several, so the startup line must be logged
        // exactly once.
        var line = File.ReadAllLines(DesktopApp.LogPath(data)).Single(l => l.Contains(StartupClock.Prefix, StringComparison.Ordinal));
        foreach (var phase in new[] { "launch ", "window ", "canvas ", "sounds ", "game ", "waiting for the game ", "audio ", "thumbnails ", "first frame ", "of which 3D pass ", "JIT " })
        {
            Assert.Contains(phase, line, StringComparison.Ordinal);
        }

        Assert.Contains("Shop thumbnails:", File.ReadAllText(DesktopApp.LogPath(data)), StringComparison.Ordinal);
    }
}
