using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>One entry of a result list: its name on the button, its action on a click (none for the separator).</summary>
public sealed class UIDebugResultButton : Component, IPointerClickHandler
{
    private Action? _onClick;

    public string Label { get; private set; } = "";

    public void Setup(string label, Action? onClick)
    {
        Label = label;
        _onClick = onClick;
        var text = Node.GetComponentInChildren<TextWrapper>(includeInactive: true);
        if (text != null)
        {
            text.text = label;
        }
    }

    public void Click() => _onClick?.Invoke();

    public void OnPointerClick(PointerEventData data) => Click();
}
