/*
 * Turns a rect's anchors, pivot, offset and size into its local rectangle, its pivot's place in
 * the parent and a matrix to canvas space. Layout reads go through Ensure, which brings the parent
 * up to date first, compares the cached inputs and recomputes only on a difference. Each recompute
 * raises the stamp, so children notice on their own next read. The node's local position is both
 * input and output: layout writes the pivot there, and a later mismatch is taken as a move from
 * outside.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.UI;

/// <summary>The cached layout pass of a rect: recomputed when it, its parent's layout, its node pose or the canvas size change.</summary>
public sealed partial class RectTransform
{
    private Rect _rect;
    private Matrix3x2 _localToCanvas = Matrix3x2.Identity;
    private Vector2 _pivotInParent;
    private Vector2 _anchorReference;
    private Vector2 _parentSize;
    private Vector2 _writtenLocal;
    private bool _hasWritten;
    private float _scaleFactor;
    private Canvas? _canvas;
    private RectTransform? _cachedParent;
    private int _cachedParentStamp = -1;
    private int _cachedNodeVersion = -1;
    private Vector2 _cachedCanvasSize;
    private int _stamp;

    /// <summary>Changes whenever this rect's layout was recomputed; children compare it to know they are stale.</summary>
    internal int LayoutStamp
    {
        get
        {
            Ensure();
            return _stamp;
        }
    }

    /// <summary>The nearest RectTransform above this node, or null for a canvas root (or a rect outside any canvas).</summary>
    public RectTransform? ParentRect
    {
        get
        {
            // A canvas starts its own layout space, so rects above it are ignored.
            if (Node.GetComponent<Canvas>() != null)
            {
                return null;
            }

            for (var n = Node.Parent; n != null; n = n.Parent)
            {
                var rt = n.GetComponent<RectTransform>();
                if (rt != null)
                {
                    return rt;
                }
            }

            return null;
        }
    }

    protected override void Awake()
    {
        // Records the starting node position as the baseline, so it is not mistaken for an outside
        // move; skipped if a layout already wrote one.
        if (!_hasWritten)
        {
            _writtenLocal = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
            _hasWritten = true;
        }
    }

    private void Ensure()
    {
        var node = Node;
        var rootCanvas = node.GetComponent<Canvas>();
        var parent = rootCanvas == null ? ParentRect : null;
        // Reading the stamp runs the parent's Ensure, and so on upwards, which is why
        // LayOutInParent can read the parent's fields directly.
        var parentStamp = parent?.LayoutStamp ?? 0;
        var changed = _dirty || parent != _cachedParent || parentStamp != _cachedParentStamp || node.TransformVersion != _cachedNodeVersion;
        if (rootCanvas != null)
        {
            var size = rootCanvas.Size;
            var scale = rootCanvas.ScaleFactor;
            changed |= size != _cachedCanvasSize || scale != _scaleFactor || _canvas != rootCanvas;
        }

        if (!changed)
        {
            return;
        }

        if (rootCanvas != null)
        {
            LayOutAsCanvas(rootCanvas);
        }
        else
        {
            LayOutInParent(parent);
        }

        _cachedParent = parent;
        _cachedParentStamp = parentStamp;
        // Read again after layout, because LayOutInParent may itself have moved the node.
        _cachedNodeVersion = node.TransformVersion;
        _dirty = false;
        _positionSetExplicitly = false;
        _stamp++;
    }

    private void LayOutAsCanvas(Canvas canvas)
    {
        var size = canvas.Size;
        _canvas = canvas;
        _scaleFactor = canvas.ScaleFactor;
        _cachedCanvasSize = size;
        // The canvas overrides any anchors, pivot and size set here. A 1920x1080 canvas gets a
        // rect from (-960, -540), and the (960, 540) translation puts its bottom-left corner at
        // the canvas origin.
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _anchoredPosition = size * 0.5f;
        _parentSize = Vector2.Zero;
        _anchorReference = Vector2.Zero;
        _pivotInParent = _anchoredPosition;
        _rect = new Rect(-size * 0.5f, size);
        _localToCanvas = Matrix3x2.CreateTranslation(_anchoredPosition);
    }

    private void LayOutInParent(RectTransform? parent)
    {
        // Without a parent the rect is empty at the origin, so anchors have no effect and the size
        // is just _sizeDelta.
        var parentRect = parent?._rect ?? default;
        _canvas = parent?._canvas;
        _scaleFactor = parent?._scaleFactor ?? 1f;
        _parentSize = parentRect.Size;

        var anchorLow = parentRect.Min + (parentRect.Size * _anchorMin);
        var anchorHigh = parentRect.Min + (parentRect.Size * _anchorMax);
        // For a parent spanning -100 to 100, anchors 0 and 1 with a size delta of -20 give a width
        // of 180.
        var size = anchorHigh - anchorLow + _sizeDelta;
        _anchorReference = anchorLow + ((anchorHigh - anchorLow) * _pivot);

        var node = Node;
        var local = node.LocalPosition;
        var nodeXY = new Vector2(local.X, local.Y);
        // A property set explicitly wins over the node's position for this one pass.
        if (!_positionSetExplicitly && _hasWritten && nodeXY != _writtenLocal)
        {
            // Someone (an animation, a script) moved the node itself: keep that position.
            _anchoredPosition = nodeXY - _anchorReference;
        }

        _pivotInParent = _anchorReference + _anchoredPosition;
        if (nodeXY != _pivotInParent)
        {
            node.LocalPosition = new Vector3(_pivotInParent, local.Z);
        }

        _writtenLocal = _pivotInParent;
        _hasWritten = true;
        _rect = new Rect(-_pivot * size, size);

        var scale = node.LocalScale;
        var turned = Vector3.Transform(Vector3.UnitX, node.LocalRotation);
        var angle = MathF.Atan2(turned.Y, turned.X);
        // Row-vector order: scale and turn act about the pivot before the move into the parent's
        // space.
        var toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(_pivotInParent);
        _localToCanvas = parent == null ? toParent : toParent * parent._localToCanvas;
    }
}
