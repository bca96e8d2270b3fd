using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Tests.UI;

/// <summary>Taps on the canvas as a player's finger would: by canvas point (1080×1920 layout units) or on a control's centre.</summary>
internal static class CanvasTaps
{
    /// <summary>The centre of a rect in canvas units.</summary>
    public static Vector2 CentreOf(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetCanvasCorners(c);
        return (c[0] + c[2]) * 0.5f;
    }

    public static Vector2 CentreOf(Component control) => CentreOf(control.Node.GetComponent<RectTransform>()!);

    /// <summary>Press and release at a canvas point of <paramref name="canvas"/>, a frame each.</summary>
    public static void Tap(HeadlessHost host, Canvas canvas, Vector2 canvasPoint)
    {
        var screen = canvas.CanvasToScreen(canvasPoint);
        host.TouchDown(screen);
        host.Step();
        host.TouchUp();
        host.Step();
    }

    /// <summary>Taps the centre of <paramref name="control"/> (a button, a toggle) on its own canvas.</summary>
    public static void Tap(HeadlessHost host, Component control)
    {
        var rt = control.Node.GetComponent<RectTransform>()!;
        Tap(host, rt.Canvas!, CentreOf(rt));
    }
}
