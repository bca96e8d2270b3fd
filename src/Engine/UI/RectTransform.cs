using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// Places a node's rectangle inside its parent rect: anchors (fractions of the parent rect), a pivot (fraction of this rect),
/// the pivot's offset from the anchor reference point and the size beyond the anchors. The parent rect is the nearest
/// RectTransform above; on a node that holds a <see cref="Canvas"/> the rect is the whole canvas, centred on its pivot.
/// Layout is lazy and cached: reads recompute only what changed. The node's local scale and z rotation scale and turn
/// the rect about its pivot, and the node's local position mirrors the pivot's position in the parent's local space,
/// so writing either the node position or <see cref="AnchoredPosition"/> moves the rect.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private bool _dirty = true;
    private bool _positionSetExplicitly;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' box interpolated at the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Ensure();
            return _anchoredPosition;
        }

        set
        {
            Ensure();
            _anchoredPosition = value;
            _positionSetExplicitly = true;
            _dirty = true;
            Ensure();
        }
    }

    /// <summary>Size added to the distance between the anchors; the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = _anchoredPosition + (offset * (Vector2.One - _pivot));
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = _anchoredPosition + (offset * _pivot);
        }
    }

    /// <summary>The pivot's position in the parent's local space (origin at the parent's pivot), in reference units.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Ensure();
            return _pivotInParent;
        }

        set
        {
            Ensure();
            AnchoredPosition = value - _anchorReference;
        }
    }

    /// <summary>This rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Ensure();
            return _rect;
        }
    }

    /// <summary>Local space to canvas space (reference units, origin at the canvas's bottom-left).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Ensure();
            return _localToCanvas;
        }
    }

    /// <summary>Local space to screen pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Ensure();
            return _localToCanvas * Matrix3x2.CreateScale(_scaleFactor);
        }
    }

    /// <summary>The canvas this rect belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Ensure();
            return _canvas;
        }
    }

    /// <summary>Sets <see cref="SizeDelta"/> so the rect gets <paramref name="size"/> with the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        Ensure();
        SizeDelta = size - (_parentSize * (_anchorMax - _anchorMin));
    }

    /// <summary>Fills <paramref name="corners"/> (4) with the rect's corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners) => GetCorners(corners, LocalToScreen);

    /// <summary>As <see cref="GetWorldCorners"/>, in canvas reference units.</summary>
    public void GetCanvasCorners(Span<Vector2> corners) => GetCorners(corners, LocalToCanvas);

    /// <summary>Converts a screen point to this rect's local space; false when the rect is collapsed (zero scale).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>True when the screen point lies on this rect.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    private void GetCorners(Span<Vector2> corners, Matrix3x2 m)
    {
        var r = Rect;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Ensure();
        field = value;
        _positionSetExplicitly = true;
        _dirty = true;
        Ensure();
    }
}
