using Raylib_cs;
using EngineTexture = Swarmstrike.Engine.Rendering.Texture;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>The GPU copy of an engine texture, kept in <see cref="EngineTexture.BackendHandle"/>; pixels are re-sent when the version changes.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private GpuTexture(uint id, int version)
    {
        Id = id;
        Version = version;
    }

    public uint Id { get; }

    public int Version { get; private set; }

    /// <summary>True once unloaded (its renderer or window is gone): engine textures still pointing at it upload again.</summary>
    public bool IsDisposed { get; private set; }

    public static uint Get(EngineTexture source, List<GpuTexture> owned)
    {
        if (source.BackendHandle is GpuTexture { IsDisposed: false } g)
        {
            if (g.Version != source.Version)
            {
                fixed (byte* p = source.Pixels)
                {
                    Rlgl.UpdateTexture(g.Id, 0, 0, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, p);
                }

                g.Version = source.Version;
            }

            return g.Id;
        }

        uint id;
        fixed (byte* p = source.Pixels)
        {
            id = Rlgl.LoadTexture(p, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        // Smooth and clamped: engine textures are soft sprites and gradients, not tiling pixel art.
        Rlgl.TextureParameters(id, 0x2800, 0x2601);
        Rlgl.TextureParameters(id, 0x2801, 0x2601);
        Rlgl.TextureParameters(id, 0x2802, 0x812F);
        Rlgl.TextureParameters(id, 0x2803, 0x812F);

        var fresh = new GpuTexture(id, source.Version);
        source.BackendHandle = fresh;
        owned.Add(fresh);
        return id;
    }

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            Rlgl.UnloadTexture(Id);
        }
    }
}
