namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The grid queries walk, holding the shapes where the last step left them (not the swept boxes). A step ends by reusing
/// its pair grid: each shape stays in the cell of its swept box and the search reach grows by how far the final shape
/// strays from that cell's key point, so no second sort is needed. After a re-gather (colliders enabled, moved by hand)
/// the grid is built by shape centre on the next query. Shapes no wider than a cell are packed per slot, one array per
/// field, so a row of slots is tested eight at a time; wider ones are tested one by one. Owns its slots and its own grid.
/// </summary>
internal sealed partial class QueryGrid
{
    /// <summary>A vector load may read this many slots past a row's end; the arrays keep that much slack.</summary>
    private const int QueryPad = 8;

    /// <summary>The pair grid's share: a shape at most this share of a cell wide goes in a cell.</summary>
    private const float SmallShare = 0.49f;

    private readonly ProxySet _set;
    private readonly CellGrid _ownQueryGrid = new();
    private CellGrid _pairGrid = new();
    private float[] _keyX = new float[64];
    private float[] _keyZ = new float[64];
    private int[] _smallProxy = new int[64];
    private int[] _proxySlot = new int[64];
    private bool _queryOnPairGrid;
    private bool _queryGridValid;
    private int[] _queryProxy = new int[64];
    private Collider[] _queryColliders = new Collider[64];
    private float[] _qX = new float[64];
    private float[] _qY = new float[64];
    private float[] _qZ = new float[64];
    private float[] _qHx = new float[64];
    private float[] _qHy = new float[64];
    private float[] _qHz = new float[64];
    private float[] _qR = new float[64];
    private int[] _qLayerBit = new int[64];
    private int[] _qTrigger = new int[64];
    private int[] _queryLarge = new int[16];
    private int _queryLargeCount;
    private float _queryReach;

    public QueryGrid(ProxySet set) => _set = set;

    /// <summary>False until built, and again after <see cref="Invalidate"/>; queries build it first.</summary>
    public bool IsValid => _queryGridValid;

    private CellGrid Grid => _queryOnPairGrid ? _pairGrid : _ownQueryGrid;

    public void Invalidate() => _queryGridValid = false;

