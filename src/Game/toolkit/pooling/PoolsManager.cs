using System.Collections;
using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Keeps one pool of copies per poolable template (keyed by template id), hands free copies out and takes released ones back.
/// Free copies wait inactive under <see cref="poolsContainer"/>. The manager clears every pool when it is destroyed.
/// </summary>
public sealed partial class PoolsManager : UniqueInstance<PoolsManager>
{
    public Node? poolsContainer;
    public List<PreloadPrefab> preloadPrefabs = new();
    public Dictionary<int, Pool> pools = new();

    private readonly List<Animator> _animators = new();

    // Trees released for destruction this frame; copies handed out beneath them later in the frame go back before they die.
    private readonly List<Node> _doomed = new();

    // Runs at the end of every frame once a tree was first doomed, rather than a routine started for each one.
    private Routine? _sweeper;

    protected override void AwakeInstance()
    {
        poolsContainer ??= Scene.CreateNode("PoolsContainer", Node);
        pools = new Dictionary<int, Pool>();
        for (var i = 0; i < preloadPrefabs.Count; i++)
        {
            var preload = preloadPrefabs[i];
            if (preload.prefab != null && preload.preloadCount > 0)
            {
                GrowPool(GetPoolFromPrefab(preload.prefab), preload.prefab, preload.preloadCount);
            }
        }
    }

    // A stopped routine never runs its sweep; the next release schedules another.
    protected override void OnDisable()
    {
        _doomed.Clear();
        _sweeper = null;
    }

    protected override void OnDestroy()
    {
        _doomed.Clear();
        Clear();
    }

    /// <summary>
    /// A copy of <paramref name="prefab"/> from its pool (a new one when no copy is free) under <paramref name="parent"/>
    /// (a scene root when null), at the given local pose, active as asked, then marked used (its listeners hear OnReset).
    /// </summary>
    public PooledObject GetObjectFromPrefab(Template prefab, Node? parent, Vector3 position = default, Quaternion rotation = default, bool startActive = false)
    {
        var pool = GetPoolFromPrefab(prefab);
        var obj = TakeFree(pool);
        if (obj == null)
        {
            obj = InstantiateObjectForPool(pool, prefab, parent);
        }
        else
        {
            pool.usedObjets.Add(obj);
            // A parent that is full gets room for every free copy of this pool at once, not a doubling per few copies in play.
            if (parent != null && parent.ChildCount == parent.ChildCapacity)
            {
                parent.ReserveChildren(parent.ChildCount + pool.freeObjects.Count + 1);
            }

            obj.Node.SetParent(parent);
        }

        obj.Node.LocalPosition = position;
        obj.Node.LocalRotation = AsRotation(rotation);
        obj.Node.SetActive(startActive);
        obj.Use();
        return obj;
    }

    /// <summary>
    /// Gives the container room for every copy the pools hold plus <paramref name="headroom"/> (call at a level's
    /// warm-up): copies coming back after a fight that had more out at once than ever then grow no list mid-frame.
    /// </summary>
    public void ReserveContainerRoom(int headroom)
    {
        if (poolsContainer == null)
        {
            return;
        }

        var total = 0;
        foreach (var pool in pools.Values)
        {
            total += pool.freeObjects.Count + pool.usedObjets.Count;
        }

        poolsContainer.ReserveChildren(Math.Max(poolsContainer.ChildCount, total) + Math.Max(0, headroom));
    }

    /// <summary>Returns a used copy to its pool: deactivated, moved under <see cref="poolsContainer"/>, then its listeners hear OnRelease.</summary>
    public void ReleaseObject(PooledObject pooledObject)
    {
        if (!pooledObject.used)
        {
            Log.Warning("Releasing a non used object", pooledObject);
            return;
        }

        var pool = GetPoolId(pooledObject.poolId);
        if (pool == null)
        {
            Log.Warning("Releasing used object but no pool found", pooledObject);
            return;
        }

        pool.usedObjets.Remove(pooledObject);
        if (!pooledObject.IsAlive)
        {
            // A copy destroyed behind the pool's back cannot be handed out again.
            return;
        }

        pool.freeObjects.Add(pooledObject);
        pooledObject.Node.SetActive(false);
        pooledObject.Node.SetParent(poolsContainer);
        pooledObject.Release();
    }

    public Pool GetPoolFromPrefab(Template prefab)
    {
        var id = GetPrefabPoolId(prefab);
        if (!pools.TryGetValue(id, out var pool))
        {
            pool = new Pool { id = id, prefab = prefab };
            pools.Add(id, pool);
        }

        return pool;
    }

    public Pool? GetPoolId(int poolId) => pools.GetValueOrDefault(poolId);

    public int GetPrefabPoolId(Template prefab) => prefab.Id;

    /// <summary>Adds <paramref name="num"/> free copies to the pool, built inactive under <see cref="poolsContainer"/>.</summary>
    public void GrowPool(Pool pool, Template prefab, int num)
    {
        for (var i = 0; i < num; i++)
        {
            ReleaseObject(InstantiateObjectForPool(pool, prefab, poolsContainer));
        }
    }

