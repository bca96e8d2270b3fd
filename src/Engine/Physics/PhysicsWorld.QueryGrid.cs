namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The grid queries walk: built on the first query after a step from the shapes where the step left them (not the
/// swept boxes), so bodies pushed far by separation never force a full re-gather. Shapes no wider than a cell sit in a
/// dense grid by centre, packed with what the exact test needs; wider ones are tested one by one.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly CellGrid _queryGrid = new();
    private bool _queryGridValid;
    private QueryShape[] _queryShapes = new QueryShape[64];
    private int[] _queryProxy = new int[64];
    private Collider[] _queryColliders = new Collider[64];
    private int[] _queryHits = new int[64];
    private int[] _queryLarge = new int[16];
    private int _queryLargeCount;
    private float _queryReach;

    private void BuildQueryGrid()
    {
        EnsureKeyCapacity(_proxyCount);
        if (_queryShapes.Length < _proxyCount)
        {
            var size = Math.Max(_proxyCount, _queryShapes.Length * 2);
            _queryShapes = new QueryShape[size];
            _queryProxy = new int[size];
            _queryColliders = new Collider[size];
            _queryHits = new int[size];
        }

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
            }
        }

        _queryGrid.Build(_keyX, _keyZ, small, _cellSize);
        var order = _queryGrid.Order;
        for (var s = 0; s < small; s++)
        {
            var i = _smallProxy[order[s]];
            ref var p = ref _proxies[i];
            _queryProxy[s] = i;
            _queryColliders[s] = _colliders[i];
            _queryShapes[s] = new QueryShape
            {
                X = p.X, Y = p.Y, Z = p.Z, Hx = p.Hx, Hy = p.Hy, Hz = p.Hz, R = p.R, LayerBit = 1 << p.Layer, Circle = p.Circle, Trigger = p.Trigger,
            };
        }

        _queryGridValid = true;
    }
}
