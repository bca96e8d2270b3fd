namespace Swarmstrike.Game.Core;

/// <summary>A cell of the ground grid: column x (along world x) and row y (along world z).</summary>
public readonly struct TilePos : IEquatable<TilePos>
{
    public readonly int x;
    public readonly int y;

    public TilePos(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static bool operator ==(TilePos a, TilePos b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(TilePos a, TilePos b) => !(a == b);

    public bool Equals(TilePos other) => this == other;

    public override bool Equals(object? obj) => obj is TilePos other && this == other;

    public override int GetHashCode() => HashCode.Combine(x, y);

    public override string ToString() => $"({x}, {y})";
}
