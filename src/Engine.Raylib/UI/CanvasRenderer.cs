using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib.Rendering;
using Swarmstrike.Engine.UI;
using Image = Swarmstrike.Engine.UI.Image;
using Rect = Swarmstrike.Engine.UI.Rect;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>
/// Draws every active <see cref="Canvas"/> over the 3D frame, in ascending sort order and tree order, with
/// <see cref="CanvasGroup"/> alpha and <see cref="RectMask"/> clipping. Sprites are rasterised once per sprite instance and
/// the font's glyphs once per pixel size and codepoint, all into one sprite page, so the canvas draws from one texture
/// (a size whose glyphs no longer fit gets an atlas of its own). Needs the window's GL context for <see cref="Draw"/> and <see cref="Dispose"/>; allocates nothing per frame once
/// its caches are warm.
/// </summary>
public sealed partial class CanvasRenderer : IRaylibLayer, IDisposable
{
    private readonly string _fontPath;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIVertex> _vertices = new();
    private string? _fontError;
    private float _screenHeight;
    private float _canvasScale;
    private uint _drawTexture;
    private bool _drawHasQuads;
    private int _drawCalls;

    /// <summary>Reads the font's character map now (no GL needed); an unreadable font falls back to raylib's ASCII font, reported once in the scene log.</summary>
    public CanvasRenderer(string fontPath)
    {
        _fontPath = fontPath;
        try
        {
            var data = File.ReadAllBytes(fontPath);
            _charset = FontCharset.Parse(data);
            _glyphPage = new GlyphPage(_atlas, data, _charset.Contains);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            _fontError = $"UI font '{fontPath}' unusable ({e.Message}); text falls back to the built-in ASCII font.";
        }
    }

    /// <summary>Font atlases of their own loaded so far (sizes whose glyphs are not in the sprite page; for diagnostics and tests).</summary>
    public int AtlasCount => _atlases.Count;

    /// <summary>Glyphs placed in the sprite page so far, over every size (for diagnostics and tests).</summary>
    public int PageGlyphCount => _glyphPage?.GlyphCount ?? 0;

    /// <summary>GL draws the last <see cref="Draw"/> issued: one per texture run in rlgl's batch, split at every clip change.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Rows of the sprite page sent to the GPU by the last <see cref="Draw"/> (new sprites or glyphs; 0 in steady play).</summary>
    public int PageRowsUploaded { get; private set; }

    /// <summary>Wall time of the last <see cref="Draw"/> on the calling thread, in milliseconds.</summary>
    public double Milliseconds { get; private set; }

    /// <summary>Whether sprites come from the shared atlas pages (on by default; off gives each its own texture, for comparisons).</summary>
    public bool UseSpriteAtlas { get; set; } = true;

    public void Draw(Scene scene, int screenWidth, int screenHeight)
    {
        if (_fontError != null)
        {
            scene.Log.Error(_fontError);
            _fontError = null;
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        CanvasRaycaster.SortedCanvases(scene, _canvases);
        DrawCalls = 0;
        PageRowsUploaded = 0;
        if (_canvases.Count == 0)
        {
            Milliseconds = 0;
            return;
        }

        _screenHeight = screenHeight;
        PrewarmIfDue();
        Rlgl.DrawRenderBatchActive();
        _drawCalls = 0;
        _drawHasQuads = false;
        _drawTexture = Rlgl.GetTextureIdDefault();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var canvas in _canvases)
        {
            _canvasScale = canvas.ScaleFactor;
            if (_canvasScale > 0)
            {
                DrawNode(canvas.Node, 1f, isRoot: true);
            }
        }

        DrawRecorded();
        Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _canvases.Clear();
        DrawCalls = _drawCalls;
        Milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    public void Dispose()
    {
        _atlas.Dispose();
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            _textures.Clear();
            _engineTextures.Clear();
            _atlases.Clear();
            return;
        }

        foreach (var t in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }

        _textures.Clear();
        foreach (var t in _engineTextures)
        {
            t.Dispose();
        }

        _engineTextures.Clear();
        foreach (var a in _atlases.Values)
        {
            a?.Dispose();
        }

        _atlases.Clear();
        _builtIn?.Dispose();
        _builtIn = null;
    }

    private void DrawNode(Node node, float alpha, bool isRoot)
    {
        if (!node.ActiveSelf || (!isRoot && node.GetComponent<Canvas>() != null))
        {
            return;
        }

        var group = node.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0.002f)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c is Image image)
            {
                RecordImage(image, alpha);
            }
            else if (c is Text text)
            {
                RecordText(text, alpha);
            }
        }

        var mask = node.GetComponent<RectMask>();
        var clipped = mask != null && mask.IsActiveAndEnabled;
        if (clipped)
        {
            PushRecordedClip(mask!.ScreenRect);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], alpha, isRoot: false);
        }

        if (clipped)
        {
            PopRecordedClip();
        }
    }

    private void ApplyClip(Rect r)
    {
        var x = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(_screenHeight - r.YMax);
        var w = (int)MathF.Ceiling(r.XMax) - x;
        var h = (int)MathF.Ceiling(_screenHeight - r.Y) - top;
        Raylib_cs.Raylib.BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, h));
    }

    // Mirrors rlgl's batch: a texture change after some quads starts a new draw; a flush issues the pending one.
    private void BindTexture(uint id)
    {
        if (id != _drawTexture && _drawHasQuads)
        {
            _drawCalls++;
            _drawHasQuads = false;
        }

        _drawTexture = id;
        Rlgl.SetTexture(id);
    }

    private void Flush()
    {
        if (_drawHasQuads)
        {
            _drawCalls++;
            _drawHasQuads = false;
        }

        _drawTexture = Rlgl.GetTextureIdDefault();
    }

    private static Color ToRaylib(Engine.Mathx.Color c, float alpha) => ColorConvert.ToRaylib(c.WithAlpha(c.A * alpha));

    private Vector2 ToRaylibScreen(Vector2 local, in Matrix3x2 m)
    {
        var p = Vector2.Transform(local, m);
        return new Vector2(p.X, _screenHeight - p.Y);
    }
}
