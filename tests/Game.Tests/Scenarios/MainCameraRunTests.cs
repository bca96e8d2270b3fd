using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Scenarios;

/// <summary>
/// The main camera is first looked for by whatever needs it first (headless, a coin's first flight to the HUD); the
/// scene built as the desktop does already tracks its cameras, so that look does not walk every component into a list.
/// </summary>
[Collection(nameof(PoolsCollection))]
public sealed class MainCameraRunTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("swarmstrike-camera-");
    private readonly TestScene _test = new();
    private GameScene? _game;

    public void Dispose()
    {
        _game?.Root.Destroy();
        _test.Scene.Step(0f);
        _data.Delete(recursive: true);
    }

    [Fact]
    public void A_freshly_built_game_scene_finds_its_main_camera_at_the_first_look_without_allocating()
    {
        _game = GameScene.Build(_test.Scene, RunScene.ContentRoot, new DataDirectory(_data.FullName), TestSounds.Bank);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var camera = _test.Scene.MainCamera;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(camera);
        Assert.Equal(0, bytes);
    }
}
