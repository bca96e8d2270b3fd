using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>One tab of the home bar: a click on it (or on its picture) selects its tab.</summary>
public sealed class HomeTabButton : Component, IPointerClickHandler
{
    public AutoAdaptButtonSize? bar;
    public int index;

    /// <summary>Told the tab's index when it is clicked (the tap sound).</summary>
    public Action<int>? onClick;

    public void OnPointerClick(PointerEventData data)
    {
        onClick?.Invoke(index);
        bar?.SelectButton(index);
    }
}
