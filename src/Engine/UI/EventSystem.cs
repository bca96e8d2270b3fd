using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// Turns touch 0 into pointer events on the canvases, once per frame in its update. A press goes to the nearest node,
/// from the top-most hit graphic upward, that has a handler of each kind (down, up, click, drag) and is interactable.
/// A click needs the release over the same click handler; a drag that begins on another node than the pressed one takes
/// the press away (the pressed node gets its up, and no click). Touches synthesized from keys or a gamepad are not
/// pointer events and are ignored. The mouse also hovers (enter and exit) and scrolls the wheel over handlers, and one
/// node at a time can be the keyboard's target (<see cref="Selected"/>). One per scene.
/// </summary>
public sealed partial class EventSystem : Component, IUpdate
{
    private readonly List<Graphic> _hits = new();
    private readonly PointerEventData _data = new();
    private bool _pressActive;
    private bool _eligibleForClick;
    private bool _dragging;
    private Node? _downNode;
    private Node? _upNode;
    private Node? _clickNode;
    private Node? _dragNode;

    private enum Kind
    {
        Down,
        Up,
        Click,
        Drag,
        BeginDrag,
        EndDrag,
        Enter,
        Exit,
        Scroll,
    }

    public CanvasRaycaster Raycaster { get; } = new();

    /// <summary>Distance in pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True while a press that began on a UI handler (down or click) is held.</summary>
    public bool IsPressing => _pressActive && _data.PressedNode != null;

    /// <summary>True when a canvas graphic catches rays at this screen point; game input ignores such touches.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        Raycaster.Raycast(Scene, screenPoint, _hits);
        var over = _hits.Count > 0;
        _hits.Clear();
        return over;
    }

    /// <summary>The hits under a screen point, top-most first, into <paramref name="results"/>.</summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results) => Raycaster.Raycast(Scene, screenPoint, results);

    public void Update()
    {
        _data.EventSystem = this;
        HandleTouch();
        UpdateHover();
        HandleScroll();
    }

    private void HandleTouch()
    {
        if (!Scene.Input.TryGetTouch(out var touch) || touch.Synthesized)
        {
            if (_pressActive)
            {
                Release(_data.Position, allowClick: false);
            }

            return;
        }

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pressActive)
                {
                    Release(_data.Position, allowClick: false);
                }

                Press(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressActive)
                {
                    Move(touch.Position, touch.DeltaPosition);
                }

                break;
            case TouchPhase.Ended:
                if (_pressActive)
                {
                    Release(touch.Position, allowClick: true);
                }

                break;
            default:
                if (_pressActive)
                {
                    Release(touch.Position, allowClick: false);
                }

                break;
        }
    }

    protected override void OnDisable()
    {
        if (_pressActive)
        {
            Release(_data.Position, allowClick: false);
        }

        ClearHover();
        SetSelected(null);
    }

    private void Press(Vector2 position)
    {
        var hit = Raycaster.RaycastTop(Scene, position, _hits);
        _hits.Clear();
        var start = hit?.Node;
        DeselectUnless(start);
        _downNode = FindHandler(start, Kind.Down);
        _upNode = FindHandler(start, Kind.Up);
        _clickNode = FindHandler(start, Kind.Click);
        _dragNode = FindHandler(start, Kind.Drag);
        _data.Position = position;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.Hit = hit;
        _data.PressedNode = _downNode ?? _clickNode;
        _data.Dragging = false;
        _data.PressTime = Time.UnscaledTime;
        _pressActive = true;
        _eligibleForClick = true;
        _dragging = false;
        Send(_downNode, Kind.Down);
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        _data.Position = position;
        _data.Delta = delta;
        if (!_dragging && _dragNode != null && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _data.Dragging = true;
            Send(_dragNode, Kind.BeginDrag);
            var pressed = _data.PressedNode;
            if (pressed != null && pressed != _dragNode)
            {
                Send(_upNode, Kind.Up);
                _upNode = null;
                _clickNode = null;
                _eligibleForClick = false;
                _data.PressedNode = null;
            }
        }

        if (_dragging && delta != Vector2.Zero)
        {
            Send(_dragNode, Kind.Drag);
        }
    }

    private void Release(Vector2 position, bool allowClick)
    {
        var hit = Raycaster.RaycastTop(Scene, position, _hits);
        _hits.Clear();
        _data.Position = position;
        _data.Delta = Vector2.Zero;
        _data.Hit = hit;
        _pressActive = false;
        var up = _upNode;
        var click = _clickNode;
        var drag = _dragging ? _dragNode : null;
        _upNode = _downNode = _clickNode = _dragNode = null;
        _dragging = false;

        Send(up, Kind.Up);
        if (allowClick && _eligibleForClick && click != null && FindHandler(hit?.Node, Kind.Click) == click)
        {
            Send(click, Kind.Click);
        }

        _data.Dragging = false;
        Send(drag, Kind.EndDrag);
        _data.PressedNode = null;
    }

    private static Node? FindHandler(Node? start, Kind kind)
    {
        for (var n = start; n != null; n = n.Parent)
        {
            if (HasHandler(n, kind))
            {
                return CanvasGroup.AllowsInteraction(n) ? n : null;
            }
        }

        return null;
    }

    private static bool HasHandler(Node node, Kind kind)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && Matches(c, kind))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Matches(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.Drag => c is IDragHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.EndDrag => c is IEndDragHandler,
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        _ => c is IScrollHandler,
    };

    private void Send(Node? node, Kind kind)
    {
        if (node == null || node.IsDestroying)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case Kind.Down when c is IPointerDownHandler h:
                    h.OnPointerDown(_data);
                    break;
                case Kind.Up when c is IPointerUpHandler h:
                    h.OnPointerUp(_data);
                    break;
                case Kind.Click when c is IPointerClickHandler h:
                    h.OnPointerClick(_data);
                    break;
                case Kind.Drag when c is IDragHandler h:
                    h.OnDrag(_data);
                    break;
                case Kind.BeginDrag when c is IBeginDragHandler h:
                    h.OnBeginDrag(_data);
                    break;
                case Kind.EndDrag when c is IEndDragHandler h:
                    h.OnEndDrag(_data);
                    break;
                case Kind.Enter when c is IPointerEnterHandler h:
                    h.OnPointerEnter(_data);
                    break;
                case Kind.Exit when c is IPointerExitHandler h:
                    h.OnPointerExit(_data);
                    break;
                case Kind.Scroll when c is IScrollHandler h:
                    h.OnScroll(_data);
                    break;
            }
        }
    }
}
