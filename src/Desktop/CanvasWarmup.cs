using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Raylib.UI;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Desktop;

/// <summary>
/// Draws a throwaway canvas (one small picture) with the window's canvas renderer while the game is still being built
/// on the other thread: the renderer's first upload of its sprite page, the dearest GL work of a cold start, then
/// happens in time the window thread would spend waiting. The next frame clears the screen, so nothing of it is ever
/// shown. (No text: a font atlas of a size the home screen does not use would be work for nothing.)
/// </summary>
internal static class CanvasWarmup
{
    /// <summary>Draws into the back buffer without presenting it; a problem the renderer reports goes to <paramref name="log"/>.</summary>
    public static void Draw(CanvasRenderer renderer, Log log, int width, int height)
    {
        var scene = new Scene(log);
        var node = scene.CreateNode("Warmup");
        node.AddComponent<Canvas>();
        Image.Create(scene.CreateNode("Picture", node), Color.White, Sprite.Circle(8));
        renderer.Draw(scene, width, height);
    }
}
