namespace Swarmstrike.Game.Core;

/// <summary>One authored cell of a ground layout; a new record is a full plain cell.</summary>
public sealed class GroundTile
{
    public int x;
    public int y;
    public bool full = true;
    public TileType type;

    public GroundTile()
    {
    }

    public GroundTile(int x, int y, bool full = true, TileType type = TileType.DEFAULT)
    {
        this.x = x;
        this.y = y;
        this.full = full;
        this.type = type;
    }

    public TilePos Pos
    {
        get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public override string ToString() => $"{Pos} {(full ? "full" : "empty")} {type}";
}
