using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>Turns a click on this node's graphics into <see cref="onClick"/>, while the node's click is <see cref="interactable"/>.</summary>
public sealed class UIShopClick : Component, IPointerClickHandler
{
    public Action? onClick;
    public bool interactable = true;

    public void OnPointerClick(PointerEventData data)
    {
        if (interactable && IsActiveAndEnabled)
        {
            onClick?.Invoke();
        }
    }
}
