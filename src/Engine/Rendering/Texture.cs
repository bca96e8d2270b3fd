namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// An RGBA8 image owned by the engine (generated in code or rendered at start). The backend uploads it once and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel buffer must hold width * height RGBA8 pixels.", nameof(rgba));
        }
    }

    private Texture(string name, int width, int height, bool renderTarget)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = [];
        IsRenderTarget = renderTarget;
    }

    public string Name { get; }

    /// <summary>True for a texture only the GPU draws into (a camera's target): it has no pixels on the CPU side.</summary>
    public bool IsRenderTarget { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA8, top row first.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>A texture a camera renders into (<see cref="Camera.TargetTexture"/>); its pixels stay on the GPU.</summary>
    public static Texture RenderTarget(string name, int width, int height) => new(name, width, height, renderTarget: true);

    /// <summary>Call after changing <see cref="Pixels"/> so the backend uploads them again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Backend-owned handle (a GPU texture); engine code never reads it.</summary>
    public object? BackendHandle { get; set; }
}
