namespace Swarmstrike.Engine.Physics;

/// <summary>
/// The broadphase: proxies whose swept box fits in a cell go into a dense grid by box centre, so a pair of them lies in
/// the same or a neighbouring cell; each cell is tested against itself and its four forward neighbours only. Bigger
/// proxies walk the cells their box covers and test each other directly. Pairs that may push or report go to a list;
/// crowd pairs (two dynamic circles) to a compact one for the solver. Owns the grid and the lists, which only grow.
/// </summary>
internal sealed partial class BroadPhase
{
    /// <summary>A small proxy's box is at most this share of a cell wide, so float rounding cannot put a touching pair two cells apart.</summary>
    private const float SmallShare = 0.49f;
    private const int CrowdPairsPerBody = 8;

    private readonly ProxySet _set;
    private readonly BodyTable _table;
    private readonly CollisionFilter _filter;
    private readonly CellGrid _pairGrid = new();
    private Proxy[] _proxies = [];
    private BodyState[] _bodies = [];
    private float[] _keyX = new float[64];
    private float[] _keyZ = new float[64];
    private int[] _smallProxy = new int[64];
    private int _smallCount;
    private float[] _boxMinX = new float[64];
    private float[] _boxMaxX = new float[64];
    private float[] _boxMinZ = new float[64];
    private float[] _boxMaxZ = new float[64];
    private int[] _sortedProxy = new int[64];
    private PairInfo[] _sortedInfo = new PairInfo[64];
    private int[] _slotKind = new int[64];
    private float _smallReach;
    private int[] _large = new int[16];
    private int _largeCount;
    private ProxyPair[] _pairs = new ProxyPair[256];
    private int _pairCount;
    private CrowdPair[] _crowd = new CrowdPair[256];
    private int _crowdCount;

    public BroadPhase(ProxySet set, BodyTable table, CollisionFilter filter)
    {
        _set = set;
        _table = table;
        _filter = filter;
    }

    /// <summary>The grid of the small proxies, in slot order (the query grid reuses it after the step).</summary>
    public CellGrid Grid => _pairGrid;

    /// <summary>Small proxies in the grid; slot s holds proxy <see cref="SortedProxy"/>[s].</summary>
    public int SmallCount => _smallCount;

    public int[] SortedProxy => _sortedProxy;

    /// <summary>The swept box of slot s, one array per edge.</summary>
    public float[] BoxMinX => _boxMinX;

    public float[] BoxMaxX => _boxMaxX;

    public float[] BoxMinZ => _boxMinZ;

    public float[] BoxMaxZ => _boxMaxZ;

    /// <summary>Proxies too big for a cell, tested against everything they cover.</summary>
    public int[] Large => _large;

    public int LargeCount => _largeCount;

    /// <summary>Pairs that may push or report, in the order found.</summary>
    public ProxyPair[] Pairs => _pairs;

    public int PairCount => _pairCount;

    /// <summary>Crowd pairs for the solver, in the order found.</summary>
    public CrowdPair[] Crowd => _crowd;

    public int CrowdCount => _crowdCount;

