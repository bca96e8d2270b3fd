using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Stacks the active children of a scrolled list's content top to bottom in sibling order, <see cref="rowHeight"/>
/// apart, and sizes the content to them, so re-ordering the siblings re-orders the list on screen.
/// </summary>
public sealed class RowStack : Component, ILateUpdate
{
    public float rowHeight = 190f;
    public float top = 10f;

    public void LateUpdate() => Layout();

    public void Layout()
    {
        var content = Node.GetComponent<RectTransform>();
        if (content == null)
        {
            return;
        }

        var y = -top;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } row)
            {
                continue;
            }

            row.AnchorMin = new Vector2(0.5f, 1f);
            row.AnchorMax = new Vector2(0.5f, 1f);
            row.AnchoredPosition = new Vector2(0f, y - (rowHeight / 2f));
            y -= rowHeight;
        }

        content.SizeDelta = new Vector2(content.SizeDelta.X, -y + top);
    }
}
