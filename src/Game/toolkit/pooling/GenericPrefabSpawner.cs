using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Keeps one copy of <see cref="prefab"/> as a child, reached through its <typeparamref name="T"/>. Inside a pooled object it
/// empties itself when its owner goes back to the pool and spawns afresh when the owner is handed out again.
/// </summary>
public class GenericPrefabSpawner<T> : Component, PooledObjectListener
    where T : class
{
    public Template? prefab;
    public T? instance;

    protected override void Awake() => Spawn();

    /// <summary>Replaces the spawned copy by a new one at local zero, identity rotation and unit scale, active.</summary>
    public void Spawn()
    {
        if (prefab == null)
        {
            return;
        }

        Clean();
        instance = PoolsManager.InstantiatePrefab<T>(prefab, Node);
        var spawned = NodeOf(instance);
        if (spawned != null)
        {
            spawned.LocalPosition = Vector3.Zero;
            spawned.LocalRotation = Quaternion.Identity;
            spawned.LocalScale = Vector3.One;
            spawned.SetActive(true);
        }

        OnSpawned();
    }

    /// <summary>Releases the spawned copy, then every other child of this node.</summary>
    public void Clean()
    {
        var spawned = NodeOf(instance);
        if (spawned != null && !spawned.IsDestroying && spawned.Parent == Node)
        {
            PoolsManager.ReleaseObject(spawned);
            instance = null;
        }

        var children = Node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count && !children[i].IsDestroying)
            {
                PoolsManager.ReleaseObject(children[i]);
            }
        }
    }

    public void OnRelease() => Clean();

    public virtual void OnReset() => Spawn();

    protected virtual void OnSpawned()
    {
    }

    private static Node? NodeOf(T? value) => value as Node ?? (value as Component)?.Node;
}
