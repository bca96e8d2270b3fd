namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Dense uniform grid on the ground plane over the bounding rectangle of the items' key points; each item sits in the one
/// cell holding its key point. Items are counting-sorted by cell, row by row and stable in item order, so a run of cells
/// along a row is one contiguous range of slots. Rebuilt from scratch with <see cref="Build"/>; arrays only grow.
/// </summary>
internal sealed class CellGrid
{
    /// <summary>More cells than this would cost more to clear than to search, so cells grow for far-flung items instead.</summary>
    private const int MaxCells = 1 << 16;

    private int[] _start = new int[2];
    private int[] _order = new int[16];
    private int[] _slotCell = new int[16];
    private int[] _itemCell = new int[16];
    private float _inv = 0.5f;

    /// <summary>Side of a cell: the size asked for, or a power-of-two multiple of it when the items spread very far.</summary>
    public float CellSize { get; private set; } = 2f;

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    public int Count { get; private set; }

    /// <summary>Slot to item, in cell order.</summary>
    public int[] Order => _order;

    /// <summary>Slot to cell index (z × <see cref="Width"/> + x).</summary>
    public int[] SlotCell => _slotCell;

    /// <summary>Cell index to its first slot; cell c holds slots [Start[c], Start[c + 1]).</summary>
    public int[] Start => _start;

    /// <summary>Sorts items 0..count-1 with key points (x[i], z[i]) into cells of at least <paramref name="cellSize"/>.</summary>
    public void Build(float[] x, float[] z, int count, float cellSize)
    {
        Count = count;
        if (_order.Length < count)
        {
            var size = Math.Max(count, _order.Length * 2);
            _order = new int[size];
            _slotCell = new int[size];
            _itemCell = new int[size];
        }

        float minX = 0f, maxX = 0f, minZ = 0f, maxZ = 0f;
        if (count > 0)
        {
            minX = maxX = x[0];
            minZ = maxZ = z[0];
            for (var i = 1; i < count; i++)
            {
                minX = MathF.Min(minX, x[i]);
                maxX = MathF.Max(maxX, x[i]);
                minZ = MathF.Min(minZ, z[i]);
                maxZ = MathF.Max(maxZ, z[i]);
            }
        }

        OriginX = minX;
        OriginZ = minZ;
        var cs = cellSize;
        var inv = 1f / cs;
        float w, h;
        for (var grow = 0; ; grow++)
        {
            // The same expression as CellX/CellZ, so the farthest key point lands in the last column and row, not past it.
            w = MathF.Floor((maxX - minX) * inv) + 1f;
            h = MathF.Floor((maxZ - minZ) * inv) + 1f;
            if ((w * h <= MaxCells && w >= 1f && h >= 1f) || grow > 160)
            {
                break;
            }

            cs *= 2f;
            inv = 1f / cs;
        }

        CellSize = cs;
        _inv = inv;
        Width = w >= 1f && w <= MaxCells ? (int)w : 1;
        Height = h >= 1f && h * Width <= MaxCells ? (int)h : 1;
        var cells = Width * Height;
        if (_start.Length < cells + 1)
        {
            _start = new int[Math.Max(cells + 1, _start.Length * 2)];
        }

        var start = _start;
        Array.Clear(start, 0, cells + 1);
        for (var i = 0; i < count; i++)
        {
            var c = (CellZ(z[i]) * Width) + CellX(x[i]);
            _itemCell[i] = c;
            start[c + 1]++;
        }

        for (var c = 0; c < cells; c++)
        {
            start[c + 1] += start[c];
        }

        // Place back to front from the cell ends so each cell keeps its items in index order.
        for (var i = count - 1; i >= 0; i--)
        {
            var c = _itemCell[i];
            var at = --start[c + 1];
            _order[at] = i;
            _slotCell[at] = c;
        }

        // The decrements left start[c + 1] at cell c's first slot; shift them back into place.
        for (var c = 0; c < cells; c++)
        {
            start[c] = start[c + 1];
        }

        start[cells] = count;
    }

    /// <summary>Column of <paramref name="x"/>, clamped into the grid (clamping keeps ranges ordered, so searches stay complete).</summary>
    public int CellX(float x) => Clamp((x - OriginX) * _inv, Width);

    /// <summary>Row of <paramref name="z"/>, clamped into the grid.</summary>
    public int CellZ(float z) => Clamp((z - OriginZ) * _inv, Height);

    /// <summary>Columns whose cells may hold key points in [min, max], clamped into the grid like <see cref="CellX"/>.</summary>
    public void Columns(float min, float max, out int c0, out int c1)
    {
        c0 = CellX(min);
        c1 = CellX(max);
    }

    /// <summary>Rows whose cells may hold key points in [min, max], clamped into the grid like <see cref="CellZ"/>.</summary>
    public void Rows(float min, float max, out int r0, out int r1)
    {
        r0 = CellZ(min);
        r1 = CellZ(max);
    }

    private static int Clamp(float f, int n)
    {
        var c = MathF.Floor(f);
        return c >= 0f ? (c < n ? (int)c : n - 1) : 0;
    }
}
