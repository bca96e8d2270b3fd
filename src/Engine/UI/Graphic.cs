using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// Base of everything a canvas draws or hits. Draw order is tree order (later siblings and children on top).
/// A graphic that is not an <see cref="Image"/> or <see cref="Text"/> draws nothing but still catches rays,
/// which is how invisible touch areas are made.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Multiplies <see cref="Color"/> when drawn; controls tint their target graphic through it (hover, pressed, disabled) so the authored colour stays as set.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour the graphic is drawn with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => _color * Tint;

    /// <summary>Whether pointer rays stop on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= Node.GetOrAddComponent<RectTransform>();

    /// <summary>Whether a point in local space hits this graphic; the whole rect by default.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    protected override void Awake() => _ = RectTransform;
}
