using Raylib_cs;
using EngineTexture = Swarmstrike.Engine.Rendering.Texture;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>The framebuffer behind a render-target engine texture, kept in its <see cref="EngineTexture.BackendHandle"/>.</summary>
internal sealed class GpuRenderTarget : IDisposable
{
    private GpuRenderTarget(RenderTexture2D target) => Target = target;

    public RenderTexture2D Target { get; }

    public uint TextureId => Target.Texture.Id;

    public bool IsDisposed { get; private set; }

    /// <summary>The target of <paramref name="source"/>, made on first use and remembered in <paramref name="owned"/> for disposal.</summary>
    public static GpuRenderTarget Get(EngineTexture source, List<GpuRenderTarget> owned)
    {
        if (source.BackendHandle is GpuRenderTarget { IsDisposed: false } g)
        {
            return g;
        }

        var target = Raylib_cs.Raylib.LoadRenderTexture(source.Width, source.Height);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        var fresh = new GpuRenderTarget(target);
        source.BackendHandle = fresh;
        owned.Add(fresh);
        return fresh;
    }

    /// <summary>The colour texture of a target already drawn into, or 0 when the renderer has not drawn it yet.</summary>
    public static uint TextureOf(EngineTexture source) => source.BackendHandle is GpuRenderTarget { IsDisposed: false } g ? g.TextureId : 0;

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            if (Raylib_cs.Raylib.IsWindowReady())
            {
                Raylib_cs.Raylib.UnloadRenderTexture(Target);
            }
        }
    }
}
