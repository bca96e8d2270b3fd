/*
 * Plays 300 short levels headless and checks that the tracked set of mesh renderers does not keep
 * growing with slots of dead ones. Each round warms up a level, which releases the one before,
 * drags a touch for some frames and records the number of live renderers. The slot count at the
 * end is compared with the highest of those records.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;

namespace Swarmstrike.Faults.Tests;

/// <summary>Level after level, the renderer's set of mesh renderers keeps about one slot per live renderer.</summary>
public sealed class RendererSetLevelsTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("swarmstrike-levels-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void ThreeHundredLevels_KeepTheMeshRendererSlotsNearTheLiveCount()
    {
        var scene = new Scene();
        var game = GameScene.Build(scene, RealSave.ContentRoot, new DataDirectory(_data.FullName), RealSave.Sounds.Value, temporaryStart: true);
        var host = new HeadlessHost(scene);
        var renderers = scene.Track<MeshRenderer>();
        host.StepFrames(2);
        var maxLive = 0;
        for (var level = 0; level < 300; level++)
        {
            // 37 shares no factor with 100, so the indexes 0, 37, 74, 11 and so on visit all
            // hundred levels before repeating, three times in all.
            var idx = (level * 37) % 100;
            game.PrepareWeapons(idx);
            game.Core.Warmup(idx);
            host.Step();

            // A tap plays the level; a short drag, then the next warm-up releases it all.
            host.TouchDown(new Vector2(270f, 300f));
            host.Step();
            host.TouchMove(new Vector2(270f + 60f, 300f));
            host.StepFrames(20);
            host.TouchUp();
            host.Step();
            maxLive = Math.Max(maxLive, renderers.LiveCount);
        }

        host.Step();
        // The margin of 64 allows some dead slots, but one left behind per level would add up to
        // about 300 and fail.
        Assert.True(renderers.Count <= maxLive + 64, $"{renderers.Count} slots for {renderers.LiveCount} live renderers (at most {maxLive} live at a time)");
        game.Root.Destroy();
        scene.Step(0f);
    }
}
