using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point, top-most first: canvases by descending sort order, and within a canvas the
/// reverse of the draw order. Inactive nodes, disabled graphics, graphics with <see cref="Graphic.RaycastTarget"/> off,
/// subtrees under a group that does not block raycasts and points outside a <see cref="RectMask"/> are skipped.
/// Allocates nothing once its canvas buffer has grown.
/// </summary>
public sealed class CanvasRaycaster
{
    private readonly List<Canvas> _canvases = new();

    /// <summary>Clears <paramref name="results"/> and fills it with the hits, top-most first.</summary>
    public void Raycast(Scene scene, Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        SortedCanvases(scene, _canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (canvas.ScaleFactor > 0)
            {
                Walk(canvas.Node, screenPoint, true, results, isRoot: true);
            }
        }

        _canvases.Clear();
    }

    /// <summary>The top-most hit, or null.</summary>
    public Graphic? RaycastTop(Scene scene, Vector2 screenPoint, List<Graphic> buffer)
    {
        Raycast(scene, screenPoint, buffer);
        return buffer.Count > 0 ? buffer[0] : null;
    }

    /// <summary>Fills <paramref name="into"/> with the active canvases in draw order (ascending sort order, stable).</summary>
    public static void SortedCanvases(Scene scene, List<Canvas> into)
    {
        into.Clear();
        var set = scene.Track<Canvas>();
        for (var i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c == null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            var at = into.Count;
            into.Add(c);
            while (at > 0 && into[at - 1].SortOrder > c.SortOrder)
            {
                into[at] = into[at - 1];
                at--;
            }

            into[at] = c;
        }
    }

    private static void Walk(Node node, Vector2 point, bool blocks, List<Graphic> results, bool isRoot)
    {
        if (!node.ActiveSelf || (!isRoot && node.GetComponent<Canvas>() != null))
        {
            return;
        }

        var group = node.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var mask = node.GetComponent<RectMask>();
        if (mask != null && mask.IsActiveAndEnabled && !mask.ScreenRect.Contains(point))
        {
            return;
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            Walk(children[i], point, blocks, results, isRoot: false);
        }

        if (!blocks)
        {
            return;
        }

        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget
                && g.RectTransform.ScreenPointToLocal(point, out var local) && g.HitTest(local))
            {
                results.Add(g);
            }
        }
    }
}
