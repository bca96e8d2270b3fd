using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally showing a <see cref="UI.Sprite"/> or an engine <see cref="Rendering.Texture"/>
/// (tinted by the colour), simple, sliced or filled. A texture takes the place of the sprite and is never sliced.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>A picture made at run time (a rendered thumbnail); shown instead of <see cref="Sprite"/> when set.</summary>
    public Rendering.Texture? Texture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>For simple images with a sprite: fit the sprite's aspect inside the rect instead of stretching.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where filling starts; see <see cref="UI.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Drawn fraction, clamped to 0..1 (not-a-number draws nothing).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise (the default) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Sliced borders are divided by this: 2 draws the corners at half size.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public static Image Create(Core.Node node, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = type;
        return image;
    }
}
