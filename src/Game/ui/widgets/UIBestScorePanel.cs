using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// A floating best-score marker: <see cref="Setup"/> puts the panel over a world point (as the main camera sees it) and
/// shows the score on its counter at once. A point behind the camera hides the panel.
/// </summary>
public sealed class UIBestScorePanel : Component
{
    public IValueDisplay? scoreCounter;

    /// <summary>The camera that sees the point; the scene's main camera when null.</summary>
    public Camera? worldCamera;

    public void Setup(Vector3 position, long score)
    {
        scoreCounter?.Init(score);
        var rt = GetComponent<RectTransform>();
        var parent = Node.Parent?.GetComponent<RectTransform>();
        var cam = worldCamera ?? MainCamera();
        if (rt == null || parent == null || cam == null)
        {
            return;
        }

        var screen = cam.WorldToScreenPoint(position);
        var local = Vector2.Zero;
        var visible = screen.Z > 0f && parent.ScreenPointToLocal(new Vector2(screen.X, screen.Y), out local);
        Node.SetActive(visible);
        if (visible)
        {
            // The parent's local space has its origin at its pivot; the rect's local position is measured from there too.
            rt.LocalPosition = local;
        }
    }

    private Camera? MainCamera()
    {
        var cams = new List<Camera>();
        Scene.FindComponents(cams);
        foreach (var c in cams)
        {
            if (c.Node.Tag == Camera.MainCameraTag)
            {
                return c;
            }
        }

        return cams.Count > 0 ? cams[0] : null;
    }
}