    /// <summary>Sorts the set's proxies into the grid by swept box, with cells of at least <paramref name="cellSize"/>.</summary>
    public void Build(float cellSize)
    {
        _proxies = _set.Items;
        _bodies = _table.States;
        var proxyCount = _set.Count;
        EnsureKeyCapacity(proxyCount);
        var limit = cellSize * SmallShare;
        _smallCount = 0;
        _largeCount = 0;
        _smallReach = 0f;
        for (var i = 0; i < proxyCount; i++)
        {
            ref var p = ref _proxies[i];
            var ex = (p.MaxX - p.MinX) * 0.5f;
            var ez = (p.MaxZ - p.MinZ) * 0.5f;
            if (ex <= limit && ez <= limit)
            {
                _keyX[_smallCount] = (p.MinX + p.MaxX) * 0.5f;
                _keyZ[_smallCount] = (p.MinZ + p.MaxZ) * 0.5f;
                _smallProxy[_smallCount++] = i;
                _smallReach = MathF.Max(_smallReach, MathF.Max(ex, ez));
            }
            else
            {
                if (_largeCount == _large.Length)
                {
                    Array.Resize(ref _large, _largeCount * 2);
                }

                _large[_largeCount++] = i;
            }
        }

        _pairGrid.Build(_keyX, _keyZ, _smallCount, cellSize);
        var order = _pairGrid.Order;
        for (var s = 0; s < _smallCount; s++)
        {
            var i = _smallProxy[order[s]];
            ref var p = ref _proxies[i];
            _sortedProxy[s] = i;
            _boxMinX[s] = p.MinX;
            _boxMaxX[s] = p.MaxX;
            _boxMinZ[s] = p.MinZ;
            _boxMaxZ[s] = p.MaxZ;
            ref var info = ref _sortedInfo[s];
            info.Proxy = i;
            info.Body = p.Body;
            info.LayerBit = 1u << p.Layer;
            info.Mask = _filter.MaskOf(p.Layer);
            info.Solid = !p.Trigger;
            info.Moves = p.Dynamic;
            info.Hears = p.WantsTrigger;
            info.Crowd = !p.Trigger && p.Dynamic && p.Circle && !p.Ignorable && !p.WantsCollision;
            _slotKind[s] = KindBit(info.Solid, info.Moves, info.Hears);
            if (info.Crowd)
            {
                ref var st = ref _bodies[p.Body];
                info.Y = st.Pos.Y + p.OffY;
                info.Hy = p.Hy;
                info.R = p.R;
                info.OffX = p.OffX;
                info.OffZ = p.OffZ;
                info.InvMass = st.InvMass;
            }
        }
    }

    private void EnsureKeyCapacity(int n)
    {
        if (_keyX.Length >= n + BoxPad)
        {
            return;
        }

        var size = Math.Max(n + BoxPad, _keyX.Length * 2);
        _keyX = new float[size];
        _keyZ = new float[size];
        _smallProxy = new int[size];
        _boxMinX = new float[size];
        _boxMaxX = new float[size];
        _boxMinZ = new float[size];
        _boxMaxZ = new float[size];
        _sortedProxy = new int[size];
        _sortedInfo = new PairInfo[size];
        _slotKind = new int[size];
    }

    /// <summary>Finds every pair whose swept boxes touch and that the filter, kinds and bodies let push or report.</summary>
    public void FindPairs()
    {
        _pairCount = 0;
        _crowdCount = 0;

        // A packed crowd has up to six neighbours per body; reserving eight pairs up front keeps the buffer from growing
        // (and allocating) mid-fight the first time a crowd packs tight.
        var bodyCount = _table.Count;
        if (_crowd.Length < bodyCount * CrowdPairsPerBody)
        {
            _crowd = new CrowdPair[bodyCount * CrowdPairsPerBody];
        }

        var grid = _pairGrid;
        var start = grid.Start;
        var w = grid.Width;
        var h = grid.Height;
        for (var cz = 0; cz < h; cz++)
        {
            var row = cz * w;
            var up = row + w;
            for (var cx = 0; cx < w; cx++)
            {
                var first = start[row + cx];
                var last = start[row + cx + 1];
                if (first == last)
                {
                    continue;
                }

                // Own cell and the one to the right are one run of slots; so are the three cells in the row above.
                var left = cx > 0 ? cx - 1 : 0;
                var right = cx + 1 < w ? cx + 1 : cx;
                var sameEnd = start[row + right + 1];
                var upStart = cz + 1 < h ? start[up + left] : 0;
                var upEnd = cz + 1 < h ? start[up + right + 1] : 0;
                var downStart = cz > 0 ? start[row - w + left] : 0;
                var downEnd = cz > 0 ? start[row - w + right + 1] : 0;
                for (var s = first; s < last; s++)
                {
                    // An unheard trigger pairs only with shapes that hear; they find it from their side (the mirror of
                    // its forward scan: the slots before them in their cell and the cell to the left, and the row
                    // below), so the many quiet zones of a crowd scan nothing.
                    var kind = _slotKind[s];
                    if ((kind & s_quietKinds) != 0)
                    {
                        continue;
                    }

                    Scan(s, s + 1, sameEnd);
                    Scan(s, upStart, upEnd);
                    if ((kind & s_hearingKinds) != 0)
                    {
                        ScanQuietBehind(s, start[row + left], s);
                        ScanQuietBehind(s, downStart, downEnd);
                    }
                }
            }
        }

        for (var k = 0; k < _largeCount; k++)
        {
            var l = _large[k];
            ref var pl = ref _proxies[l];
            grid.Columns(pl.MinX - _smallReach, pl.MaxX + _smallReach, out var c0, out var c1);
            grid.Rows(pl.MinZ - _smallReach, pl.MaxZ + _smallReach, out var r0, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                ScanLarge(ref pl, l, start[(r * w) + c0], start[(r * w) + c1 + 1]);
            }

            for (var m = k + 1; m < _largeCount; m++)
            {
                ref var pm = ref _proxies[_large[m]];
                if (!(pl.MaxX < pm.MinX || pm.MaxX < pl.MinX || pl.MaxZ < pm.MinZ || pm.MaxZ < pl.MinZ))
                {
                    ConsiderPair(l, _large[m]);
                }
            }
        }
    }

