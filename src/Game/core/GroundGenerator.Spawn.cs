using System.Numerics;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Core;

/// <summary>The ground as a boss sees it when it places its waves: which points are on a laid tile, and tile centres.</summary>
public sealed partial class GroundGenerator
{
    /// <summary>
    /// Whether a laid tile (a valid, full cell) lies under <paramref name="worldPos"/>. Unlike <see cref="WorldToTilePos"/>
    /// this floors, so a point up to a tile before the ground's first row or column is not taken for cell 0.
    /// </summary>
    public bool HasTileAt(Vector3 worldPos)
    {
        var cell = FlooredCell(worldPos);
        return IsTileValid(cell) && IsTileFull(cell);
    }

    /// <summary>World centre of the cell under <paramref name="worldPos"/>.</summary>
    public Vector3 TileCenterAt(Vector3 worldPos)
    {
        var cell = FlooredCell(worldPos);
        return Node.Position + TilePosToLocal(cell.x, cell.y);
    }

    Vector3? ISpawnGround.RandomTileCenter() => GetRandomTile() is { } t ? Node.Position + TilePosToLocal(t.x, t.y) : null;

    Vector3? ISpawnGround.ClosestTileCenter(Vector3 worldPos) =>
        GetClosestTile(worldPos) is { } t ? Node.Position + TilePosToLocal(t.x, t.y) : null;

    /// <summary>Pulls a point on a tile in from the tile's open borders (no full neighbour there) to <paramref name="margin"/>.</summary>
    public Vector3 AwayFromEdges(Vector3 worldPos, float margin)
    {
        var cell = FlooredCell(worldPos);
        if (!IsTileValid(cell) || !IsTileFull(cell))
        {
            return worldPos;
        }

        var s = TileSize;
        margin = Math.Clamp(margin, 0f, s / 2f);
        var origin = Node.Position + new Vector3(cell.x * s, 0f, cell.y * s);
        var x = worldPos.X - origin.X;
        var z = worldPos.Z - origin.Z;
        x = Pull(x, IsTileFull(new TilePos(cell.x - 1, cell.y)), IsTileFull(new TilePos(cell.x + 1, cell.y)), margin, s);
        z = Pull(z, IsTileFull(new TilePos(cell.x, cell.y - 1)), IsTileFull(new TilePos(cell.x, cell.y + 1)), margin, s);
        return new Vector3(origin.X + x, worldPos.Y, origin.Z + z);
    }

    // One axis of a cell, 0 … s: a side without ground keeps the point margin away.
    private static float Pull(float v, bool lowLinked, bool highLinked, float margin, float s)
    {
        if (!lowLinked && v < margin)
        {
            v = margin;
        }

        if (!highLinked && v > s - margin)
        {
            v = s - margin;
        }

        return v;
    }

    private TilePos FlooredCell(Vector3 worldPos)
    {
        var s = TileSize;
        var d = worldPos - Node.Position;
        return new TilePos((int)MathF.Floor(d.X / s), (int)MathF.Floor(d.Z / s));
    }
}
