using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game;

namespace Swarmstrike.Bench;

/// <summary>Taps on the game's screens as a player would: on the centre of a canvas element, through the event system.</summary>
internal static class BenchTaps
{
    /// <summary>Waits (three seconds at most) for the main page's Play button to take a tap, then taps it; false when it never did.</summary>
    public static bool PressPlay(GameScene game, HeadlessHost host)
    {
        var menu = game.Screens?.mainMenu;
        var play = menu?.playButton;
        if (menu == null || play == null || !host.RunUntil(() => menu.IsUp && play.IsInteractable() && IsUnderFinger(host.Scene, play.Node), 3f))
        {
            return false;
        }

        var at = CentreOf(play.Node);
        host.TouchDown(at);
        host.Step();
        host.TouchUp();
        host.Step();
        return true;
    }

    /// <summary>Whether a tap on the element's centre would land on it (nothing above it, not fading in).</summary>
    public static bool IsUnderFinger(Scene scene, Node element)
    {
        var events = scene.FindComponent<EventSystem>();
        var hits = new List<Graphic>();
        events?.Raycast(CentreOf(element), hits);
        for (var n = hits.Count > 0 ? hits[0].Node : null; n != null; n = n.Parent)
        {
            if (n == element)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The element's centre in screen pixels.</summary>
    public static Vector2 CentreOf(Node element)
    {
        var rect = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException(element.Name + " is not on the canvas");
        return Vector2.Transform(rect.Rect.Center, rect.LocalToScreen);
    }
}
