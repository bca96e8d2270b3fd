using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Toolkit;

/// <summary>The release and instantiate entry points every caller uses; each falls back to plain copies and destruction without a manager.</summary>
public sealed partial class PoolsManager
{
    [ThreadStatic]
    private static Stack<List<PooledObject>>? t_childLists;

    /// <summary>
    /// A copy of <paramref name="prefab"/> under <paramref name="parent"/>, reached through its <typeparamref name="T"/>
    /// (or the copy's node when T is <see cref="Node"/>): from the pool when the template is poolable and a manager runs
    /// in this scene, otherwise a plain copy at the given local pose.
    /// </summary>
    public static T? InstantiatePrefab<T>(Template prefab, Node parent, Vector3 position = default, Quaternion rotation = default, bool startActive = false)
        where T : class
    {
        if (PoolableTemplates.IsPoolable(prefab, parent.Scene))
        {
            var manager = For(parent.Scene);
            if (manager != null)
            {
                return Reach<T>(manager.GetObjectFromPrefab(prefab, parent, position, rotation, startActive).Node);
            }

            parent.Scene.Log.Warning("Trying to instantiate a pooled object whereas ther is no PoolsManager in the scene", prefab);
        }

        var copy = prefab.Instantiate(parent.Scene, parent, position, AsRotation(rotation), active: false);
        copy.SetActive(startActive);
        return Reach<T>(copy);
    }

    /// <summary>
    /// Returns a pooled copy to its pool; anything else (or with no manager) is destroyed at the end of the frame, after
    /// the pooled copies handed out beneath it went back to their pools (a section takes its enemies and effects along).
    /// </summary>
    public static void ReleaseObject(Node obj)
    {
        var pooled = obj.GetComponent<PooledObject>();
        var manager = For(obj.Scene);
        if (pooled != null && pooled.poolId != -1 && manager != null)
        {
            manager.ReleaseObject(pooled);
            return;
        }

        if (manager != null && !obj.IsDestroying)
        {
            ReleaseAllPooledChildren(obj);
            manager.SweepBeforeDestroy(obj);
        }

        obj.Destroy();
    }

    /// <summary>Returns the copy to its pool when it has one and a manager runs; otherwise destroys its node.</summary>
    public static void ReleasePooledObject(PooledObject pooledObject)
    {
        var manager = For(pooledObject.Scene);
        if (pooledObject.poolId != -1 && manager != null)
        {
            manager.ReleaseObject(pooledObject);
        }
        else
        {
            pooledObject.Node.Destroy();
        }
    }

    /// <summary>A routine for the caller to start on a node of its own: waits <paramref name="delay"/> game seconds, releases, then lasts one more frame.</summary>
    public static IEnumerator DelayReleaseObject(Node go, float delay)
    {
        yield return new WaitForSeconds(delay);
        ReleaseObject(go);
        yield return null;
    }

    /// <summary>Releases every handed-out copy on <paramref name="parent"/> and beneath it, inactive ones included.</summary>
    public static void ReleaseAllPooledChildren(Node parent)
    {
        // Lists are reused; a release inside may release another tree, which takes a list of its own.
        var lists = t_childLists ??= new Stack<List<PooledObject>>();
        var all = lists.Count > 0 ? lists.Pop() : new List<PooledObject>();
        try
        {
            parent.GetComponentsInChildren(all, includeInactive: true);
            for (var i = 0; i < all.Count; i++)
            {
                // Releasing an owner may already have released copies spawned inside it.
                if (all[i].used && !all[i].IsDestroyed)
                {
                    ReleasePooledObject(all[i]);
                }
            }
        }
        finally
        {
            all.Clear();
            lists.Push(all);
        }
    }

    /// <summary>True while the manager, or a node above it, is being destroyed: its copies then die with it on purpose.</summary>
    internal static bool IsTearingDown(PoolsManager? manager)
    {
        if (manager == null)
        {
            return false;
        }

        for (var n = manager.Node; n != null; n = n.Parent)
        {
            if (n.IsDestroying)
            {
                return true;
            }
        }

        return false;
    }

    // The single instance is static; a manager of another scene cannot take this scene's nodes.
    private static PoolsManager? For(Scene scene) => Instance is { IsAlive: true } m && m.Scene == scene ? m : null;

    private static T? Reach<T>(Node node)
        where T : class => node as T ?? node.GetComponent<T>();
}
