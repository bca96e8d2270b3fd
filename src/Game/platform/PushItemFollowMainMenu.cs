using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Platform;

/// <summary>Keeps the channel's promotion widget on its place in the main menu while the widget shows.</summary>
public sealed class PushItemFollowMainMenu : Component, IUpdate
{
    public Node? MainMenuPushItemPos;
    public Node? pushItem;

    public void Update()
    {
        if (pushItem != null && MainMenuPushItemPos != null && pushItem.ActiveInHierarchy)
        {
            pushItem.Position = MainMenuPushItemPos.Position;
        }
    }
}