    /// <summary>
    /// Grows <paramref name="prefab"/>'s pool until it has made <paramref name="total"/> copies in all, so that the copies
    /// play needs are built ahead (at a level's warm-up) instead of mid-fight; a pool that has them already is left alone.
    /// </summary>
    public void TopUp(Template prefab, int total)
    {
        var pool = GetPoolFromPrefab(prefab);
        if (pool.totalObjectsCount < total)
        {
            GrowPool(pool, prefab, total - pool.totalObjectsCount);
        }
    }

    /// <summary>
    /// Builds a new copy for the pool under <paramref name="parent"/>, named after the template and the pool's count
    /// (Bullet_0, Bullet_1, …), counted as used. The copy is named and tagged with its pool before it is activated.
    /// </summary>
    public PooledObject InstantiateObjectForPool(Pool pool, Template prefab, Node? parent, bool startActive = false)
    {
        var node = prefab.Instantiate(Scene, parent, Vector3.Zero, Quaternion.Identity, active: false);
        // A template that is not poolable by itself still pools when the manager is asked to: give it the marker.
        var obj = node.GetComponent<PooledObject>() ?? node.AddComponent<PooledObject>();
        obj.AddToPool(pool.id);
        node.Name = prefab.Name + "_" + pool.totalObjectsCount.ToString(CultureInfo.InvariantCulture);
        pool.totalObjectsCount++;
        pool.Reserve();
        pool.usedObjets.Add(obj);
        PrepareAnimationEvents(node);
        Scene.Physics.PrepareListeners(node);
        if (startActive)
        {
            node.SetActive(true);
        }

        return obj;
    }

    /// <summary>Destroys every copy of every pool, handed out or free, after unmarking it, and empties the pools.</summary>
    public void Clear()
    {
        foreach (var pool in pools.Values)
        {
            foreach (var obj in pool.freeObjects)
            {
                DestroyCopy(obj);
            }

            foreach (var obj in pool.usedObjets)
            {
                DestroyCopy(obj);
            }

            pool.totalObjectsCount = 0;
            pool.freeObjects.Clear();
            pool.usedObjets.Clear();
        }
    }

    /// <summary>Records the current pool sizes as the preload list (a development aid).</summary>
    public void SaveCurrentToPreloading()
    {
        var list = new List<PreloadPrefab>(pools.Count);
        foreach (var pool in pools.Values)
        {
            if (pool.prefab != null)
            {
                list.Add(new PreloadPrefab(pool.prefab, pool.totalObjectsCount));
            }
        }

        preloadPrefabs = list;
    }

    /// <summary>
    /// Forgets a copy destroyed behind the pool's back, so the pool neither hands it out nor keeps its dead tree alive.
    /// </summary>
    internal void Forget(PooledObject pooledObject)
    {
        if (GetPoolId(pooledObject.poolId) is { } pool)
        {
            pool.usedObjets.Remove(pooledObject);
            pool.freeObjects.Remove(pooledObject);
        }
    }

    // A tree's own components (or a hit on it) may still hand copies out beneath it before the end of the frame.
    private void SweepBeforeDestroy(Node doomed)
    {
        if (!Node.ActiveInHierarchy)
        {
            return;
        }

        _doomed.Add(doomed);
        if (_sweeper is not { IsRunning: true })
        {
            _sweeper = StartRoutine(SweepAtEndOfEveryFrame());
        }
    }

    private IEnumerator SweepAtEndOfEveryFrame()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;

            // Releasing may doom more trees; they join this same pass.
            for (var i = 0; i < _doomed.Count; i++)
            {
                if (!_doomed[i].IsDestroyed)
                {
                    ReleaseAllPooledChildren(_doomed[i]);
                }
            }

            _doomed.Clear();
        }
    }

    private static PooledObject? TakeFree(Pool pool)
    {
        while (pool.freeObjects.Count > 0)
        {
            var obj = pool.freeObjects[0];
            pool.freeObjects.RemoveAt(0);
            if (obj.IsAlive)
            {
                return obj;
            }
        }

        return null;
    }

    private static void DestroyCopy(PooledObject obj)
    {
        obj.RemoveFromPool();
        if (!obj.Node.IsDestroyed)
        {
            obj.Node.Destroy();
        }
    }

    // The all-zero default the callers pass means "no rotation", not a degenerate quaternion.
    private static Quaternion AsRotation(Quaternion rotation) => rotation == default ? Quaternion.Identity : rotation;

    // Copies are made ahead of play: their clip events and clip bindings are made now, not at their first use mid-fight.
    private void PrepareAnimationEvents(Node node)
    {
        _animators.Clear();
        node.GetComponentsInChildren(_animators, includeInactive: true);
        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i].PrepareEvents();
            _animators[i].PrepareBindings();
        }

        _animators.Clear();
    }
}
