using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>A menu fading out still draws for its hide clip, but must not catch the next touch (the run's first drag).</summary>
public static class MenuTouch
{
    public static void Set(UIMenuBase menu, bool touchable)
    {
        if (menu.Node.GetComponent<CanvasGroup>() is { } group)
        {
            group.BlocksRaycasts = touchable;
        }
    }
}
