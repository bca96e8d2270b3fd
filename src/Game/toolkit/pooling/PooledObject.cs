using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>Marks a template as poolable and, on each copy, records the owning pool and whether the copy is handed out.</summary>
public sealed class PooledObject : Component
{
    public int poolId = -1;
    public bool used = true;

    private readonly List<PooledObjectListener> _listeners = new();
    private bool _notifying;

    public int PoolId => poolId;

    /// <summary>How often the copy has been handed out: a holder that kept an older count no longer owns it.</summary>
    public int UseCount { get; private set; }

    public bool Used => used;

    public void Use()
    {
        used = true;
        UseCount++;
        Notify(reset: true);
    }

    public void Release()
    {
        used = false;
        Notify(reset: false);
    }

    public void AddToPool(int id) => poolId = id;

    public void RemoveFromPool() => poolId = -1;

    protected override void OnDestroy()
    {
        // The manager's own teardown destroys its copies on purpose; anything else is a caller bypassing the pool.
        if (poolId != -1 && !PoolsManager.IsTearingDown(PoolsManager.Instance))
        {
            Log.Warning("Pooled object " + Name + "destroyed whereas not ready. You should not destroy a pooled , but use the PoolsManager", this);
            if (PoolsManager.Instance is { IsAlive: true } manager && manager.Scene == Scene)
            {
                manager.Forget(this);
            }
        }
    }

    private void Notify(bool reset)
    {
        // A listener may hand out or release other copies; only a call on this same copy needs a fresh buffer.
        var listeners = _notifying ? new List<PooledObjectListener>() : _listeners;
        var outer = !_notifying;
        _notifying = true;
        try
        {
            listeners.Clear();
            Node.GetComponents(listeners);
            var children = Node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                children[i].GetComponentsInChildren(listeners, includeInactive: false);
            }

            for (var i = 0; i < listeners.Count; i++)
            {
                if (reset)
                {
                    listeners[i].OnReset();
                }
                else
                {
                    listeners[i].OnRelease();
                }
            }
        }
        finally
        {
            listeners.Clear();
            if (outer)
            {
                _notifying = false;
            }
        }
    }
}
