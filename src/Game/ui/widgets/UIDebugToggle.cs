using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The debug panel's show/hide button. The panel starts closed; holding <see cref="holdUnlockButton"/> opens it. With
/// <see cref="forceUnlockHideToggle"/> the button is see-through while the panel is closed, yet a tap on its place still
/// opens it.
/// </summary>
public sealed class UIDebugToggle : Component
{
    public CanvasGroup? debugToggle;
    public Node? nonLockedPanel;
    public UIHoldButton? holdUnlockButton;
    public bool forceUnlockHideToggle;
    public bool isVisible;

    private Button? _button;

    public void SetEnabled(bool enabled)
    {
        nonLockedPanel?.SetActive(enabled);
        if (debugToggle != null)
        {
            debugToggle.Alpha = enabled || !forceUnlockHideToggle ? 1f : 0f;
        }

        isVisible = enabled;
    }

    public void ToggleClicked() => SetEnabled(!isVisible);

    protected override void Awake()
    {
        SetEnabled(false);
        _button = debugToggle?.Node.GetComponent<Button>();
        if (_button != null)
        {
            _button.onClick += ToggleClicked;
        }

        if (holdUnlockButton != null)
        {
            holdUnlockButton.onHold += Unlock;
        }
    }

    protected override void OnDestroy()
    {
        if (_button != null)
        {
            _button.onClick -= ToggleClicked;
        }

        if (holdUnlockButton != null)
        {
            holdUnlockButton.onHold -= Unlock;
        }
    }

    private void Unlock() => SetEnabled(true);
}
