using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Game.Combat;

/// <summary>Contact damage: whatever touches the zone's collider is hurt at once, then every <see cref="repeatDamagesDelay"/> seconds while it stays.</summary>
public sealed class DamagesZone : Component, IUpdate, ITriggerListener, ICollisionListener
{
    public int damages = 1;
    public float repeatDamagesDelay = 0.5f;
    public List<TouchingData> touchingCache = new();

    public sealed class TouchingData
    {
        public Damageable? damageable;
        public bool isTouching;

        // Negative means never hurt yet: the first contact always hurts, whatever the game clock says.
        public float lastDamageTime = -1f;

        internal Action? onDestroyHandler;
    }

    public void OnTriggerEnter(Collider other) => ContactBegins(other);

    public void OnTriggerExit(Collider other) => ContactEnds(other);

    public void OnCollisionEnter(Collision collision) => ContactBegins(collision.Collider);

    public void OnCollisionExit(Collision collision) => ContactEnds(collision.Collider);

    public void Update()
    {
        // A hit may kill and so shrink the cache: walk it by index against its live size.
        for (var i = 0; i < touchingCache.Count; i++)
        {
            var data = touchingCache[i];
            CheckTouching(data);
            if (i < touchingCache.Count && touchingCache[i] != data)
            {
                i--;
            }
        }
    }

    /// <summary>The record for <paramref name="damageable"/>, created (and watched for its destruction) on first contact.</summary>
    public TouchingData GetTouchingData(Damageable damageable)
    {
        for (var i = 0; i < touchingCache.Count; i++)
        {
            if (touchingCache[i].damageable == damageable)
            {
                return touchingCache[i];
            }
        }

        var data = new TouchingData { damageable = damageable };
        data.onDestroyHandler = () => Forget(damageable);
        damageable.onDestroy += data.onDestroyHandler;
        touchingCache.Add(data);
        return data;
    }

    /// <summary>Hurts the record's damageable when it touches, still exists and the repeat delay has passed since its last hit.</summary>
    public void CheckTouching(TouchingData data)
    {
        if (!data.isTouching || data.damageable is not { IsAlive: true } damageable)
        {
            return;
        }

        var now = Time.CurrentTime;
        if (data.lastDamageTime >= 0f && now - data.lastDamageTime < repeatDamagesDelay)
        {
            return;
        }

        data.lastDamageTime = now;
        damageable.TakeDamages(damages, Node, null, SkillEffect.BeatBack, Array.Empty<float>());
    }

    protected override void OnDestroy()
    {
        foreach (var data in touchingCache)
        {
            if (data.damageable != null && data.onDestroyHandler != null)
            {
                data.damageable.onDestroy -= data.onDestroyHandler;
            }
        }

        touchingCache.Clear();
    }

    private void ContactBegins(Collider other)
    {
        var damageable = other.Node.GetComponentInParent<Damageable>();
        if (damageable == null)
        {
            return;
        }

        var data = GetTouchingData(damageable);
        data.isTouching = true;
        CheckTouching(data);
    }

    private void ContactEnds(Collider other)
    {
        var damageable = other.Node.GetComponentInParent<Damageable>();
        if (damageable == null)
        {
            return;
        }

        for (var i = 0; i < touchingCache.Count; i++)
        {
            if (touchingCache[i].damageable == damageable)
            {
                touchingCache[i].isTouching = false;
            }
        }
    }

    private void Forget(Damageable damageable)
    {
        for (var i = touchingCache.Count - 1; i >= 0; i--)
        {
            if (touchingCache[i].damageable == damageable)
            {
                touchingCache.RemoveAt(i);
            }
        }
    }
}
