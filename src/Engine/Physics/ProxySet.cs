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
internal sealed class ProxySet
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

    /// <summary>Computes the collider's extents and centre from <paramref name="pose"/>, its node or an ancestor with the same world pose.</summary>
    private static void Place(Collider c, Node pose)
    {
        var s = pose.LossyScale;
        c.ComputeExtents(new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)), pose.Rotation);
        c.CachedCenter = c.Center == Vector3.Zero ? pose.Position : pose.TransformPoint(c.Center);
        c.CachedShapeVersion = c.ShapeVersion;
    }

    /// <summary>The nearest of the node and its ancestors whose world pose is the node's: up through every identity local pose.</summary>
    private static Node PoseOf(Node node)
    {
        var n = node;
        while (n.Parent != null && n.LocalPosition == Vector3.Zero && n.LocalRotation == Quaternion.Identity && n.LocalScale == Vector3.One)
        {
            n = n.Parent;
        }

        return n;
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

    /// <summary>A collider in the last step's remembered set takes its end position from there (once: a switch or a reset clears it).</summary>
    private void TakeRemembered(Collider c)
    {
        if (c.RememberStep == _rememberedStep && _rememberedStep >= 0)
        {
            c.LastX = _endX[c.RememberIndex];
            c.LastZ = _endZ[c.RememberIndex];
            c.HasLast = true;
            c.RememberStep = -1;
        }
    }

    private bool Fill(Collider c, ref Proxy p, BodyTable bodies, bool standalone)
    {
        EnsureId(c);
        TakeRemembered(c);
        var node = c.Node;
        var body = Resolver.ResolveBody(c);
        var bodyIdx = !standalone && body != null && body.StepStamp == bodies.Stamp ? body.Index : -1;
        var onBodyNode = bodyIdx >= 0 && ReferenceEquals(body!.Node, node);
        if (bodyIdx >= 0 && !onBodyNode)
        {
            // Under its body's node the shape moves with the body every step. One at rest on its parent (an enemy's hit
            // zone) has the parent's world matrix, read from there so its own, which nothing else needs, is not rebuilt
            // every step; its version is not kept, so a later step without the body recomputes it.
            Place(c, PoseOf(node));
            c.CachedNodeVersion = int.MinValue;
        }
        else
        {
            var version = node.TransformVersion;
            if (version != c.CachedNodeVersion || c.ShapeVersion != c.CachedShapeVersion)
            {
                Place(c, node);
                c.CachedNodeVersion = version;
            }
        }

        var center = c.CachedCenter;
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z))
        {
            return false;
        }

        p.Body = bodyIdx;
        p.Removed = false;
        p.OnBodyNode = onBodyNode;
        p.Circle = c.IsCircle;
        p.R = c.ShapeRadius;
        p.Hx = c.ShapeHalfX;
        p.Hy = c.ShapeHalfY;
        p.Hz = c.ShapeHalfZ;
        p.Trigger = c.IsTrigger;
        p.Layer = PhysicsLayers.Clamp(node.Layer);
        p.Ignorable = c.IgnoreCount > 0;
        c.Listeners.Refresh(node, body?.Node);
        p.WantsTrigger = c.Listeners.Triggers.Count > 0;
        p.WantsCollision = c.Listeners.Collisions.Count > 0;
        var sweepFromX = center.X;
        var sweepFromZ = center.Z;
        if (bodyIdx >= 0)
        {
            ref var st = ref bodies.States[bodyIdx];
            var off = center - st.Start;
            p.OffX = off.X;
            p.OffY = off.Y;
            p.OffZ = off.Z;
            p.Dynamic = st.Dynamic;
            center = st.Pos + off;
            if (!p.Trigger)
            {
                var bottom = off.Y - p.Hy;
                st.Bottom = st.HasSolid ? MathF.Min(st.Bottom, bottom) : bottom;
                st.HasSolid = true;
            }
        }
        else
        {
            p.OffX = p.OffY = p.OffZ = 0f;
            p.Dynamic = false;
        }

        p.X = center.X;
        p.Y = center.Y;
        p.Z = center.Z;
        p.LastX = center.X;
        p.LastZ = center.Z;
        if (c.HasLast && !(body?.Teleported ?? false))
        {
            var dx = center.X - c.LastX;
            var dz = center.Z - c.LastZ;
            var d2 = (dx * dx) + (dz * dz);
            var size = p.Circle ? p.R : MathF.Min(p.Hx, p.Hz);
            if (d2 > 0.25f * size * size && d2 <= MaxSweepDistance * MaxSweepDistance)
            {
                p.LastX = c.LastX;
                p.LastZ = c.LastZ;
            }
        }

        p.MinX = MathF.Min(MathF.Min(center.X, p.LastX), sweepFromX) - p.Hx - Margin;
        p.MaxX = MathF.Max(MathF.Max(center.X, p.LastX), sweepFromX) + p.Hx + Margin;
        p.MinZ = MathF.Min(MathF.Min(center.Z, p.LastZ), sweepFromZ) - p.Hz - Margin;
        p.MaxZ = MathF.Max(MathF.Max(center.Z, p.LastZ), sweepFromZ) + p.Hz + Margin;
        return true;
    }
}
