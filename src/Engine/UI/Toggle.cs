using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> (in a group, a click on the one that is on keeps it on unless the
/// group allows switching off), <see cref="Graphic"/> shows only while on, and <see cref="onValueChanged"/> is told each
/// real change. <see cref="SetIsOnWithoutNotify"/> changes the look without telling.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public event Action<bool>? onValueChanged;

    /// <summary>The check mark (or any node) shown while on.</summary>
    public Node? Graphic { get; set; }

    public bool PlayClickSound { get; set; } = true;

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (PlayClickSound)
        {
            data.EventSystem?.ClickSound?.Invoke();
        }

        if (_isOn && _group != null && !_group.AllowSwitchOff)
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        Graphic?.SetActive(_isOn);
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        Graphic?.SetActive(value);
        if (value)
        {
            _group?.NotifyOn(this);
        }

        if (notify)
        {
            onValueChanged?.Invoke(value);
        }
    }
}
