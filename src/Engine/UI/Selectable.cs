using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>The look of a control in each state, as multipliers of its target graphic's colour.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>Hover brightens a little, a press darkens, disabled greys out and fades.</summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.62f, 0.62f, 0.62f, 0.6f));
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// Base of the canvas controls: an interactable flag, a target graphic tinted by state (through <see cref="Graphic.Tint"/>,
/// so its authored colour stays) and the pointer bookkeeping. A control is disabled when its flag is off or a canvas group
/// above it is not interactable; the state is refreshed every frame so a group switched off greys the control at once.
/// A pressed control scales its target slightly when <see cref="PressScale"/> is below 1.
/// </summary>
public abstract class Selectable : Component, IUpdate, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerDown;
    private bool _pointerInside;
    private Graphic? _targetGraphic;
    private bool _ready;

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic != value)
            {
                _targetGraphic.Tint = Color.White;
            }

            _targetGraphic = value;
            ApplyState(force: true);
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Shown on an image target while disabled (a grey face), instead of only darkening the normal one; null keeps the sprite.</summary>
    public Sprite? DisabledSprite { get; set; }

    private Sprite? _normalSprite;
    private bool _showingDisabledSprite;

    /// <summary>Scale of the target while pressed; 1 leaves it alone.</summary>
    public float PressScale { get; set; } = 1f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyState(force: false);
        }
    }

    /// <summary>Whether the control takes input now: its flag, its node active, and no blocking canvas group above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Node);

    public SelectionState CurrentState { get; private set; }

    public virtual void OnPointerDown(PointerEventData data)
    {
        _pointerDown = true;
        ApplyState(force: false);
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        _pointerDown = false;
        ApplyState(force: false);
    }

    public void OnPointerEnter(PointerEventData data)
    {
        _pointerInside = true;
        ApplyState(force: false);
    }

    public void OnPointerExit(PointerEventData data)
    {
        _pointerInside = false;
        ApplyState(force: false);
    }

    public virtual void Update() => ApplyState(force: false);

    protected override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
        _ready = true;
        ApplyState(force: true);
    }

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        if (_targetGraphic != null)
        {
            _targetGraphic.Tint = Colors.Normal;
            ScaleTarget(1f);
        }

        // The face goes back with the state: a control put away while greyed out (a hiding menu) came back grey.
        SwapSprite(false);
        CurrentState = SelectionState.Normal;
    }

    private void ApplyState(bool force)
    {
        if (!_ready)
        {
            return;
        }

        var state = !_interactable || !CanvasGroup.AllowsInteraction(Node) ? SelectionState.Disabled
            : _pointerDown ? SelectionState.Pressed
            : _pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == CurrentState && !force)
        {
            return;
        }

        CurrentState = state;
        if (_targetGraphic == null)
        {
            return;
        }

        _targetGraphic.Tint = state switch
        {
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        ScaleTarget(state == SelectionState.Pressed ? PressScale : 1f);
        SwapSprite(state == SelectionState.Disabled);
    }

    private void SwapSprite(bool disabled)
    {
        if (_targetGraphic is not Image image || DisabledSprite == null || disabled == _showingDisabledSprite)
        {
            return;
        }

        if (disabled)
        {
            _normalSprite = image.Sprite;
            image.Sprite = DisabledSprite;
        }
        else
        {
            image.Sprite = _normalSprite;
        }

        _showingDisabledSprite = disabled;
    }

    private void ScaleTarget(float k)
    {
        if (PressScale == 1f || _targetGraphic == null)
        {
            return;
        }

        var n = _targetGraphic.Node;
        n.LocalScale = new System.Numerics.Vector3(k, k, 1f);
    }
}
