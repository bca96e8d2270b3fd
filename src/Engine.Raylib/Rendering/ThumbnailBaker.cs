using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using EngineCamera = Swarmstrike.Engine.Rendering.Camera;
using EngineColor = Swarmstrike.Engine.Mathx.Color;
using EngineMaterial = Swarmstrike.Engine.Rendering.Material;
using EngineTexture = Swarmstrike.Engine.Rendering.Texture;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>
/// Renders templates into thumbnail textures with the game's own renderer: each template's look is copied into a
/// private stage scene (camera, soft light, nothing else), drawn off screen twice (over black and over white, which
/// recovers transparency even for glows) and read back into an engine <see cref="EngineTexture"/>. Needs the window's
/// GL context for <see cref="Bake"/> and <see cref="Dispose"/>; the textures it returns are plain pixels the caller owns.
/// </summary>
public sealed unsafe class ThumbnailBaker : IDisposable
{
    private readonly SceneRenderer _renderer;
    private readonly Dictionary<EngineMaterial, EngineMaterial> _litCopies = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D _target;
    private bool _hasTarget;

    /// <summary>Draws with <paramref name="renderer"/> (usually the host's, so meshes already on the GPU are reused).</summary>
    public ThumbnailBaker(SceneRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        _renderer = renderer;
    }

    /// <summary>Bakes one thumbnail of <paramref name="template"/>; a template with nothing visible gives the background alone.</summary>
    public EngineTexture Bake(Template template, ThumbnailStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        style = (style ?? ThumbnailStyle.Default).Sanitized();
        var subject = ThumbnailSubject.Capture(template);
        var source = style.Size * style.Supersample;
        byte[] pixels;
        if (subject.IsEmpty || !_renderer.IsReady)
        {
            pixels = ThumbnailCompositor.Compose(new System.Numerics.Vector4[style.Size * style.Size], style.Size, style, subject.GlowColor);
        }
        else
        {
            var view = ThumbnailFraming.Frame(subject.Points, subject.Bounds, style);
            var (stage, camera) = ThumbnailStage.Build(subject, view, style, _litCopies);
            EnsureTarget(source);
            var overBlack = Draw(stage, camera, EngineColor.Black, source);
            var overWhite = Draw(stage, camera, EngineColor.White, source);
            pixels = ThumbnailCompositor.FromMattePair(overBlack, overWhite, source, style, subject.GlowColor);
        }

        return new EngineTexture("Thumbnail/" + template.Name, style.Size, style.Size, pixels);
    }

    public void Dispose()
    {
        if (_hasTarget && Raylib_cs.Raylib.IsWindowReady())
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
        }

        _hasTarget = false;
    }

    private void EnsureTarget(int size)
    {
        if (_hasTarget && _target.Texture.Width == size)
        {
            return;
        }

        Dispose();
        _target = Raylib_cs.Raylib.LoadRenderTexture(size, size);
        _hasTarget = true;
    }

    private byte[] Draw(Scene stage, EngineCamera camera, EngineColor clear, int size)
    {
        camera.ClearColor = clear;
        Raylib_cs.Raylib.BeginTextureMode(_target);
        _renderer.Render(stage);
        Raylib_cs.Raylib.EndTextureMode();

        var image = Raylib_cs.Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rowBytes = size * 4;
            var pixels = new byte[rowBytes * size];
            var data = new ReadOnlySpan<byte>(image.Data, rowBytes * size);

            // GL rows run bottom to top; engine textures are top row first.
            for (var y = 0; y < size; y++)
            {
                data.Slice((size - 1 - y) * rowBytes, rowBytes).CopyTo(pixels.AsSpan(y * rowBytes, rowBytes));
            }

            return pixels;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
