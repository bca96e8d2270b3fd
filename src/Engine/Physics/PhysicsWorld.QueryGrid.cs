namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The grid queries walk, holding the shapes where the last step left them (not the swept boxes). A step ends by reusing
/// its pair grid: each shape stays in the cell of its swept box and the search reach grows by how far the final shape
/// strays from that cell's key point, so no second sort is needed. After a re-gather (colliders enabled, moved by hand)
/// the grid is built by shape centre on the next query. Shapes no wider than a cell are packed per slot, one array per
/// field, so a row of slots is tested eight at a time; wider ones are tested one by one.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A vector load may read this many slots past a row's end; the arrays keep that much slack.</summary>
    private const int QueryPad = 8;

    private readonly CellGrid _ownQueryGrid = new();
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

    private CellGrid QueryGrid => _queryOnPairGrid ? _pairGrid : _ownQueryGrid;

    /// <summary>Builds the query grid from the pair grid once the step has put every shape in its final place.</summary>
    private void BuildQueryGridFromStep()
    {
        EnsureQuerySlots(_smallCount);
        var reach = 0f;
        for (var s = 0; s < _smallCount; s++)
        {
            var i = _sortedProxy[s];
            ref var p = ref _proxies[i];

            // The same expression the pair grid keyed the slot by.
            var kx = (_boxMinX[s] + _boxMaxX[s]) * 0.5f;
            var kz = (_boxMinZ[s] + _boxMaxZ[s]) * 0.5f;
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(p.X - kx) + p.Hx, MathF.Abs(p.Z - kz) + p.Hz));
            PutQuerySlot(s, i);
        }

        if (_queryLarge.Length < _largeCount)
        {
            _queryLarge = new int[_large.Length];
        }

        Array.Copy(_large, _queryLarge, _largeCount);
        _queryLargeCount = _largeCount;
        for (var k = 0; k < _largeCount; k++)
        {
            SetSlot(_large[k], -1);
        }

        // A little slack covers the rounding of the differences above.
        _queryReach = reach + (1e-5f * (1f + reach));
        _queryOnPairGrid = true;
        _queryGridValid = true;
    }

    private void BuildQueryGrid()
    {
        EnsureKeyCapacity(_proxyCount);
        EnsureQuerySlots(_proxyCount);

        // The key scratch arrays are the pair grid's; that grid is done with them until the next step.
        var limit = _cellSize * SmallShare;
        var small = 0;
        _queryLargeCount = 0;
        _queryReach = 0f;
        for (var i = 0; i < _proxyCount; i++)
        {
            ref var p = ref _proxies[i];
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

        _ownQueryGrid.Build(_keyX, _keyZ, small, _cellSize);
        var order = _ownQueryGrid.Order;
        for (var s = 0; s < small; s++)
        {
            PutQuerySlot(s, _smallProxy[order[s]]);
        }

        _queryOnPairGrid = false;
        _queryGridValid = true;
    }

    /// <summary>Circles keep no half extents here: the query test reads a box of zero size plus the radius as the circle.</summary>
    private void PutQuerySlot(int s, int i)
    {
        ref var p = ref _proxies[i];
        _queryProxy[s] = i;
        _queryColliders[s] = _colliders[i];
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
}
