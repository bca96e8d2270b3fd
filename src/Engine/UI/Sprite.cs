using System.Numerics;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// A picture generated in code: a shape description that <see cref="SpriteRasterizer"/> turns into anti-aliased RGBA pixels.
/// Sprites are immutable; create each once and share it (renderers cache one texture per sprite instance).
/// </summary>
public sealed class Sprite
{
    private Sprite(SpriteShape shape, int width, int height)
    {
        Shape = shape;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public SpriteShape Shape { get; }

    /// <summary>Pixel width of the generated image.</summary>
    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Corner radius (rounded rect) or outer radius (circle, ring), in pixels.</summary>
    public float Radius { get; private init; }

    /// <summary>Ring line width in pixels.</summary>
    public float Thickness { get; private init; }

    /// <summary>Width of the edge fade in pixels: 1 for a crisp anti-aliased edge, more for a soft shadow.</summary>
    public float Softness { get; private init; } = 1f;

    public Color ColorA { get; private init; } = Color.White;

    public Color ColorB { get; private init; } = Color.White;

    public GradientDirection Gradient { get; private init; }

    public IconShape Icon { get; private init; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; private init; }

    /// <summary>A nine-slice rounded rectangle; with two colours it carries a vertical gradient (top, bottom).</summary>
    public static Sprite RoundedRect(float radius, Color? top = null, Color? bottom = null, float softness = 1f)
    {
        radius = Math.Clamp(radius, 0f, 512f);
        softness = Math.Clamp(softness, 0.5f, 256f);
        var border = MathF.Ceiling(radius + softness) + 1f;
        var size = (int)(border * 2f) + 2;
        return new Sprite(SpriteShape.RoundedRect, size, size)
        {
            Radius = radius,
            Softness = softness,
            ColorA = top ?? Color.White,
            ColorB = bottom ?? top ?? Color.White,
            Gradient = bottom.HasValue ? GradientDirection.Vertical : GradientDirection.None,
            Border = new Vector4(border),
        };
    }

    /// <summary>A blurred rounded rectangle for drop shadows, nine-slice ready.</summary>
    public static Sprite SoftShadow(float radius, float blur) => RoundedRect(radius, softness: blur);

    public static Sprite Circle(int diameter = 128) =>
        new(SpriteShape.Circle, diameter, diameter) { Radius = Math.Max(1, diameter) * 0.5f - 1f };

    public static Sprite Ring(int diameter, float thickness) =>
        new(SpriteShape.Ring, diameter, diameter)
        {
            Radius = Math.Max(1, diameter) * 0.5f - 1f,
            Thickness = Math.Clamp(thickness, 0.5f, Math.Max(1, diameter) * 0.5f),
        };

    public static Sprite LinearGradient(Color a, Color b, GradientDirection direction = GradientDirection.Vertical) =>
        direction == GradientDirection.Horizontal
            ? new Sprite(SpriteShape.Rectangle, 64, 4) { ColorA = a, ColorB = b, Gradient = direction }
            : new Sprite(SpriteShape.Rectangle, 4, 64) { ColorA = a, ColorB = b, Gradient = GradientDirection.Vertical };

    public static Sprite FromIcon(IconShape icon, int size = 128) => new(SpriteShape.Icon, size, size) { Icon = icon };

    public override string ToString() => Shape == SpriteShape.Icon ? $"Icon {Icon} {Width}x{Height}" : $"{Shape} {Width}x{Height}";
}