    /// <summary>Builds the query grid from the step's pair grid once the step has put every shape in its final place.</summary>
    public void BuildFromStep(BroadPhase broad)
    {
        var smallCount = broad.SmallCount;
        var sorted = broad.SortedProxy;
        var (minX, maxX, minZ, maxZ) = (broad.BoxMinX, broad.BoxMaxX, broad.BoxMinZ, broad.BoxMaxZ);
        var proxies = _set.Items;
        EnsureQuerySlots(smallCount);
        var reach = 0f;
        for (var s = 0; s < smallCount; s++)
        {
            var i = sorted[s];
            ref var p = ref proxies[i];

            // The same expression the pair grid keyed the slot by.
            var kx = (minX[s] + maxX[s]) * 0.5f;
            var kz = (minZ[s] + maxZ[s]) * 0.5f;
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(p.X - kx) + p.Hx, MathF.Abs(p.Z - kz) + p.Hz));
            PutQuerySlot(s, i);
        }

        var large = broad.Large;
        var largeCount = broad.LargeCount;
        if (_queryLarge.Length < largeCount)
        {
            _queryLarge = new int[large.Length];
        }

        Array.Copy(large, _queryLarge, largeCount);
        _queryLargeCount = largeCount;
        for (var k = 0; k < largeCount; k++)
        {
            SetSlot(large[k], -1);
        }

        _pairGrid = broad.Grid;

        // A little slack covers the rounding of the differences above.
        _queryReach = reach + (1e-5f * (1f + reach));
        _queryOnPairGrid = true;
        _queryGridValid = true;
    }

    /// <summary>Builds the grid of its own by shape centre, with cells of at least <paramref name="cellSize"/>.</summary>
    public void Build(float cellSize)
    {
        var proxies = _set.Items;
        var proxyCount = _set.Count;
        EnsureKeyCapacity(proxyCount);
        EnsureQuerySlots(proxyCount);
        var limit = cellSize * SmallShare;
        var small = 0;
        _queryLargeCount = 0;
        _queryReach = 0f;
        for (var i = 0; i < proxyCount; i++)
        {
            ref var p = ref proxies[i];
            if (p.Hx <= limit && p.Hz <= limit)
            {
                _keyX[small] = p.X;
                _keyZ[small] = p.Z;
                _smallProxy[small++] = i;
                _queryReach = MathF.Max(_queryReach, MathF.Max(p.Hx, p.Hz));
            }
            else
            {
                if (_queryLargeCount == _queryLarge.Length)
                {
                    Array.Resize(ref _queryLarge, _queryLargeCount * 2);
                }

                _queryLarge[_queryLargeCount++] = i;
                SetSlot(i, -1);
            }
        }

        _ownQueryGrid.Build(_keyX, _keyZ, small, cellSize);
        var order = _ownQueryGrid.Order;
        for (var s = 0; s < small; s++)
        {
            PutQuerySlot(s, _smallProxy[order[s]]);
        }

        _queryOnPairGrid = false;
        _queryGridValid = true;
    }

    /// <summary>A proxy switched off since the build matches no query: its slot's layer bit is cleared.</summary>
    public void Strike(int proxy)
    {
        var slot = proxy < _proxySlot.Length ? _proxySlot[proxy] : -1;
        if (_queryGridValid && slot >= 0 && slot < _qLayerBit.Length && _queryProxy[slot] == proxy)
        {
            // A slot whose layer bit is clear matches no mask.
            _qLayerBit[slot] = 0;
        }
    }

    /// <summary>A proxy added since the build is tested one by one, like a large one, until the grid is built again.</summary>
    public void AddLoose(int proxy)
    {
        if (!_queryGridValid)
        {
            return;
        }

        if (_queryLargeCount == _queryLarge.Length)
        {
            Array.Resize(ref _queryLarge, _queryLargeCount * 2);
        }

        _queryLarge[_queryLargeCount++] = proxy;
        SetSlot(proxy, -1);
    }

    /// <summary>Circles keep no half extents here: the query test reads a box of zero size plus the radius as the circle.</summary>
    private void PutQuerySlot(int s, int i)
    {
        ref var p = ref _set.Items[i];
        _queryProxy[s] = i;
        ProxySet.StoreCollider(_queryColliders, s, _set.Colliders[i]);
        _qX[s] = p.X;
        _qY[s] = p.Y;
        _qZ[s] = p.Z;
        _qHy[s] = p.Hy;
        _qHx[s] = p.Circle ? 0f : p.Hx;
        _qHz[s] = p.Circle ? 0f : p.Hz;
        _qR[s] = p.Circle ? p.R : 0f;
        _qLayerBit[s] = p.Removed ? 0 : 1 << p.Layer;
        SetSlot(i, s);
        _qTrigger[s] = p.Trigger ? -1 : 0;
    }

    private void EnsureQuerySlots(int n)
    {
        if (_qX.Length >= n + QueryPad)
        {
            return;
        }

        var size = Math.Max(n + QueryPad, _qX.Length * 2);
        _queryProxy = new int[size];
        _queryColliders = new Collider[size];
        _qX = new float[size];
        _qY = new float[size];
        _qZ = new float[size];
        _qHx = new float[size];
        _qHy = new float[size];
        _qHz = new float[size];
        _qR = new float[size];
        _qLayerBit = new int[size];
        _qTrigger = new int[size];
    }

    private void SetSlot(int proxy, int slot)
    {
        if (proxy >= _proxySlot.Length)
        {
            Array.Resize(ref _proxySlot, Math.Max(proxy + 1, _proxySlot.Length * 2));
        }

        _proxySlot[proxy] = slot;
    }

    private void EnsureKeyCapacity(int n)
    {
        if (_keyX.Length >= n)
        {
            return;
        }

        var size = Math.Max(n, _keyX.Length * 2);
        _keyX = new float[size];
        _keyZ = new float[size];
        _smallProxy = new int[size];
    }
}
