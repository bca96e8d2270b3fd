using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Bench.Alloc;

/// <summary>Taps on the canvas of a headless game as a player would: on an element's centre, once nothing covers it.</summary>
internal static class AllocTaps
{
    private static readonly List<Graphic> s_hits = new();

    /// <summary>Waits (three seconds at most) for <paramref name="element"/> to take a tap, then taps it; false when it never did.</summary>
    public static bool TapWhenReady(HeadlessHost host, Node element)
    {
        if (!host.RunUntil(() => element.ActiveInHierarchy && IsUnderFinger(host, element), 3f))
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

    /// <summary>Whether a tap on the element's centre would land on it.</summary>
    public static bool IsUnderFinger(HeadlessHost host, Node element)
    {
        if (host.Scene.FindComponent<EventSystem>() is not { } events || element.GetComponent<RectTransform>() == null)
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

    private static Vector2 CentreOf(Node element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        return Vector2.Transform(rect.Rect.Center, rect.LocalToScreen);
    }
}
