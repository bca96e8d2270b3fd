using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>An engine text field as a colour slot's text: writing does not count as an edit, ending one does.</summary>
public sealed class InputFieldTextInput : IDebugTextInput
{
    private readonly InputField _field;
    private Action<string>? _endEdit;

    public InputFieldTextInput(InputField field)
    {
        _field = field ?? throw new ArgumentNullException(nameof(field));
        _field.onEndEdit += text => _endEdit?.Invoke(text);
    }

    public string Text
    {
        get => _field.Text;
        set => _field.SetTextWithoutNotify(value);
    }

    public Action<string>? EndEdit
    {
        get => _endEdit;
        set => _endEdit = value;
    }
}
