using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Input;

namespace Swarmstrike.Game.UI.Debug;

/// <summary>F1 opens and closes the developer panel, as its hidden toggle does (test builds only carry the panel).</summary>
public sealed class UIDebugHotkey : Component, IUpdate
{
    public const Key ToggleKey = Key.F1;

    public UIDebugToggle? toggle;

    public void Update()
    {
        if (toggle != null && Scene.Input.GetKeyDown(ToggleKey))
        {
            toggle.ToggleClicked();
        }
    }
}
