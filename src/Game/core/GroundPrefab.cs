using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The component on the tile template: one wall collider per border of the cell and the visible slab.
/// Walls stand only where the ground ends, so the player cannot walk off the layout.
/// </summary>
public sealed class GroundPrefab : Component
{
    public Collider? northCollider;
    public Collider? southCollider;
    public Collider? eastCollider;
    public Collider? westCollider;
    public Node? graphic;

    /// <summary>Each wall is on exactly when its side has no ground neighbour.</summary>
    public void Setup(bool linkNorth, bool linkSouth, bool linkEast, bool linkWest)
    {
        SetWall(northCollider, !linkNorth);
        SetWall(southCollider, !linkSouth);
        SetWall(eastCollider, !linkEast);
        SetWall(westCollider, !linkWest);
    }

    /// <summary>Shows or hides the slab only; the walls keep working.</summary>
    public void SetVisible(bool value) => graphic?.SetActive(value);

    private static void SetWall(Collider? wall, bool on)
    {
        if (wall != null)
        {
            wall.Enabled = on;
        }
    }
}
