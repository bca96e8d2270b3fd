using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// A single line of text entry: a click makes it the keyboard's target; typed characters append (up to
/// <see cref="CharacterLimit"/>, and only those <see cref="CharacterFilter"/> accepts), Backspace deletes the last one, and
/// Enter or a press elsewhere ends the edit (<see cref="onEndEdit"/>). While editing, the movement keys do not steer the
/// player (they are letters here), and the text shows a blinking caret. <see cref="Placeholder"/> shows while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string _text = string.Empty;
    private bool _editing;
    private bool _keysSteeredBefore;
    private float _blinkStart;
    private bool _caretShown;

    public event Action<string>? onValueChanged;

    public event Action<string>? onEndEdit;

    /// <summary>Shows the text (and the caret while editing).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty and not being edited.</summary>
    public Node? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 is no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which typed characters to keep (hex digits for a colour, digits for a number); null keeps all.</summary>
    public Func<char, bool>? CharacterFilter { get; set; }

    public bool IsEditing => _editing;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            data.EventSystem?.SetSelected(Node);
        }
    }

    public void OnSelect()
    {
        if (_editing)
        {
            return;
        }

        _editing = true;
        _keysSteeredBefore = Scene.Input.SynthesizeTouchFromKeys;
        Scene.Input.SynthesizeTouchFromKeys = false;
        _blinkStart = Time.UnscaledTime;
        Refresh();
    }

    public void OnDeselect() => EndEdit();

    public override void Update()
    {
        base.Update();
        if (!_editing)
        {
            return;
        }

        var input = Scene.Input;
        if (!IsInteractable())
        {
            Scene.FindComponent<EventSystem>()?.SetSelected(null);
            EndEdit();
            return;
        }

        var typed = input.TextInput;
        if (typed.Length > 0)
        {
            Append(typed);
        }

        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            SetText(_text[..^1], notify: true);
        }

        if (input.GetKeyDown(Key.Enter))
        {
            Scene.FindComponent<EventSystem>()?.SetSelected(null);
            EndEdit();
            return;
        }

        var caret = ((int)((Time.UnscaledTime - _blinkStart) * 2f) & 1) == 0;
        if (caret != _caretShown)
        {
            Refresh();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    private void Append(string typed)
    {
        var s = _text;
        foreach (var c in typed)
        {
            if (CharacterLimit > 0 && s.Length >= CharacterLimit)
            {
                break;
            }

            if (CharacterFilter == null || CharacterFilter(c))
            {
                s += c;
            }
        }

        SetText(s, notify: true);
    }

    private void EndEdit()
    {
        if (!_editing)
        {
            return;
        }

        _editing = false;
        if (IsAwake)
        {
            Scene.Input.SynthesizeTouchFromKeys = _keysSteeredBefore;
        }

        Refresh();
        onEndEdit?.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        Refresh();
        if (notify)
        {
            onValueChanged?.Invoke(value);
        }
    }

    private void Refresh()
    {
        _caretShown = _editing && (((int)((Time.UnscaledTime - _blinkStart) * 2f) & 1) == 0);
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            TextComponent.Content = _caretShown ? _text + "|" : _text;
        }

        Placeholder?.SetActive(_text.Length == 0 && !_editing);
    }
}
