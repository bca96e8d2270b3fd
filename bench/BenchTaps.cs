using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game;

namespace Swarmstrike.Bench;

/// <summary>Taps on the canvas of a game as a player would: on an element's centre, through the event system, once nothing covers it.</summary>
internal static class BenchTaps
{
    // Reused: the allocation bench asks between the frames it measures.
    private static readonly List<Graphic> s_hits = new();

    /// <summary>Waits (three seconds at most) for the main page's Play button to take a tap, then taps it; false when it never did.</summary>
    public static bool PressPlay(GameScene game, HeadlessHost host)
    {
        var menu = game.Screens?.mainMenu;
        var play = menu?.playButton;
        if (menu == null || play == null || !host.RunUntil(() => menu.IsUp && play.IsInteractable() && IsUnderFinger(host.Scene, play.Node), 3f))
        {
            return false;
        }

        Tap(host, play.Node);
        return true;
    }

    /// <summary>Waits (three seconds at most) for <paramref name="element"/> to take a tap, then taps it; false when it never did.</summary>
    public static bool TapWhenReady(HeadlessHost host, Node element)
    {
        if (!host.RunUntil(() => element.ActiveInHierarchy && IsUnderFinger(host.Scene, element), 3f))
        {
            return false;
        }

        Tap(host, element);
        return true;
    }

    /// <summary>A press on the element's centre, a frame, the lift, a frame.</summary>
    public static void Tap(HeadlessHost host, Node element)
    {
        host.TouchDown(CentreOf(element));
        host.Step();
        host.TouchUp();
        host.Step();
    }

    /// <summary>Whether a tap on the element's centre would land on it (nothing above it, not fading in).</summary>
    public static bool IsUnderFinger(Scene scene, Node element)
    {
        if (scene.FindComponent<EventSystem>() is not { } events || element.GetComponent<RectTransform>() == null)
        {
            return false;
        }

        s_hits.Clear();
        events.Raycast(CentreOf(element), s_hits);
        for (var n = s_hits.Count > 0 ? s_hits[0].Node : null; n != null; n = n.Parent)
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
