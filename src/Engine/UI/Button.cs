namespace Swarmstrike.Engine.UI;

/// <summary>
/// A pressable control: a click (press and release over it, no drag taking the press away) raises <see cref="onClick"/>
/// while it is interactable, after the event system's click sound. A disabled button swallows the click silently.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? onClick;

    /// <summary>Whether a click plays the event system's click sound.</summary>
    public bool PlayClickSound { get; set; } = true;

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

        onClick?.Invoke();
    }

    /// <summary>Clicks in code (a key shortcut, a test): raises <see cref="onClick"/> when interactable, without a sound.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            onClick?.Invoke();
        }
    }

    /// <summary>Drops every listener (a pooled button reused for another item).</summary>
    public void RemoveAllListeners() => onClick = null;
}
