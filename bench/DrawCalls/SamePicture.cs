using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Raylib.UI;

namespace Swarmstrike.Bench.DrawCalls;

/// <summary>
/// Draws one frame of the scene twice without stepping it, once the old way (every batch its own instanced draw, every
/// sprite its own texture) and once merged and atlased, and counts the pixels that differ.
/// </summary>
internal static class SamePicture
{
    public static string Check(RaylibHost host, CanvasRenderer canvas, Scene scene)
    {
        var separate = Draw(host, canvas, scene, merged: false);
        var merged = Draw(host, canvas, scene, merged: true);
        try
        {
            return ImageCompare.Describe(separate, merged);
        }
        finally
        {
            Raylib.UnloadImage(separate);
            Raylib.UnloadImage(merged);
        }
    }

    private static Image Draw(RaylibHost host, CanvasRenderer canvas, Scene scene, bool merged)
    {
        host.Renderer.MergeSmallBatches = merged;
        canvas.UseSpriteAtlas = merged;
        Raylib.BeginDrawing();
        host.Render(scene);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        host.Renderer.MergeSmallBatches = true;
        canvas.UseSpriteAtlas = true;
        return image;
    }
}
