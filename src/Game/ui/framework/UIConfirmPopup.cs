using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The shared yes/no question. Showing it freezes the run (time scale 0) until it hides; the cancel button shows only
/// when a cancel callback is given, and the back key cancels. A hide it did not freeze for (a screen change hiding every
/// menu) leaves the time scale alone, so it never unfreezes a pause that someone else set.
/// </summary>
public class UIConfirmPopup : UIMenu
{
    private bool _froze;
    private int _showSerial;
    private System.Numerics.Vector2? _confirmHome;

    public Button? confirmButton;
    public Button? cancelButton;
    public Action? onConfirm;
    public Action? onCancel;

    /// <summary>The question's text, when the popup has one (the kit's popup does).</summary>
    public TextWrapper? messageText;

    /// <summary>Asks; <paramref name="confirm"/> runs on the confirm button, <paramref name="cancel"/> on cancel or back.</summary>
    public void Show(Action? confirm, Action? cancel = null)
    {
        Scene.Time.TimeScale = 0f;
        _froze = true;
        onConfirm = confirm;
        onCancel = cancel;
        cancelButton?.Node.SetActive(cancel != null);
        PlaceConfirm(alone: cancel == null);
        _showSerial++;
        Show();
    }

    /// <summary>Asks <paramref name="message"/> (already localized).</summary>
    public void Show(string message, Action? confirm, Action? cancel = null)
    {
        if (messageText != null)
        {
            messageText.text = message;
        }

        Show(confirm, cancel);
    }

    public void Confirm() => Answer(onConfirm);

    public void Cancel() => Answer(onCancel);

    public override bool OnBack()
    {
        Cancel();
        return true;
    }

    public override void Hide()
    {
        if (_froze)
        {
            _froze = false;
            Scene.Time.TimeScale = 1f;
        }

        onConfirm = null;
        onCancel = null;
        base.Hide();
    }

    protected override void Awake()
    {
        if (confirmButton != null)
        {
            confirmButton.onClick += Confirm;
        }

        if (cancelButton != null)
        {
            cancelButton.onClick += Cancel;
        }
    }

    protected override void OnDestroy()
    {
        if (_froze)
        {
            _froze = false;
            Scene.Time.TimeScale = 1f;
        }
    }

    // Alone, the confirm button moves to the middle of where the two buttons stood.
    private void PlaceConfirm(bool alone)
    {
        var rt = confirmButton?.Node.GetComponent<RectTransform>();
        if (rt == null || cancelButton == null)
        {
            return;
        }

        _confirmHome ??= rt.AnchoredPosition;
        var home = _confirmHome.Value;
        rt.AnchoredPosition = alone ? new System.Numerics.Vector2(0f, home.Y) : home;
    }

    // A callback that asks a new question through this popup keeps it up with the new question.
    private void Answer(Action? callback)
    {
        var serial = _showSerial;
        callback?.Invoke();
        if (serial == _showSerial)
        {
            Hide();
        }
    }
}
