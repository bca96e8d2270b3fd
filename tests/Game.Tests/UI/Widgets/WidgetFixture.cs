/*
 * Builds a headless scene with a canvas node and an event system, so that widget tests can lay out
 * rectangles and touch them. Tests place widgets with Box and then send input. Press and Release
 * each step the host once after the touch, so its effect can be asserted as soon as they return.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.Tests.UI.Widgets;

/// <summary>A 540×960 window (canvas scale 0.5) with an event system; taps in canvas units.</summary>
internal sealed class WidgetFixture
{
    public WidgetFixture()
    {
        Scene = new TestScene().Scene;
        Host = new HeadlessHost(Scene, 1f / 60f, 540, 960);
        Canvas = Scene.CreateNode("Canvas").AddComponent<Canvas>().Node;
        Scene.CreateNode("Events").AddComponent<EventSystem>();
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public Node Canvas { get; }

    public RectTransform Box(string name, Vector2 canvasCentre, Vector2 size, Node? parent = null)
    {
        var node = new Node(name, parent ?? Canvas);
        var rt = node.AddComponent<RectTransform>();
        // Both anchors meet in one point, so SizeDelta is the whole size and canvasCentre is an
        // offset from that point: the canvas's zero corner, or the middle of a given parent.
        rt.AnchorMin = rt.AnchorMax = parent == null ? Vector2.Zero : new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = canvasCentre;
        return rt;
    }

    public void Press(Vector2 canvas)
    {
        // Touches are in window pixels: canvas (200, 400) becomes pixel (100, 200).
        Host.TouchDown(canvas * 0.5f);
        Host.Step();
    }

    public void Release()
    {
        Host.TouchUp();
        Host.Step();
    }

    public void Tap(Vector2 canvas)
    {
        Press(canvas);
        Release();
    }
}
