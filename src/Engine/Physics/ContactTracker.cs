using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Physics;

/// <summary>
/// Which pairs touch from one step to the next: the contacts found in a step are sorted by pair key and compared with
/// the last step's. Pairs gone (or whose collider was re-enabled since, or that turned from trigger to solid) get an
/// exit, new pairs an enter; exits are delivered first, to every listener that can still hear. Owns its buffers, which
/// only grow.
/// </summary>
internal sealed class ContactTracker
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

    /// <summary>Contacts holding after the last <see cref="DiffAndDeliver"/>.</summary>
    public int Count => _oldCount;

    /// <summary>The buffer capacity for new contacts (the combat bench reports its growth).</summary>
    public int Capacity => _newContacts.Length;

    /// <summary>Starts a step's list of touching pairs.</summary>
    public void BeginStep() => _newCount = 0;

    /// <summary>
    /// A pair touching in this step, <paramref name="a"/> the one with the lower id; the caller fills the geometry of a
    /// solid contact in the returned record.
    /// </summary>
    public ref ContactRecord Add(Collider a, Collider b, bool trigger)
    {
        if (_newCount == _newContacts.Length)
        {
            var size = _newCount * 2;
            Array.Resize(ref _newContacts, size);
            Array.Resize(ref _newKeys, size);
            Array.Resize(ref _newOrder, size);
        }

        // A trigger's record keeps whatever geometry its slot held before: nothing reads it.
        ref var rec = ref _newContacts[_newCount];
        rec.Key = PairKey(a.Id, b.Id);
        rec.A = a;
        rec.B = b;
        rec.EpochA = a.Epoch;
        rec.EpochB = b.Epoch;
        rec.Trigger = trigger;
        _newKeys[_newCount] = rec.Key;
        _newOrder[_newCount] = _newCount;
        _newCount++;
        return ref rec;
    }

    /// <summary>One key per unordered pair of collider ids.</summary>
    public static long PairKey(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    /// <summary>Compares this step's pairs with the last step's and delivers exits, then enters; callback failures are logged.</summary>
    public void DiffAndDeliver(Log log)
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
            Deliver(ref _oldContacts[_ends[i]], enter: false, log);
        }

        (_oldContacts, _sorted) = (_sorted, _oldContacts);
        var oldCount = _oldCount;
        _oldCount = _newCount;
        for (var i = 0; i < _beginCount; i++)
        {
            Deliver(ref _oldContacts[_begins[i]], enter: true, log);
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

    private static void Deliver(ref ContactRecord rec, bool enter, Log log)
    {
        if (rec.Trigger)
        {
            DeliverTrigger(rec.A, rec.B, enter, log);
            DeliverTrigger(rec.B, rec.A, enter, log);
        }
        else
        {
            DeliverCollision(rec.A, new Collision(rec.B, rec.Point, rec.NormalA, rec.VelA - rec.VelB), enter, log);
            DeliverCollision(rec.B, new Collision(rec.A, rec.Point, -rec.NormalA, rec.VelB - rec.VelA), enter, log);
        }
    }

    private static void DeliverTrigger(Collider self, Collider other, bool enter, Log log)
    {
        // A snapshot: a callback that changes the collider's listeners does not change whom this delivery reaches.
        var listeners = self.Listeners.Triggers;
        for (var i = 0; i < listeners.Count; i++)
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
                log.Error($"Trigger callback of '{((Component)l).Name}' failed: {ex}", l);
            }
        }
    }

    private static void DeliverCollision(Collider self, Collision collision, bool enter, Log log)
    {
        var listeners = self.Listeners.Collisions;
        for (var i = 0; i < listeners.Count; i++)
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
                log.Error($"Collision callback of '{((Component)l).Name}' failed: {ex}", l);
            }
        }
    }

    private static bool CanHear(object listener) =>
        listener is Component c && !c.IsDestroyed && c.Node.ActiveInHierarchy;
}
