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
/// Six cards (a rounded panel and a label each, side by side) and one stack where a plain red block covers a label over
/// a panel. With the sprite page (glyphs included) everything is one draw in tree order; with a texture per sprite and
/// per font size, regrouped by texture, the cards cost one draw for the panels and one for the labels instead of one per
/// switch. Either way the stack keeps its order: the red block hides the label under it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CanvasBatchingTests
{
    [SkippableTheory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 2, 4)]
    public void Elements_that_overlap_nothing_of_another_texture_share_a_draw_and_overlaps_keep_tree_order(bool spritePage, int minDraws, int maxDraws)
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var shot = Path.Combine(Path.GetTempPath(), "swarmstrike-batching-" + Guid.NewGuid().ToString("N") + ".png");
        var scene = new Scene();
        scene.RenderSettings.SkyMaterial = null;
        var cam = scene.CreateNode("Main");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera { ClearColor = Color.Black });

        var canvas = scene.CreateNode("Canvas").AddComponent<Canvas>();
        var panel = Sprite.RoundedRect(24f);
        for (var i = 0; i < 6; i++)
        {
            var card = Rect(canvas.Node, "Card" + i, new Vector2(-400f + (i * 160f), 700f), new Vector2(140f, 200f));
            EngineImage.Create(card, new Color(0.2f, 0.4f, 1f), panel, ImageType.Sliced);
            Text.Create(Rect(card, "Label", Vector2.Zero, new Vector2(140f, 120f)), "蜂", 80f, Color.White);
        }

        var stack = Rect(canvas.Node, "Stack", new Vector2(0f, -200f), new Vector2(600f, 400f));
        EngineImage.Create(stack, new Color(0.2f, 0.4f, 1f), panel, ImageType.Sliced);
        Text.Create(Rect(stack, "Label", Vector2.Zero, new Vector2(600f, 400f)), "蜂蜂", 300f, Color.White);
        EngineImage.Create(Rect(stack, "Cover", Vector2.Zero, new Vector2(300f, 200f)), new Color(1f, 0f, 0f));

        var renderer = new CanvasRenderer(DesktopApp.FontPath(DesktopApp.DefaultContentRoot)) { UseSpriteAtlas = spritePage };
        using (var host = new RaylibHost(scene, new RaylibHostOptions { Width = 540, Height = 960 }))
        {
            host.Layers.Add(renderer);
            host.BeforeFrame = f =>
            {
                if (f == 3)
                {
                    host.RequestScreenshot(shot);
                }

                return true;
            };
            host.Run(5);
        }

        var image = Screenshot.Load(shot);
        File.Delete(shot);

        // Own textures: panels of the cards and the stack, then every label, then the red block: three texture runs.
        Assert.InRange(renderer.DrawCalls, minDraws, maxDraws);

        // The canvas is drawn at half size: the cover's centre is the window's (270, 580).
        var cover = image.Pixel(270, 580);
        Assert.True(cover.R > 200 && cover.G < 40 && cover.B < 40, $"the red block must hide the label under it, saw {cover}");
        var panelCorner = image.Pixel(270 - 140, 580 + 90);
        Assert.True(panelCorner.B > 180 && panelCorner.R < 120, $"the stack's panel shows around the block, saw {panelCorner}");
    }

    private static Node Rect(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return node;
    }
}
