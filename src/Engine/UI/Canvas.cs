using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// Root of a screen-space overlay UI. Its rect is the whole screen expressed in reference units
/// (the screen size divided by <see cref="ScaleFactor"/>); descendants lay out inside it through their <see cref="UI.RectTransform"/>s.
/// Canvases draw in ascending <see cref="SortOrder"/>, later drawn on top; a canvas nested in another draws on its own.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rectTransform;

    /// <summary>The layout size the UI is authored for (portrait 1080×1920).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    public int SortOrder { get; set; }

    /// <summary>Window size in pixels, read from the scene's input state, which the host keeps current.</summary>
    public Vector2 ScreenSize => Scene.Input.ScreenSize;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ComputeScaleFactor(ScreenSize, ReferenceResolution, ScaleMode);

    /// <summary>The canvas rect size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return s > 0 ? ScreenSize / s : ReferenceResolution;
        }
    }

    public RectTransform RectTransform => _rectTransform ??= Node.GetOrAddComponent<RectTransform>();

    /// <summary>Scale factor for a window; a degenerate window or reference gives 0 and the canvas draws nothing.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, CanvasScaleMode mode)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 0f;
        }

        var w = screen.X / reference.X;
        var h = screen.Y / reference.Y;
        return mode switch
        {
            CanvasScaleMode.MatchWidth => w,
            CanvasScaleMode.MatchHeight => h,
            _ => MathF.Min(w, h),
        };
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var s = ScaleFactor;
        return s > 0 ? screenPoint / s : Vector2.Zero;
    }

    protected override void Awake() => _ = RectTransform;
}
