using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.UI;

public sealed partial class EventSystem
{
    private Node? _hoverNode;
    private Node? _selected;
    private Vector2 _lastHoverPoint = new(float.NaN);
    private List<EventSystem>? _others;

    /// <summary>Played by buttons and toggles on each click they accept; the game sets it once when it builds the scene.</summary>
    public Action? ClickSound { get; set; }

    /// <summary>The keyboard's target (a text field being edited), or null.</summary>
    public Node? Selected => _selected;

    // A second system would deliver every tap twice (two clicks per press): the later one stands down and says so.
    protected override void Awake()
    {
        _others ??= new List<EventSystem>();
        Scene.FindComponents(_others);
        foreach (var other in _others)
        {
            if (other != this && other.Enabled)
            {
                Log.Warning($"A second event system on '{Name}' is disabled: '{other.Name}' already delivers the pointer events.", this);
                Enabled = false;
                break;
            }
        }

        _others.Clear();
    }

    /// <summary>Makes <paramref name="node"/> the keyboard's target, telling the old one it lost it; null clears it.</summary>
    public void SetSelected(Node? node)
    {
        if (_selected == node)
        {
            return;
        }

        var old = _selected;
        _selected = node;
        if (old != null && !old.IsDestroying)
        {
            foreach (var c in old.Components)
            {
                if (c is IDeselectHandler h)
                {
                    h.OnDeselect();
                }
            }
        }

        if (node != null)
        {
            foreach (var c in node.Components)
            {
                if (c is ISelectHandler h)
                {
                    h.OnSelect();
                }
            }
        }
    }

    // A press outside the selected node's subtree ends its editing; a press inside leaves it to the node.
    private void DeselectUnless(Node? pressed)
    {
        if (_selected == null)
        {
            return;
        }

        if (_selected.IsDestroying || !_selected.ActiveInHierarchy || pressed == null || (pressed != _selected && !pressed.IsChildOf(_selected)))
        {
            SetSelected(null);
        }
    }

    private void UpdateHover()
    {
        Vector2 point;
        if (Scene.Input.TryGetTouch(out var touch) && !touch.Synthesized)
        {
            point = touch.Position;
        }
        else
        {
            point = Scene.Input.PointerPosition;
        }

        // Re-test when the pointer moved, and while a hovered node may have gone away under it.
        if (point == _lastHoverPoint && (_hoverNode == null || _hoverNode.ActiveInHierarchy))
        {
            return;
        }

        _lastHoverPoint = point;
        var hit = Raycaster.RaycastTop(Scene, point, _hits);
        _hits.Clear();
        var node = FindHandler(hit?.Node, Kind.Enter) ?? FindHandler(hit?.Node, Kind.Exit);
        if (node == _hoverNode)
        {
            return;
        }

        _data.Position = point;
        Send(_hoverNode, Kind.Exit);
        _hoverNode = node;
        Send(node, Kind.Enter);
    }

    private void ClearHover()
    {
        Send(_hoverNode, Kind.Exit);
        _hoverNode = null;
        _lastHoverPoint = new Vector2(float.NaN);
    }

    private void HandleScroll()
    {
        var delta = Scene.Input.ScrollDelta;
        if (delta == 0f)
        {
            return;
        }

        var point = Scene.Input.PointerPosition;
        var hit = Raycaster.RaycastTop(Scene, point, _hits);
        _hits.Clear();
        var node = FindHandler(hit?.Node, Kind.Scroll);
        if (node == null)
        {
            return;
        }

        _data.Position = point;
        _data.ScrollDelta = delta;
        Send(node, Kind.Scroll);
        _data.ScrollDelta = 0f;
    }
}
