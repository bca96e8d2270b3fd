using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Every enabled collider's shape for the step, packed as a <see cref="Proxy"/>: where it is (on its body's new pose),
/// what it is, its swept box, and whether anything listens; and the colliders switched on since the last gather, which
/// join one by one. Owns its arrays, which only grow.
/// </summary>
internal sealed partial class ProxySet
{
    private const float Margin = 0.1f;
    private const int PrefetchAhead = 8;

    private Collider[] _colliders = new Collider[64];
    private Proxy[] _proxies = new Proxy[64];
    private Collider[] _pendingAdds = new Collider[16];
    private int _pendingCount;
    private int _pendingNext;
    private int _nextId;
    private float[] _endX = new float[64];
    private float[] _endZ = new float[64];
    private int _stepId;
    private int _rememberedStep = -1;

    public int Count { get; private set; }

    public Proxy[] Items => _proxies;

    public Collider[] Colliders => _colliders;

    /// <summary>Bumped by every gather: a collider whose <c>ProxyEpoch</c> equals it has a proxy at <c>ProxyIndex</c>.</summary>
    public int Epoch { get; private set; }

    public int PendingCount => _pendingCount - _pendingNext;

    /// <summary>Triggers moving farther than this in one step are treated as jumps and not swept.</summary>
    public float MaxSweepDistance { get; set; } = 10f;

    /// <summary>Which body each collider moves with.</summary>
    public BodyResolver Resolver { get; } = new();

    public int EnsureId(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = ++_nextId;
        }

        return c.Id;
    }

    /// <summary>Rebuilds the set from every enabled collider, on the bodies the table holds; queued switches are dropped.</summary>
    public void Gather(LiveList<Collider> set, BodyTable bodies, bool forStep = true)
    {
        set.Compact();
        Reset();
        if (forStep)
        {
            _stepId++;
        }

        var n = set.Count;
        for (var i = 0; i < n; i++)
        {
            // Two stages ahead: the collider first, then (once it has arrived) its node and body.
            if (i + (2 * PrefetchAhead) < n)
            {
                Prefetch.Lines(set[i + (2 * PrefetchAhead)], 4);
            }

            if (i + PrefetchAhead < n && set[i + PrefetchAhead] is { } ahead)
            {
                Prefetch.Lines(ahead.Node, 5);
                Prefetch.Lines(ahead.Body, 2);
            }

            var c = set[i];
            if (c != null && Append(c, bodies, standalone: false) && forStep)
            {
                c.RememberIndex = Count - 1;
                c.RememberStep = _stepId;
            }
        }
    }

    /// <summary>Empties the set as a gather does; for parts tested without a scene.</summary>
    public void Reset()
    {
        Array.Clear(_pendingAdds, 0, _pendingCount);
        _pendingCount = _pendingNext = 0;
        Epoch++;
        Count = 0;
    }

    /// <summary>Adds a proxy as given, for a collider that is no part of a scene; for parts tested on their own.</summary>
    public int Add(Collider c, in Proxy p)
    {
        EnsureId(c);
        var i = Grow();
        _proxies[i] = p;
        _colliders[i] = c;
        Count = i + 1;
        c.ProxyIndex = i;
        c.ProxyEpoch = Epoch;
        return i;
    }

    /// <summary>A collider switched on between steps joins at the next query.</summary>
    public void QueueAdd(Collider c)
    {
        if (_pendingCount == _pendingAdds.Length)
        {
            Array.Resize(ref _pendingAdds, _pendingCount * 2);
        }

        _pendingAdds[_pendingCount++] = c;
    }

    /// <summary>
    /// Adds the next queued collider still enabled, placed from its node alone (its body, if any, joins the table at the
    /// next gather); false once the queue is empty.
    /// </summary>
    public bool TakePending(BodyTable bodies, out int index)
    {
        while (_pendingNext < _pendingCount)
        {
            var c = _pendingAdds[_pendingNext];
            _pendingAdds[_pendingNext++] = null!;
            if (c.IsAlive && c.IsActiveAndEnabled && c.ProxyEpoch != Epoch && Append(c, bodies, standalone: true))
            {
                index = c.ProxyIndex;
                return true;
            }
        }

        _pendingCount = _pendingNext = 0;
        index = -1;
        return false;
    }

    /// <summary>Marks a switched-off collider's proxy removed; its index, or -1 when it has none in this set.</summary>
    public int Strike(Collider c)
    {
        if (c.ProxyEpoch != Epoch)
        {
            return -1;
        }

        var i = c.ProxyIndex;
        if (i < 0 || i >= Count || !ReferenceEquals(_colliders[i], c))
        {
            return -1;
        }

        _proxies[i].Removed = true;
        c.ProxyEpoch = -1;
        return i;
    }

    /// <summary>Puts every proxy on its body's final pose, and keeps the pose for a collider on its body's node that did not turn.</summary>
    public void FollowBodies(BodyTable bodies)
    {
        var states = bodies.States;
        var refs = bodies.Refs;
        for (var i = 0; i < Count; i++)
        {
            ref var p = ref _proxies[i];
            if (p.Body < 0)
            {
                continue;
            }

            ref var st = ref states[p.Body];
            p.X = st.Pos.X + p.OffX;
            p.Y = st.Pos.Y + p.OffY;
            p.Z = st.Pos.Z + p.OffZ;

            var body = refs[p.Body];
            if (p.OnBodyNode && (body.FreezeRotation || body.AngularVelocity == Vector3.Zero))
            {
                var c = _colliders[i];
                c.CachedCenter = new Vector3(p.X, p.Y, p.Z);
                c.CachedNodeVersion = body.WrittenVersion;
            }
        }
    }

    /// <summary>
    /// Where each shape ended the step: the next step sweeps triggers from there. Kept here by proxy index, not written to
    /// every collider, which the next gather reads anyway (see <see cref="TakeRemembered"/>).
    /// </summary>
    public void RememberPositions()
    {
        if (_endX.Length < Count)
        {
            var size = Math.Max(Count, _endX.Length * 2);
            _endX = new float[size];
            _endZ = new float[size];
        }

        for (var i = 0; i < Count; i++)
        {
            _endX[i] = _proxies[i].X;
            _endZ[i] = _proxies[i].Z;
        }

        _rememberedStep = _stepId;
    }

    /// <summary>
    /// Stores into a collider array without the runtime's covariance check, which walks a derived collider's type up to
    /// <see cref="Collider"/> on every store (a few percent of a crowded step). The arrays here are all exactly Collider[].
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void StoreCollider(Collider[] array, int index, Collider c)
    {
        if ((uint)index >= (uint)array.Length)
        {
            throw new IndexOutOfRangeException();
        }

        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), index) = c;
    }

    private int Grow()
    {
        if (Count == _proxies.Length)
        {
            Array.Resize(ref _proxies, Count * 2);
            Array.Resize(ref _colliders, Count * 2);
        }

        return Count;
    }

    private bool Append(Collider c, BodyTable bodies, bool standalone)
    {
        var i = Grow();
        if (!Fill(c, ref _proxies[i], bodies, standalone))
        {
            return false;
        }

        c.ProxyIndex = i;
        c.ProxyEpoch = Epoch;
        StoreCollider(_colliders, i, c);
        Count = i + 1;
        return true;
    }
}
