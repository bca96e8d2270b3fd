using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>Lays its children out left to right, top to bottom, in <see cref="columns"/> columns of fixed cells, whenever they change.</summary>
public sealed class UIShopGrid : Component, ILateUpdate
{
    public int columns = 4;
    public Vector2 cell = new(214f, 214f);
    public Vector2 spacing = new(24f, 22f);

    // The children placed last, in order: a page rebuilt with as many slots as before still has new nodes to place.
    private readonly List<Node> _laidOut = new();

    public void LateUpdate()
    {
        var children = Node.Children;
        var live = 0;
        var same = true;
        for (var i = 0; i < children.Count && same; i++)
        {
            var child = children[i];
            if (child.IsDestroying)
            {
                continue;
            }

            same = live < _laidOut.Count && ReferenceEquals(_laidOut[live], child);
            live++;
        }

        if (!same || live != _laidOut.Count)
        {
            Layout();
        }
    }

    /// <summary>Places the children now (the builder and tests call it; it runs by itself after every change).</summary>
    public void Layout()
    {
        var children = Node.Children;
        var cols = Math.Max(1, columns);
        var width = (cols * cell.X) + ((cols - 1) * spacing.X);
        var index = 0;
        _laidOut.Clear();
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroying)
            {
                continue;
            }

            var rect = child.GetOrAddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = cell;
            var col = index % cols;
            var row = index / cols;
            rect.AnchoredPosition = new Vector2((-width * 0.5f) + (col * (cell.X + spacing.X)), -row * (cell.Y + spacing.Y));
            _laidOut.Add(child);
            index++;
        }
    }
}
