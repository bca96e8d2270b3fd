using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>Places canvas elements over world points, and tells whether a touch lands on a button.</summary>
public static class UIUtils
{
    [ThreadStatic]
    private static List<Graphic>? t_hits;

    [ThreadStatic]
    private static CanvasRaycaster? t_raycaster;

    /// <summary>Moves <paramref name="ui"/> over the world point <paramref name="p"/> as the main camera sees it; a point behind the camera changes nothing.</summary>
    public static void AlignToWorldPosition(Vector3 p, RectTransform ui)
    {
        var camera = ui.Scene.MainCamera;
        var canvas = ui.Canvas;
        if (camera == null || canvas == null)
        {
            return;
        }

        var v = camera.WorldToViewportPoint(p);
        if (v.Z <= 0f)
        {
            return;
        }

        var size = canvas.Size;
        var point = new Vector2(v.X * size.X, v.Y * size.Y);

        // The parent's pivot in canvas units (origin bottom-left) is where the element's local position starts from.
        var parent = ui.Node.Parent?.GetComponent<RectTransform>();
        var origin = parent == null ? size * 0.5f : Vector2.Transform(Vector2.Zero, parent.LocalToCanvas);
        ui.LocalPosition = point - origin;
    }

    public static void AlignToWorldObject(Node worldObject, RectTransform ui) => AlignToWorldPosition(worldObject.Position, ui);

    /// <summary>True when a graphic under the screen point carries a button (a press or click handler) or a <see cref="UIInputBlocker"/>.</summary>
    public static bool IsInputBlocked(Scene scene, Vector2 inputPos)
    {
        var hits = t_hits ??= new List<Graphic>();
        (t_raycaster ??= new CanvasRaycaster()).Raycast(scene, inputPos, hits);
        var blocked = false;
        for (var i = 0; i < hits.Count && !blocked; i++)
        {
            // A button's face or label is hit; the button itself sits on an ancestor, as the event system finds it.
            for (var node = hits[i].Node; node != null && !blocked; node = node.Parent)
            {
                blocked = node.GetComponent<IPointerClickHandler>() != null
                    || node.GetComponent<IPointerDownHandler>() != null
                    || node.GetComponent<UIInputBlocker>() != null;
                if (node.GetComponent<Canvas>() != null)
                {
                    break;
                }
            }
        }

        hits.Clear();
        return blocked;
    }
}
