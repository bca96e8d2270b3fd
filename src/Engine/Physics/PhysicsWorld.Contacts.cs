using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Contact bookkeeping: the pairs touching at the end of a step are sorted by collider ids and compared with the last
/// step's. Pairs gone (or whose collider was re-enabled since) get an exit, new pairs an enter; exits are delivered first.
/// </summary>
public sealed partial class PhysicsWorld
{
    private ContactRecord[] _newContacts = new ContactRecord[64];
    private long[] _newKeys = new long[64];
    private int[] _newOrder = new int[64];
    private int _newCount;
    private ContactRecord[] _oldContacts = new ContactRecord[64];
    private int _oldCount;
    private ContactRecord[] _sorted = new ContactRecord[64];
    private int[] _ends = new int[16];
    private int _endCount;
    private int[] _begins = new int[16];
    private int _beginCount;

    private void DetectContacts(float dt)
    {
        _newCount = 0;
        for (var k = 0; k < _pairCount; k++)
        {
            ref var pair = ref _pairs[k];
            ref var pa = ref _proxies[pair.A];
            ref var pb = ref _proxies[pair.B];
            var trigger = !pair.Solid;
            if (trigger ? !pa.WantsTrigger && !pb.WantsTrigger : !pa.WantsCollision && !pb.WantsCollision)
            {
                continue;
            }

            if (!YOverlap(ref pa, ref pb, trigger ? 0f : ContactOffset))
            {
                continue;
            }

            bool touching;
            if (trigger)
            {
                touching = ShapeMath.Touching(ref pa, pa.X, pa.Z, ref pb, pb.X, pb.Z, 0f) || SweptTouch(ref pa, ref pb);
            }
            else
            {
                touching = ShapeMath.Touching(ref pa, pa.X, pa.Z, ref pb, pb.X, pb.Z, ContactOffset);
            }

            if (touching)
            {
                AddContact(pair.A, pair.B, trigger, dt);
            }
        }

        for (var i = 0; i < _proxyCount; i++)
        {
            var c = _colliders[i];
            c.LastX = _proxies[i].X;
            c.LastZ = _proxies[i].Z;
            c.HasLast = true;
        }
    }

    /// <summary>Relative motion of the two shapes over the step, so a fast small trigger cannot skip over a body.</summary>
    private static bool SweptTouch(ref Proxy a, ref Proxy b)
    {
        var sx = a.LastX - b.LastX;
        var sz = a.LastZ - b.LastZ;
        var dx = a.X - b.X - sx;
        var dz = a.Z - b.Z - sz;
        if (dx == 0f && dz == 0f)
        {
            return false;
        }

        return a.Circle && b.Circle
            ? ShapeMath.SegmentNearOrigin(sx, sz, dx, dz, a.R + b.R)
            : ShapeMath.SegmentHitsBox(sx, sz, dx, dz, a.Hx + b.Hx, a.Hz + b.Hz);
    }

    private void AddContact(int a, int b, bool trigger, float dt)
    {
        var ca = _colliders[a];
        var cb = _colliders[b];
        if (ca.Id > cb.Id)
        {
            (a, b) = (b, a);
            (ca, cb) = (cb, ca);
        }

        if (_newCount == _newContacts.Length)
        {
            var size = _newCount * 2;
            Array.Resize(ref _newContacts, size);
            Array.Resize(ref _newKeys, size);
            Array.Resize(ref _newOrder, size);
        }

        ref var pa = ref _proxies[a];
        ref var pb = ref _proxies[b];
        ref var rec = ref _newContacts[_newCount];
        rec.Key = PairKey(ca.Id, cb.Id);
        rec.A = ca;
        rec.B = cb;
        rec.EpochA = ca.Epoch;
        rec.EpochB = cb.Epoch;
        rec.Trigger = trigger;
        if (!trigger)
        {
            ContactGeometry(ref pa, ref pb, out rec.Point, out rec.NormalA);
            rec.VelA = BodyVelocity(ref pa, dt);
            rec.VelB = BodyVelocity(ref pb, dt);
        }

        _newKeys[_newCount] = rec.Key;
        _newOrder[_newCount] = _newCount;
        _newCount++;
    }

