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
/// A picture (a shop thumbnail) with a clear border and a red middle, baked after its first frame as the shop's are.
/// Whether it joins the sprite page or keeps a texture of its own (too large for the page, or the page full), the middle
/// of its rect must show red once baked: one that did not fit used to be drawn from its corner texel only, so every pet
/// and bullet thumbnail past the page's room showed nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CanvasTextureTests
{
    [SkippableTheory]
    [InlineData(128, true)]
    [InlineData(300, true)]
    [InlineData(128, false)]
    public void A_picture_shows_its_middle_once_baked_in_the_page_or_on_its_own_texture(int size, bool spritePage)
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var shot = Path.Combine(Path.GetTempPath(), "swarmstrike-picture-" + Guid.NewGuid().ToString("N") + ".png");
        var scene = new Scene();
        scene.RenderSettings.SkyMaterial = null;
        var cam = scene.CreateNode("Main");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera { ClearColor = Color.Black });

        var canvas = scene.CreateNode("Canvas").AddComponent<Canvas>();
        var node = new Node("Picture", canvas.Node);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(400f, 400f);
        var picture = new Texture("Thumbnail/Test", size, size);
        EngineImage.Create(node, Color.White).Texture = picture;

        var renderer = new CanvasRenderer(DesktopApp.FontPath(DesktopApp.DefaultContentRoot)) { UseSpriteAtlas = spritePage };
        using (var host = new RaylibHost(scene, new RaylibHostOptions { Width = 540, Height = 960 }))
        {
            host.Layers.Add(renderer);
            host.BeforeFrame = f =>
            {
                if (f == 2)
                {
                    Paint(picture);
                }

                if (f == 4)
                {
                    host.RequestScreenshot(shot);
                }

                return true;
            };
            host.Run(6);
        }

        var image = Screenshot.Load(shot);
        File.Delete(shot);
        var middle = image.Pixel(270, 480);
        Assert.True(middle.R > 200 && middle.G < 40 && middle.B < 40, $"the picture's red middle must show, saw {middle}");
    }

    // Clear border (a quarter of the side), opaque red inside.
    private static void Paint(Texture texture)
    {
        var n = texture.Width;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var inside = x >= n / 4 && x < n * 3 / 4 && y >= n / 4 && y < n * 3 / 4;
                var i = ((y * n) + x) * 4;
                texture.Pixels[i] = inside ? (byte)255 : (byte)0;
                texture.Pixels[i + 1] = 0;
                texture.Pixels[i + 2] = 0;
                texture.Pixels[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }

        texture.MarkChanged();
    }
}
