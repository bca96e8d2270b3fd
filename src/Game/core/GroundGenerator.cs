using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The tile ground of a section: lays one tile per full cell of <see cref="tiles"/>, walls on the open borders, the
/// finishes and the start position, and answers grid queries (world position to cell, closest and random ground cell).
/// </summary>
public sealed partial class GroundGenerator : CoreBehaviour, ISpawnGround
{
    private static readonly GameRandom s_globalRandom = new();

    public int width;
    public int lenght;
    public bool isVisible = true;
    public List<GroundTile> tiles = new();
    public GroundTile?[,]? cache;

    // Placement choices that must not consume the level's generator (boss spawns); tests may seed their own.
    public GameRandom? tileRandom;

    public Vector3 StartPos { get; private set; }

    public GroundGenerationDef? Def => CoreDef?.ground;

    /// <summary>Edge length of one tile, world units (1 without a ground definition).</summary>
    public float TileSize => Def is { tilesSize: > 0f } def ? def.tilesSize : 1f;

    public void Setup() => Generate();

    /// <summary>Lays the tiles in list order; records outside the grid or not full are skipped.</summary>
    public void Generate()
    {
        if (Def?.tilePrefab == null)
        {
            Log.Error("GroundGenerator has no tile template to lay", this);
            return;
        }

        foreach (var record in tiles)
        {
            if (!IsTileValid(record) || !record.full)
            {
                continue;
            }

            var tile = CreateTile(record);
            if (record.type == TileType.START)
            {
                StartPos = tile.Position;
            }

            if (!isVisible)
            {
                tile.SetVisible(false);
            }
        }
    }

    /// <summary>Clones the tile template at the cell, sets its walls from the neighbours and adds the finish it carries.</summary>
    public GroundPrefab CreateTile(GroundTile tile)
    {
        var def = Def ?? throw new InvalidOperationException("GroundGenerator has no ground definition");
        var s = TileSize;
        var p = Node.Position + TilePosToLocal(tile.x, tile.y);
        var node = def.tilePrefab!.Instantiate(Node);
        node.Position = p;
        node.LocalScale = new Vector3(s);
        var prefab = node.GetComponent<GroundPrefab>() ?? node.AddComponent<GroundPrefab>();
        prefab.Setup(
            IsTileFull(new TilePos(tile.x, tile.y + 1)),
            IsTileFull(new TilePos(tile.x, tile.y - 1)),
            IsTileFull(new TilePos(tile.x + 1, tile.y)),
            IsTileFull(new TilePos(tile.x - 1, tile.y)));

        var finish = tile.type switch
        {
            TileType.END => def.finishPrefab,
            TileType.END_LOCKED => def.finishLockedPrefab,
            _ => null,
        };
        if (finish != null)
        {
            var finishNode = finish.Instantiate(Node);
            finishNode.Position = p;
            if (finishNode.GetComponent<WinZoneLocked>() is { } locked)
            {
                locked.coreDef ??= CoreDef;
                locked.PrepareOpenFinish();
            }
        }
        else if (tile.type is TileType.END or TileType.END_LOCKED)
        {
            Log.Warning($"GroundGenerator has no template for the {tile.type} tile at {tile.Pos}", this);
        }

        return prefab;
    }

    /// <summary>The cell's centre relative to the generator.</summary>
    public Vector3 TilePosToLocal(int x, int y)
    {
        var s = TileSize;
        return new Vector3((x + 0.5f) * s, 0f, (y + 0.5f) * s);
    }

    /// <summary>The cell under a world position, each coordinate truncated toward zero (so -0.5 falls in cell 0).</summary>
    public TilePos WorldToTilePos(Vector3 worldPos)
    {
        var s = TileSize;
        var d = worldPos - Node.Position;
        return new TilePos((int)(d.X / s), (int)(d.Z / s));
    }

    /// <summary>Hides or shows the slabs of every active tile; walls and finishes stay.</summary>
    public void SetVisible(bool value)
    {
        isVisible = value;
        foreach (var tile in Node.GetComponentsInChildren<GroundPrefab>())
        {
            tile.SetVisible(value);
        }
    }
}
