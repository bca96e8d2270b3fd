namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Uniform hash grid on the ground plane. Each proxy is listed in every cell its box covers; a bucket chain may mix cells
/// that hash alike, so readers compare the cell coordinates. Rebuilt from scratch each step; arrays only grow.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cell coordinates are clamped so far-away or huge values cannot overflow or loop forever.</summary>
    public const int CellLimit = 1 << 20;

    private int[] _heads = new int[256];
    private int _mask = 255;
    private GridEntry[] _entries = new GridEntry[256];

    public float CellSize { get; private set; } = 2f;

    public float InverseCellSize { get; private set; } = 0.5f;

    public int EntryCount { get; private set; }

    public GridEntry[] Entries => _entries;

    public void Begin(float cellSize, int expectedEntries)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        var want = 256;
        while (want < expectedEntries * 2)
        {
            want <<= 1;
        }

        if (_heads.Length < want)
        {
            _heads = new int[want];
        }

        _mask = _heads.Length - 1;
        Array.Fill(_heads, -1);
        if (_entries.Length < expectedEntries)
        {
            _entries = new GridEntry[Math.Max(expectedEntries, _entries.Length * 2)];
        }

        EntryCount = 0;
    }

    /// <summary>Cell index of coordinate <paramref name="v"/> for cells of <paramref name="cellSize"/>.</summary>
    public int Cell(float v, float cellSize)
    {
        var c = MathF.Floor(v / cellSize);
        return c < -CellLimit ? -CellLimit : c > CellLimit ? CellLimit : (int)c;
    }

    public void Insert(int proxy, int x0, int z0, int x1, int z1)
    {
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                if (EntryCount == _entries.Length)
                {
                    Array.Resize(ref _entries, _entries.Length * 2);
                }

                var h = Hash(cx, cz);
                _entries[EntryCount] = new GridEntry { Proxy = proxy, Cx = cx, Cz = cz, Next = _heads[h] };
                _heads[h] = EntryCount;
                EntryCount++;
            }
        }
    }

    /// <summary>First entry of the bucket holding cell (cx, cz), or -1.</summary>
    public int Head(int cx, int cz) => _heads[Hash(cx, cz)];

    private int Hash(int cx, int cz) => (int)((((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & (uint)_mask);
}

internal struct GridEntry
{
    public int Proxy;
    public int Cx;
    public int Cz;
    public int Next;
}