    /// <summary>Keeps a pair whose boxes touch if the layers, bodies, kinds and ignore list let it push or report.</summary>
    private void ConsiderPair(int a, int b)
    {
        ref var pa = ref _proxies[a];
        ref var pb = ref _proxies[b];
        if (pa.Body == pb.Body && pa.Body >= 0)
        {
            return;
        }

        if (pa.Body < 0 && pb.Body < 0)
        {
            return;
        }

        var solid = !pa.Trigger && !pb.Trigger;
        if (solid ? !pa.Dynamic && !pb.Dynamic : !pa.WantsTrigger && !pb.WantsTrigger)
        {
            return;
        }

        if ((_filter.MaskOf(pa.Layer) & (1u << pb.Layer)) == 0)
        {
            return;
        }

        if (pa.Ignorable && pb.Ignorable && _filter.IsIgnored(_set.Colliders[a].Id, _set.Colliders[b].Id))
        {
            return;
        }

        var crowd = solid && pa.Dynamic && pb.Dynamic && pa.Circle && pb.Circle;
        if (crowd)
        {
            if (_table.YOverlap(ref pa, ref pb, 0f))
            {
                var ia = CrowdInfo(a, ref pa);
                var ib = CrowdInfo(b, ref pb);
                AddCrowdPair(ref ia, ref ib);
            }

            if (!pa.WantsCollision && !pb.WantsCollision)
            {
                return;
            }
        }

        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairCount * 2);
        }

        _pairs[_pairCount++] = new ProxyPair { A = a, B = b, Solid = solid, Crowd = crowd };
    }

    private PairInfo CrowdInfo(int proxy, ref Proxy p) => new()
    {
        Proxy = proxy, Body = p.Body, R = p.R, OffX = p.OffX, OffZ = p.OffZ, InvMass = _bodies[p.Body].InvMass,
    };

    /// <summary>Heights, masses and offsets hold still while bodies are pushed apart, so the pair keeps only what the push needs.</summary>
    private void AddCrowdPair(ref PairInfo a, ref PairInfo b)
    {
        var w = a.InvMass + b.InvMass;
        if (!(w > 0f))
        {
            return;
        }

        if (_crowdCount == _crowd.Length)
        {
            Array.Resize(ref _crowd, _crowdCount * 2);
        }

        _crowd[_crowdCount++] = new CrowdPair
        {
            A = a.Body,
            B = b.Body,
            OffX = b.OffX - a.OffX,
            OffZ = b.OffZ - a.OffZ,
            Radius = a.R + b.R,
            ShareA = a.InvMass / w,
            ShareB = b.InvMass / w,
            Seed = a.Proxy + b.Proxy,
        };
    }
}
