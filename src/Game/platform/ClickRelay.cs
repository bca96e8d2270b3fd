using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Platform;

/// <summary>Turns a click on its node's graphics into a call: enough for the few platform buttons that need no button look.</summary>
public sealed class ClickRelay : Component, IPointerClickHandler
{
    public Action? onClick;

    public void OnPointerClick(PointerEventData data) => onClick?.Invoke();
}
