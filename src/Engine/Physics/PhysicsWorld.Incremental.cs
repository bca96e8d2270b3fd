namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Colliders switched on or off between steps (pooled shots and sparks, many per frame) change one proxy each instead
/// of re-gathering the world: one switched off is struck from the query set at once; one switched on joins it at the
/// next query, from its pose then (game code places a pooled object after activating it). The next step gathers
/// everything afresh, so contacts are never built from these edits.
/// </summary>
public sealed partial class PhysicsWorld
{
    private Collider[] _pendingAdds = new Collider[16];
    private int _pendingCount;
    private int[] _proxySlot = new int[64];
    private int _proxyEpoch;

    internal void ColliderEnabled(Collider c)
    {
        _dirty |= RegatherOnSwitch;
        if (_dirty)
        {
            return;
        }

        if (_pendingCount == _pendingAdds.Length)
        {
            Array.Resize(ref _pendingAdds, _pendingCount * 2);
        }

        _pendingAdds[_pendingCount++] = c;
    }

    internal void ColliderDisabled(Collider c)
    {
        _dirty |= RegatherOnSwitch;
        if (_dirty || c.ProxyEpoch != _proxyEpoch)
        {
            return;
        }

        var i = c.ProxyIndex;
        if (i < 0 || i >= _proxyCount || !ReferenceEquals(_colliders[i], c))
        {
            return;
        }

        _proxies[i].Removed = true;
        c.ProxyEpoch = -1;
        var slot = i < _proxySlot.Length ? _proxySlot[i] : -1;
        if (_queryGridValid && slot >= 0 && slot < _qLayerBit.Length && _queryProxy[slot] == i)
        {
            // A slot whose layer bit is clear matches no mask.
            _qLayerBit[slot] = 0;
        }
    }

    /// <summary>Called by every full gather: the proxies it builds stand for every enabled collider.</summary>
    private void ForgetPendingAdds()
    {
        Array.Clear(_pendingAdds, 0, _pendingCount);
        _pendingCount = 0;
        _proxyEpoch++;
    }

    private void AddPendingProxies()
    {
        for (var k = 0; k < _pendingCount; k++)
        {
            var c = _pendingAdds[k];
            _pendingAdds[k] = null!;
            if (!c.IsAlive || !c.IsActiveAndEnabled || c.ProxyEpoch == _proxyEpoch)
            {
                continue;
            }

            if (_proxyCount == _proxies.Length)
            {
                Array.Resize(ref _proxies, _proxyCount * 2);
                Array.Resize(ref _colliders, _proxyCount * 2);
            }

            // Placed from its node alone: its body, if any, joins the step's arrays at the next gather.
            if (!FillProxy(c, ref _proxies[_proxyCount], standalone: true))
            {
                continue;
            }

            var i = _proxyCount++;
            _colliders[i] = c;
            c.ProxyIndex = i;
            c.ProxyEpoch = _proxyEpoch;
            if (_queryGridValid)
            {
                if (_queryLargeCount == _queryLarge.Length)
                {
                    Array.Resize(ref _queryLarge, _queryLargeCount * 2);
                }

                _queryLarge[_queryLargeCount++] = i;
                SetSlot(i, -1);
            }
        }

        _pendingCount = 0;
    }

    private void SetSlot(int proxy, int slot)
    {
        if (proxy >= _proxySlot.Length)
        {
            Array.Resize(ref _proxySlot, Math.Max(proxy + 1, _proxySlot.Length * 2));
        }

        _proxySlot[proxy] = slot;
    }
}
