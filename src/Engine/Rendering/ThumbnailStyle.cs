using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.Rendering;

public enum ThumbnailBackground
{
    /// <summary>Only the object; everything else is fully transparent (the screen's own card shows through).</summary>
    Transparent = 0,

    /// <summary>A rounded card with a vertical gradient; the corners outside the card are transparent.</summary>
    RoundedGradient = 1,
}

/// <summary>How a thumbnail is framed, lit and backed. Immutable; share one per kind of icon.</summary>
public sealed record ThumbnailStyle
{
    public static ThumbnailStyle Default { get; } = new();

    /// <summary>Width and height of the square texture in pixels.</summary>
    public int Size { get; init; } = 256;

    /// <summary>The picture is drawn this many times larger and averaged down, for smooth edges without multisampling.</summary>
    public int Supersample { get; init; } = 2;

    /// <summary>Share of the frame the object's longer side covers.</summary>
    public float Fill { get; init; } = 0.72f;

    /// <summary>Where the camera stands around the object in degrees (0 in front, on +z; 90 on its +x side); null picks a front three-quarter view for upright objects and a side view for long ones.</summary>
    public float? Yaw { get; init; }

    /// <summary>How far the camera looks down on the object, in degrees.</summary>
    public float Pitch { get; init; } = 16f;

    /// <summary>A narrow lens keeps the proportions of the object, like a product shot.</summary>
    public float FieldOfView { get; init; } = 22f;

    public ThumbnailBackground Background { get; init; } = ThumbnailBackground.Transparent;

    public Color BackgroundTop { get; init; } = new(0.55f, 0.78f, 1f);

    public Color BackgroundBottom { get; init; } = new(0.25f, 0.45f, 0.85f);

    /// <summary>Card corner radius as a share of <see cref="Size"/>.</summary>
    public float CornerRadius { get; init; } = 0.16f;

    public Color LightColor { get; init; } = new(1f, 0.97f, 0.92f);

    /// <summary>Soft fill so the shadowed side keeps its colour.</summary>
    public Color Ambient { get; init; } = new(0.62f, 0.66f, 0.74f);

    /// <summary>The style with its size and supersampling clamped to what a texture can hold.</summary>
    public ThumbnailStyle Sanitized() => this with
    {
        Size = Math.Clamp(Size, 8, 2048),
        Supersample = Math.Clamp(Supersample, 1, Math.Max(1, 4096 / Math.Clamp(Size, 8, 2048))),
        Fill = float.IsFinite(Fill) ? Math.Clamp(Fill, 0.1f, 1f) : 0.72f,
        FieldOfView = float.IsFinite(FieldOfView) ? Math.Clamp(FieldOfView, 5f, 90f) : 22f,
        Pitch = float.IsFinite(Pitch) ? Math.Clamp(Pitch, -80f, 80f) : 16f,
        CornerRadius = float.IsFinite(CornerRadius) ? Math.Clamp(CornerRadius, 0f, 0.5f) : 0.16f,
    };
}
