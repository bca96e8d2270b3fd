using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// A vertical scroll list: <see cref="Content"/> (anchored to the top of <see cref="Viewport"/>, which carries a
/// <see cref="RectMask"/>) moves up and down under a drag or the mouse wheel, always clamped so the list never leaves a
/// gap at its top or bottom; a list shorter than the viewport does not move. A released drag glides on and slows down
/// (unscaled time, so it works while the run is frozen). Buttons inside keep working: a press that turns into a drag
/// goes to the list and the button gets no click.
/// </summary>
public sealed class ScrollRect : Component, IUpdate, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float _velocity;
    private bool _dragging;

    public RectTransform? Viewport { get; set; }

    public RectTransform? Content { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Whether a released drag glides on.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Told with the new offset whenever the list moved.</summary>
    public event Action<float>? onValueChanged;

    /// <summary>How far the list is scrolled down from its top, in canvas units (0 at the top).</summary>
    public float Offset => Content?.AnchoredPosition.Y ?? 0f;

    /// <summary>The largest offset: how much taller the content is than the viewport (0 when it fits).</summary>
    public float MaxOffset
    {
        get
        {
            if (Content == null)
            {
                return 0f;
            }

            var view = (Viewport ?? Node.GetComponent<RectTransform>())?.Rect.Height ?? 0f;
            return MathF.Max(0f, Content.Rect.Height - view);
        }
    }

    /// <summary>1 at the top, 0 at the bottom (1 when the list fits).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return max > 0f ? 1f - (Offset / max) : 1f;
        }

        set => SetOffset((1f - Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f)) * MaxOffset);
    }

    /// <summary>Back to the top, glide stopped (a page opened again starts at its first item).</summary>
    public void ResetPosition()
    {
        _velocity = 0f;
        SetOffset(0f);
    }

    /// <summary>Sets the list's height (after adding or removing rows) and keeps the offset within the new range.</summary>
    public void SetContentHeight(float height)
    {
        if (Content == null)
        {
            return;
        }

        Content.SizeDelta = new Vector2(Content.SizeDelta.X, MathF.Max(0f, float.IsFinite(height) ? height : 0f));
        SetOffset(Offset);
    }

    /// <summary>Moves the list to an offset, clamped to 0..<see cref="MaxOffset"/>.</summary>
    public void SetOffset(float offset)
    {
        if (Content == null)
        {
            return;
        }

        var clamped = Math.Clamp(float.IsFinite(offset) ? offset : 0f, 0f, MaxOffset);
        var p = Content.AnchoredPosition;
        if (p.Y == clamped)
        {
            return;
        }

        Content.AnchoredPosition = new Vector2(p.X, clamped);
        onValueChanged?.Invoke(clamped);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        _dragging = true;
        _velocity = 0f;
    }

    public void OnDrag(PointerEventData data)
    {
        var dy = ToCanvas(data.Delta.Y);
        SetOffset(Offset + dy);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = dy / dt;
        }
    }

    public void OnEndDrag(PointerEventData data)
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = 0f;
        }
    }

    public void OnScroll(PointerEventData data)
    {
        _velocity = 0f;

        // Wheel up (positive) shows what is above: the offset falls.
        SetOffset(Offset - (data.ScrollDelta * ScrollSensitivity));
    }

    public void Update()
    {
        if (_dragging || _velocity == 0f || Content == null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var before = Offset;
        SetOffset(before + (_velocity * dt));
        _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (MathF.Abs(_velocity) < 1f || Offset == before)
        {
            _velocity = 0f;
        }
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = 0f;
    }

    private float ToCanvas(float screenPixels)
    {
        var scale = Content?.Canvas?.ScaleFactor ?? 1f;
        return scale > 0f ? screenPixels / scale : 0f;
    }
}