    private static void ContactGeometry(ref Proxy a, ref Proxy b, out Vector3 point, out Vector3 normalA)
    {
        float qx, qz;
        if (b.Circle)
        {
            var dx = a.X - b.X;
            var dz = a.Z - b.Z;
            var d = MathF.Sqrt((dx * dx) + (dz * dz));
            qx = d > 1e-6f ? b.X + (dx / d * b.R) : b.X;
            qz = d > 1e-6f ? b.Z + (dz / d * b.R) : b.Z;
        }
        else
        {
            qx = Math.Clamp(a.X, b.X - b.Hx, b.X + b.Hx);
            qz = Math.Clamp(a.Z, b.Z - b.Hz, b.Z + b.Hz);
        }

        point = new Vector3(qx, a.Y, qz);
        var n = new Vector2(a.X - qx, a.Z - qz);
        if (n.LengthSquared() < 1e-12f)
        {
            n = new Vector2(a.X - b.X, a.Z - b.Z);
        }

        normalA = n.LengthSquared() > 1e-12f ? Vector3.Normalize(new Vector3(n.X, 0f, n.Y)) : Vector3.Zero;
    }

    private Vector3 BodyVelocity(ref Proxy p, float dt)
    {
        if (p.Body < 0)
        {
            return Vector3.Zero;
        }

        if (p.Dynamic)
        {
            return _bodyRefs[p.Body].Velocity;
        }

        ref var st = ref _bodies[p.Body];
        return dt > 0f ? (st.Pos - st.Start) / dt : Vector3.Zero;
    }

    private void DiffAndDeliver()
    {
        Array.Sort(_newKeys, _newOrder, 0, _newCount);
        if (_sorted.Length < _newCount)
        {
            _sorted = new ContactRecord[_newContacts.Length];
        }

        for (var i = 0; i < _newCount; i++)
        {
            _sorted[i] = _newContacts[_newOrder[i]];
        }

        _endCount = 0;
        _beginCount = 0;
        int o = 0, n = 0;
        while (o < _oldCount || n < _newCount)
        {
            if (n >= _newCount || (o < _oldCount && _oldContacts[o].Key < _sorted[n].Key))
            {
                Push(ref _ends, ref _endCount, o++);
            }
            else if (o >= _oldCount || _sorted[n].Key < _oldContacts[o].Key)
            {
                Push(ref _begins, ref _beginCount, n++);
            }
            else
            {
                ref var was = ref _oldContacts[o];
                ref var now = ref _sorted[n];
                if (was.EpochA != now.EpochA || was.EpochB != now.EpochB || was.Trigger != now.Trigger)
                {
                    Push(ref _ends, ref _endCount, o);
                    Push(ref _begins, ref _beginCount, n);
                }

                o++;
                n++;
            }
        }

        // The finished lists index two arrays that are swapped below; deliver from a stable snapshot first.
        for (var i = 0; i < _endCount; i++)
        {
            Deliver(ref _oldContacts[_ends[i]], enter: false);
        }

        (_oldContacts, _sorted) = (_sorted, _oldContacts);
        var oldCount = _oldCount;
        _oldCount = _newCount;
        for (var i = 0; i < _beginCount; i++)
        {
            Deliver(ref _oldContacts[_begins[i]], enter: true);
        }

        if (oldCount > _oldCount)
        {
            Array.Clear(_sorted, _oldCount, oldCount - _oldCount);
        }
    }

    private static void Push(ref int[] list, ref int count, int value)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, count * 2);
        }

        list[count++] = value;
    }

    private void Deliver(ref ContactRecord rec, bool enter)
    {
        if (rec.Trigger)
        {
            DeliverTrigger(rec.A, rec.B, enter);
            DeliverTrigger(rec.B, rec.A, enter);
        }
        else
        {
            DeliverCollision(rec.A, new Collision(rec.B, rec.Point, rec.NormalA, rec.VelA - rec.VelB), enter);
            DeliverCollision(rec.B, new Collision(rec.A, rec.Point, -rec.NormalA, rec.VelB - rec.VelA), enter);
        }
    }

    private void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        var listeners = self.Listeners?.Triggers;
        if (listeners == null)
        {
            return;
        }

        for (var i = 0; i < listeners.Length; i++)
        {
            var l = listeners[i];
            if (!CanHear(l))
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    l.OnTriggerEnter(other);
                }
                else
                {
                    l.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                _scene.Log.Error($"Trigger callback of '{((Component)l).Name}' failed: {ex}", l);
            }
        }
    }

    private void DeliverCollision(Collider self, Collision collision, bool enter)
    {
        var listeners = self.Listeners?.Collisions;
        if (listeners == null)
        {
            return;
        }

        for (var i = 0; i < listeners.Length; i++)
        {
            var l = listeners[i];
            if (!CanHear(l))
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    l.OnCollisionEnter(collision);
                }
                else
                {
                    l.OnCollisionExit(collision);
                }
            }
            catch (Exception ex)
            {
                _scene.Log.Error($"Collision callback of '{((Component)l).Name}' failed: {ex}", l);
            }
        }
    }

    private static bool CanHear(object listener) =>
        listener is Component c && !c.IsDestroyed && c.Node.ActiveInHierarchy;
}
