using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>One entry of a result list: its name on the button, its action on a click (none for the separator).</summary>
public sealed class UIDebugResultButton : Component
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

    /// <summary>What the row's button calls.</summary>
    public void Click() => _onClick?.Invoke();
}
