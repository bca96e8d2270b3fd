namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Uniform hash grid on the ground plane. Each proxy is listed in every cell its box covers; entries are stored bucket by
/// bucket in one array (a counting sort), and a bucket may mix cells that hash alike, so readers compare cell coordinates.
/// Rebuilt from scratch each step: count, <see cref="Seal"/>, place. Arrays only grow.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cell coordinates are clamped so far-away or huge values cannot overflow or loop forever.</summary>
    public const int CellLimit = 1 << 20;

    private int[] _start = new int[257];
    private int[] _cursor = new int[256];
    private int _mask = 255;
    private GridEntry[] _entries = new GridEntry[256];

    public float CellSize { get; private set; } = 2f;

    public int BucketCount => _mask + 1;

    public GridEntry[] Entries => _entries;

    public void Begin(float cellSize, int expectedEntries)
    {
        CellSize = cellSize;
        var want = 256;
        while (want < expectedEntries * 2)
        {
            want <<= 1;
        }

        if (_cursor.Length < want)
        {
            _cursor = new int[want];
            _start = new int[want + 1];
        }

        _mask = want - 1;
        Array.Clear(_start, 0, want + 1);
        if (_entries.Length < expectedEntries)
        {
            _entries = new GridEntry[Math.Max(expectedEntries, _entries.Length * 2)];
        }
    }

    /// <summary>Cell index of coordinate <paramref name="v"/> for cells of <paramref name="cellSize"/>.</summary>
    public int Cell(float v, float cellSize)
    {
        var c = MathF.Floor(v / cellSize);
        return c < -CellLimit ? -CellLimit : c > CellLimit ? CellLimit : (int)c;
    }

    public void Count(int x0, int z0, int x1, int z1)
    {
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                _start[Bucket(cx, cz) + 1]++;
            }
        }
    }

    /// <summary>Turns the counts into bucket offsets; call once after every <see cref="Count"/> and before any <see cref="Place"/>.</summary>
    public void Seal()
    {
        var n = _mask + 1;
        for (var i = 0; i < n; i++)
        {
            _start[i + 1] += _start[i];
            _cursor[i] = _start[i];
        }
    }

    public void Place(int proxy, int x0, int z0, int x1, int z1, float minX, float minZ, float maxX, float maxZ)
    {
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                var at = _cursor[Bucket(cx, cz)]++;
                _entries[at] = new GridEntry
                {
                    Proxy = proxy, Cx = cx, Cz = cz, X0 = x0, Z0 = z0, MinX = minX, MinZ = minZ, MaxX = maxX, MaxZ = maxZ,
                };
            }
        }
    }

    public int BucketStart(int bucket) => _start[bucket];

    public int BucketEnd(int bucket) => _start[bucket + 1];

    public int Bucket(int cx, int cz) => (int)((((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & (uint)_mask);
}

/// <summary>One proxy listed in one cell, carrying its first cell and box so pair and query loops rarely touch the proxy.</summary>
internal struct GridEntry
{
    public int Proxy;
    public int Cx;
    public int Cz;
    public int X0;
    public int Z0;
    public float MinX;
    public float MinZ;
    public float MaxX;
    public float MaxZ;
}
