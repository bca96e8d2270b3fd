using System.Numerics;

namespace Swarmstrike.Game.Enemies;

/// <summary>The tile queries a boss uses to place its waves on the live section's ground.</summary>
public interface ISpawnGround
{
    /// <summary>Edge length of one tile, world units.</summary>
    float TileSize { get; }

    /// <summary>Whether a ground tile lies under <paramref name="worldPos"/>.</summary>
    bool HasTileAt(Vector3 worldPos);

    /// <summary>World centre of the tile under <paramref name="worldPos"/>; only meaningful where <see cref="HasTileAt"/> holds.</summary>
    Vector3 TileCenterAt(Vector3 worldPos);

    /// <summary>World centre of a random tile, or null when the ground has none.</summary>
    Vector3? RandomTileCenter();

    /// <summary>World centre of the tile nearest to <paramref name="worldPos"/>, or null when the ground has none.</summary>
    Vector3? ClosestTileCenter(Vector3 worldPos);

    /// <summary>
    /// <paramref name="worldPos"/>, on a tile, moved at least <paramref name="margin"/> away from that tile's borders where
    /// the ground ends, so a body placed there does not start inside the border wall. Unchanged by default.
    /// </summary>
    Vector3 AwayFromEdges(Vector3 worldPos, float margin) => worldPos;
}
