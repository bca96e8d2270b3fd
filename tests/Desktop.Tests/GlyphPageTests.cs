/*
 * Opens a real window for each test and checks how a canvas renderer shares one page between
 * sprites and glyphs. A test builds a black scene with NewScene, places nodes with Rect, and adds
 * a CanvasRenderer to the host's layers before the host runs. The BeforeFrame callback drives the
 * test by frame number: it changes the scene or the renderer, and copies counters into captured
 * locals. The assertions come after the host is disposed, on those locals, the renderer's counts
 * and any screenshot read back from disk.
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
/// Texts of every size take their glyphs from the sprite page, so a screen of panels and labels of several sizes is one
/// draw; the glyphs land on the same pixels as from an atlas of their own size, a counter adds no glyph and allocates
/// nothing once its size is in, and a page with no room left sends its texts to atlases of their own. A hidden image's
/// sprite is in the page before the image first shows, so showing it sends nothing to the GPU mid-play.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphPageTests
{
    // Canvas at half scale: these sizes are 14 to 23 pixels of line box, sizes the own atlases also rasterise exactly.
    private static readonly float[] Sizes = [20f, 26f, 32f];

    [SkippableFact]
    public void Labels_of_several_sizes_draw_with_their_panels_in_one_draw_on_the_pixels_of_their_own_atlases()
    {
        // Skip.If ends the test here by throwing, so no window is opened without a display.
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var (scene, canvas) = NewScene();
        var panel = Sprite.RoundedRect(24f);
        for (var i = 0; i < Sizes.Length; i++)
        {
            // The cards sit at y 600, 300 and 0 and are 240 high, so 60 canvas units stay free
            // between neighbours and no card covers another's label.
            var card = Rect(canvas.Node, "Card" + i, new Vector2(0f, 600f - (i * 300f)), new Vector2(900f, 240f));
            EngineImage.Create(card, new Color(0.2f, 0.4f, 1f), panel, ImageType.Sliced);
            Text.Create(Rect(card, "Label", Vector2.Zero, new Vector2(900f, 240f)), "蜂群突击 Lv.12 ×3", Sizes[i], Color.White);
        }

        var renderer = new CanvasRenderer(DesktopApp.FontPath(DesktopApp.DefaultContentRoot));
        var paged = TempPng("paged");
        var own = TempPng("own");
        int pagedDraws = 0, ownDraws = 0, atlases = 0;
        using (var host = new RaylibHost(scene, new RaylibHostOptions { Width = 540, Height = 960 }))
        {
            host.Layers.Add(renderer);
            host.BeforeFrame = f =>
            {
                // Each local keeps its old value except on its one frame. The picture is requested
                // at frame 3 and its draws are read at frame 4, once that frame has been drawn; 7
                // and 8 do the same for the second half.
                pagedDraws = f == 4 ? renderer.DrawCalls : pagedDraws;
                ownDraws = f == 8 ? renderer.DrawCalls : ownDraws;
                atlases = f == 8 ? renderer.AtlasCount : atlases;
                // Set after the counters are read: callbacks 0 to 4 leave the shared page on, and
                // from 5 on it is off. The second screenshot comes two callbacks after the switch,
                // at 7.
                renderer.UseSpriteAtlas = f < 5;
                if (f == 3 || f == 7)
                {
                    host.RequestScreenshot(f == 3 ? paged : own);
                }

                return true;
            };
            // Nine frames are needed for the callback to reach f = 8, where the last counters are
            // read.
            host.Run(9);
        }

        var a = Screenshot.Load(paged);
        var b = Screenshot.Load(own);
        File.Delete(paged);
        File.Delete(own);

        // One draw for three panels and three labels is only possible when sprites and glyphs come
        // from the same texture.
        Assert.Equal(1, pagedDraws);
        Assert.True(ownDraws >= 1 + Sizes.Length, $"the comparison frame draws panels and each size from textures of their own, saw {ownDraws} draws");
        Assert.True(renderer.PageGlyphCount > 0);
        // With the page off, each of the three sizes has an atlas of its own.
        Assert.Equal(Sizes.Length, atlases);
        var differing = 0;
        var inked = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                // A pixel differs when its worst channel is off by more than 2: (200, 100, 50)
                // against (202, 101, 47) has a largest gap of 3 and counts.
                differing += Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 2 ? 1 : 0;
                // Only label ink passes: the panel's red is 0.2, about 51 of 255, far under 200.
                inked += p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0;
            }
        }

        // Guards the comparison below, since two blank screenshots would also match pixel for
        // pixel.
        Assert.True(inked > 500, $"the labels must show, saw {inked} white pixels");
        Assert.Equal(0, differing);
    }

    [SkippableFact]
    public void A_counter_adds_no_glyph_and_allocates_nothing_once_its_size_is_in()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var (scene, canvas) = NewScene();
        var counter = Text.Create(Rect(canvas.Node, "Counter", Vector2.Zero, new Vector2(600f, 200f)), "0", 90f, Color.White);
        // The strings are made before the window opens, so changing the counter allocates no
        // string inside the measured frames.
        var values = new string[1000];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var renderer = new CanvasRenderer(DesktopApp.FontPath(DesktopApp.DefaultContentRoot));
        int glyphsAfterFirst = 0, glyphsAtEnd = 0;
        long before = 0, after = 0;
        using (var host = new RaylibHost(scene, new RaylibHostOptions { Width = 540, Height = 960 }))
        {
            host.Layers.Add(renderer);
            host.BeforeFrame = f =>
            {
                // Steps by 37 through the list: "0", "37", "74", up to "999" at frame 27, then
                // "36" at frame 28. Because 37 and 1000 share no factor, no number repeats within
                // these 71 frames.
                counter.Content = values[(f * 37) % values.Length];
                // Only "0" and "37" have been drawn by now, so a count of ten or more shows that
                // the digits arrive together and not as they are used.
                glyphsAfterFirst = f == 2 ? renderer.PageGlyphCount : glyphsAfterFirst;
                // The difference covers frames 10 to 70, leaving the first frames' setup out. The
                // runtime counts per thread, so it measures what the thread running this callback
                // allocates.
                before = f == 10 ? GC.GetAllocatedBytesForCurrentThread() : before;
                after = f == 70 ? GC.GetAllocatedBytesForCurrentThread() : after;
                glyphsAtEnd = renderer.PageGlyphCount;
                return true;
            };
            host.Run(71);
        }

        Assert.True(glyphsAfterFirst >= 10, $"the first number brings every digit of its size, saw {glyphsAfterFirst} glyphs");
        Assert.Equal(glyphsAfterFirst, glyphsAtEnd);
        Assert.Equal(0, after - before);
    }

    [SkippableFact]
    public void Texts_go_to_atlases_of_their_own_when_the_page_has_no_room_left()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var (scene, canvas) = NewScene();

        // A picture as large as the page takes it whole, before the label asks for room.
        EngineImage.Create(Rect(canvas.Node, "Huge", new Vector2(0f, 700f), new Vector2(200f, 200f)), new Color(0.2f, 0.4f, 1f), Sprite.Circle(2000));
        // At half scale this is a 150-pixel line box. Both characters are the same, so the label
        // needs one glyph shape in one size.
        Text.Create(Rect(canvas.Node, "Label", new Vector2(0f, -200f), new Vector2(1000f, 400f)), "蜂蜂", 300f, Color.White);

        var renderer = new CanvasRenderer(DesktopApp.FontPath(DesktopApp.DefaultContentRoot));
        var shot = TempPng("full");
        var atlases = 0;
        using (var host = new RaylibHost(scene, new RaylibHostOptions { Width = 540, Height = 960 }))
        {
            host.Layers.Add(renderer);
            host.BeforeFrame = f =>
            {
                // Read one frame after the screenshot request, when the pictured frame has been
                // drawn.
                atlases = f == 4 ? renderer.AtlasCount : atlases;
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
        // No glyph got into the page, and the label's single size opened exactly one atlas.
        Assert.Equal(0, renderer.PageGlyphCount);
        Assert.Equal(1, atlases);

        // The label's glyphs, drawn at the window's centre below the middle (canvas y -200 is 100 pixels under it).
        var inked = 0;
        // The label's centre is at 480 + 100 = 580, and its 400 units are 200 pixels, hence rows
        // 480 to 680. The columns stay inside its 500-pixel width, and the blue picture lies well
        // above.
        for (var y = 480; y < 680; y++)
        {
            for (var x = 100; x < 440; x++)
            {
                var p = image.Pixel(x, y);
                inked += p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0;
            }
        }

        Assert.True(inked > 2000, $"the label must still show from its own atlas, saw {inked} white pixels");
    }

    [SkippableFact]
    public void A_hidden_images_sprite_is_in_the_page_before_it_first_shows()
    {
        Skip.If(WindowCollection.NoDisplayReason != null, WindowCollection.NoDisplayReason);
        var (scene, canvas) = NewScene();
        EngineImage.Create(Rect(canvas.Node, "Shown", new Vector2(0f, 400f), new Vector2(200f, 200f)), Color.White, Sprite.Circle(64));
        var hidden = Rect(canvas.Node, "Hidden", new Vector2(0f, -400f), new Vector2(200f, 200f));
        EngineImage.Create(hidden, Color.White, Sprite.FromIcon(IconShape.Arrow));
        // Hidden before the host exists, so no frame draws the arrow before frame 40.
        hidden.SetActive(false);

        var renderer = new CanvasRenderer(DesktopApp.FontPath(DesktopApp.DefaultContentRoot));
        // Starts at -1 so that a reading that never happened fails the final check instead of
        // passing as zero.
        var rowsWhenShown = -1;
        using (var host = new RaylibHost(scene, new RaylibHostOptions { Width = 540, Height = 960 }))
        {
            host.Layers.Add(renderer);
            host.BeforeFrame = f =>
            {
                // The image first shows in frame 40, and the callback of frame 41 reads the rows
                // uploaded for it. Zero means its sprite had been sent earlier.
                hidden.SetActive(f >= 40);
                rowsWhenShown = f == 41 ? renderer.PageRowsUploaded : rowsWhenShown;
                return true;
            };
            host.Run(42);
        }

        Assert.Equal(0, rowsWhenShown);
    }

    /// <summary>
    /// Without a sky and with a black clear colour, the canvas is the only source of bright pixels,
    /// which the white-pixel counts depend on.
    /// </summary>
    private static (Scene Scene, Canvas Canvas) NewScene()
    {
        var scene = new Scene();
        scene.RenderSettings.SkyMaterial = null;
        var cam = scene.CreateNode("Main");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera { ClearColor = Color.Black });
        return (scene, scene.CreateNode("Canvas").AddComponent<Canvas>());
    }

    /// <summary>
    /// The Guid keeps runs from overwriting each other's files; the caller deletes the file after
    /// loading it.
    /// </summary>
    private static string TempPng(string name) => Path.Combine(Path.GetTempPath(), $"swarmstrike-glyphs-{name}-{Guid.NewGuid():N}.png");

    /// <summary>
    /// Both anchors sit at the parent's centre, so the size is exactly SizeDelta and the position
    /// is an offset from that centre with y upwards: (0, -200) is 200 units below it.
    /// </summary>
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
