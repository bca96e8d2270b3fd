using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// Clips the node's descendants to its rect (screen-aligned bounds of the rect's corners): nothing below draws or catches
/// rays outside it. Scroll lists use it. Nested masks intersect.
/// </summary>
public sealed class RectMask : Component
{
    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= Node.GetOrAddComponent<RectTransform>();

    /// <summary>The clip rectangle in screen pixels (origin bottom-left).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
            RectTransform.GetWorldCorners(c);
            var min = System.Numerics.Vector2.Min(System.Numerics.Vector2.Min(c[0], c[1]), System.Numerics.Vector2.Min(c[2], c[3]));
            var max = System.Numerics.Vector2.Max(System.Numerics.Vector2.Max(c[0], c[1]), System.Numerics.Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min, max);
        }
    }

    protected override void Awake() => _ = RectTransform;
}
