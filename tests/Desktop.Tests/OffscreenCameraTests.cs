/*
 * Renders one scene through two cameras at the same spot and tells their views apart by colour.
 * Layer masks split the two boxes between the cameras, and the stage camera's target texture is
 * the very texture the canvas image displays. After six frames the test reads the renderer's
 * statistics, then samples the screenshot separately inside and outside the image's corner.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Raylib.UI;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.UI;
using EngineImage = Swarmstrike.Engine.UI.Image;

namespace Swarmstrike.Desktop.Tests;

/// <summary>
/// A second camera drawing into a texture shown by a canvas image: a red box on the world's layer and a green one on
/// another, both in front of both cameras. The main view must show only red, the image only green, the right way up.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OffscreenCameraTests
{
    /// <summary>
    /// A bit position in the culling masks: the main camera clears bit 30, the stage camera sets
    /// only that bit, and a node's Layer holds the plain number.
    /// </summary>
    private const int StageLayer = 30;

    [SkippableFact]
    public void A_camera_with_a_target_texture_draws_only_its_layers_into_the_image_and_the_main_view_leaves_them_out()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var shot = Path.Combine(Path.GetTempPath(), "swarmstrike-offscreen-" + Guid.NewGuid().ToString("N") + ".png");
        var scene = new Scene();
        scene.RenderSettings.SkyMaterial = null;
        // White ambient light and no sky leave nothing but the boxes to bring red or green into
        // the views.
        scene.RenderSettings.AmbientColor = Color.White;

        var main = scene.CreateNode("Main");
        main.Tag = Camera.MainCameraTag;
        main.Position = new Vector3(0f, 0f, -6f);
        // The inverted mask keeps every layer but the stage's, so the box on layer 0 is seen and
        // the one on layer 30 is not.
        main.AddComponent(new Camera { ClearColor = Color.Black, CullingMask = ~(1 << StageLayer) });

        var stage = scene.CreateNode("StageCamera");
        stage.Position = new Vector3(0f, 0f, -6f);
        var target = Texture.RenderTarget("Stage", 256, 256);
        // AspectOverride matches the square 256 by 256 target, not the tall window. The clear
        // colour has zero alpha, so the texture is transparent where no box is drawn.
        stage.AddComponent(new Camera { ClearColor = new Color(0f, 0f, 0f, 0f), CullingMask = 1 << StageLayer, RenderSky = false, TargetTexture = target, AspectOverride = 1f });

        // Red sits low in both views, green high: an upside-down picture would show green low in the image.
        Box(scene, new Vector3(0f, -1.2f, 0f), new Color(1f, 0f, 0f), 0);
        // The 1.2 cubes span -1.8 to -0.6 and 0.6 to 1.8 in height, so they never overlap on
        // screen.
        Box(scene, new Vector3(0f, 1.2f, 0f), new Color(0f, 1f, 0f), StageLayer);

        var canvas = scene.CreateNode("Canvas").AddComponent<Canvas>();
        var imageNode = new Node("Stage", canvas.Node);
        var rect = imageNode.AddComponent<RectTransform>();
        // Anchors and pivot all at the top-right corner pin the image there, which fixes the pixel
        // area sampled below.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(400f, 400f);
        EngineImage.Create(imageNode, Color.White).Texture = target;

        int drawCalls;
        int views;
        using (var host = new RaylibHost(scene, new RaylibHostOptions { Width = 540, Height = 960 }))
        {
            host.Layers.Add(new CanvasRenderer(DesktopApp.FontPath(DesktopApp.DefaultContentRoot)));
            host.BeforeFrame = f =>
            {
                if (f == 4)
                {
                    host.RequestScreenshot(shot);
                }

                return true;
            };
            host.Run(6);
            // Read while the host is still open; the figures are those left by the last frame run.
            drawCalls = host.Renderer.Stats.DrawCalls;
            views = host.Renderer.Stats.OffscreenViews;
        }

        var image = Screenshot.Load(shot);
        File.Delete(shot);
        Assert.Equal(1, views);
        // Each of the two views needs at least one draw for its box, and the canvas image may add
        // to that.
        Assert.InRange(drawCalls, 2, 4);

        // The image covers the top-right 200×200 pixels (the 1080-wide canvas is drawn at half size).
        var (imageGreenTop, imageRedAnywhere) = (0, 0);
        var (mainGreen, mainRed) = (0, 0);
        // Every second pixel in both directions is sampled, so a count of 50 stands for about 200
        // pixels.
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, _) = image.Pixel(x, y);
                // In the 540-pixel-wide picture this is x from 340 and y below 200.
                var inImage = x >= image.Width - 200 && y < 200;
                if (inImage)
                {
                    // Green counts only in the upper 100 rows, which proves the orientation, while
                    // red is looked for in the whole image.
                    imageGreenTop += g > 150 && r < 80 && y < 100 ? 1 : 0;
                    imageRedAnywhere += r > 150 && g < 80 ? 1 : 0;
                }
                else if (x < image.Width - 210 || y > 210)
                {
                    // A band about ten pixels wide along the image's left and lower edges is
                    // counted for neither side, so blended edge pixels cannot spoil the zero
                    // checks.
                    mainGreen += g > 150 && r < 80 ? 1 : 0;
                    mainRed += r > 150 && g < 80 ? 1 : 0;
                }
            }
        }

        Assert.True(imageGreenTop > 50, $"the image shows {imageGreenTop} green samples in its upper half");
        Assert.Equal(0, imageRedAnywhere);
        Assert.Equal(0, mainGreen);
        Assert.True(mainRed > 200, $"the main view shows {mainRed} red samples");
    }

    /// <summary>
    /// Unlit materials keep the box colours close to pure, so the thresholds of 150 and 80 separate
    /// red from green.
    /// </summary>
    private static void Box(Scene scene, Vector3 position, Color color, int layer)
    {
        var node = scene.CreateNode("Box");
        node.Layer = layer;
        node.Position = position;
        node.AddComponent(new MeshRenderer(MeshFactory.Cube(1.2f), new Material("Box" + layer, color) { Unlit = true }));
    }
}
