namespace Swarmstrike.Game.Core;

/// <summary>The lookup grid over <see cref="GroundGenerator.tiles"/> and the authoring operations that edit it.</summary>
public sealed partial class GroundGenerator
{
    // The declared size the cache was built for: records outside it widen the grid, and without this the widened grid
    // would never match the declared size and be rebuilt on every lookup.
    private int _cacheForWidth = -1;
    private int _cacheForLenght = -1;

    /// <summary>The grid [x, y] of records, built on first use from <see cref="tiles"/> and widened to hold every record.</summary>
    public GroundTile?[,] GetCache()
    {
        if (cache != null && ((cache.GetLength(0) == width && cache.GetLength(1) == lenght)
            || (_cacheForWidth == width && _cacheForLenght == lenght)))
        {
            return cache;
        }

        var w = Math.Max(width, 0);
        var l = Math.Max(lenght, 0);
        foreach (var t in tiles)
        {
            w = Math.Max(w, t.x + 1);
            l = Math.Max(l, t.y + 1);
        }

        var grid = new GroundTile?[w, l];
        foreach (var t in tiles)
        {
            // Negative coordinates have no cell; they can only come from a hand-edited layout.
            if (t.x >= 0 && t.y >= 0)
            {
                grid[t.x, t.y] = t;
            }
        }

        cache = grid;
        _cacheForWidth = width;
        _cacheForLenght = lenght;
        return grid;
    }

    /// <summary>Forgets the lookup grid, after <see cref="tiles"/> was replaced.</summary>
    public void ClearCache()
    {
        cache = null;
        _cacheForWidth = _cacheForLenght = -1;
    }

    public GroundTile? GetCachedTile(TilePos pos)
    {
        var grid = GetCache();
        if (pos.x < 0 || pos.y < 0 || pos.x >= grid.GetLength(0) || pos.y >= grid.GetLength(1))
        {
            return null;
        }

        return grid[pos.x, pos.y];
    }

    public bool IsTileFull(TilePos pos) => GetCachedTile(pos) is { full: true };

    public bool IsTileValid(TilePos pos) => pos.x >= 0 && pos.x < width && pos.y >= 0 && pos.y < lenght;

    public bool IsTileValid(GroundTile tile) => IsTileValid(tile.Pos);

    /// <summary>Makes a cell ground (true) or empty (false) in the cache; returns whether anything changed.</summary>
    public bool SetTile(TilePos pos, bool value)
    {
        var grid = GetCache();
        if (pos.x < 0 || pos.y < 0 || pos.x >= grid.GetLength(0) || pos.y >= grid.GetLength(1))
        {
            return false;
        }

        var record = grid[pos.x, pos.y];
        if (record == null)
        {
            if (!value)
            {
                return false;
            }

            grid[pos.x, pos.y] = new GroundTile(pos.x, pos.y);
            return true;
        }

        if (!value)
        {
            grid[pos.x, pos.y] = null;
            return true;
        }

        if (!record.full)
        {
            record.full = true;
            return true;
        }

        return false;
    }

    /// <summary>Rewrites <see cref="tiles"/> from the cache: the full cells of the declared grid, column by column.</summary>
    public void SaveCache()
    {
        var grid = GetCache();
        tiles.Clear();
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < lenght; y++)
            {
                if (grid[x, y] is { full: true } record)
                {
                    tiles.Add(record);
                }
            }
        }
    }

    /// <summary>Lazily yields each first-index slice [i, 0..n-1] of <paramref name="source"/> that <paramref name="predicate"/> accepts.</summary>
    public static IEnumerable<T[]> Filter<T>(T[,] source, Func<T[], bool> predicate)
    {
        var rows = source.GetLength(0);
        var n = source.GetLength(1);
        for (var i = 0; i < rows; i++)
        {
            var slice = new T[n];
            for (var j = 0; j < n; j++)
            {
                slice[j] = source[i, j];
            }

            if (predicate(slice))
            {
                yield return slice;
            }
        }
    }
}
