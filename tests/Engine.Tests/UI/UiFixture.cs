using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Tests.UI;

/// <summary>A headless scene with one canvas at a given window size, and a helper to add rects under it.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Scene = new Scene();
        Host = new HeadlessHost(Scene, 1f / 60f, width, height);
        Canvas = Scene.CreateNode("Canvas").AddComponent<Canvas>();
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Add(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position = default, Node? parent = null)
    {
        var node = new Node(name, parent ?? Canvas.Node);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A 1-pixel-per-unit box image centred at a canvas point (canvas 1080×1920).</summary>
    public Image Box(string name, Vector2 center, Vector2 size, Node? parent = null)
    {
        var rt = Add(name, Vector2.Zero, Vector2.Zero, size, center, parent);
        return rt.Node.AddComponent<Image>();
    }

    public static Vector4 Corners(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetCanvasCorners(c);
        return new Vector4(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }
}
