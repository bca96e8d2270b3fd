using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>Spawns any template as a plain node.</summary>
public class PrefabSpawner : GenericPrefabSpawner<Node>
{
    /// <summary>Spawns this spawner and every spawner nested beneath it.</summary>
    public void RecursiveSpawn() => RecursiveSpawn(Node);

    /// <summary>
    /// Spawns the spawner on <paramref name="root"/>, if any, then applies this to every spawner among the active descendants
    /// found afterwards; a nested spawner thus spawns once per spawner above it.
    /// </summary>
    public static void RecursiveSpawn(Node root)
    {
        root.GetComponent<PrefabSpawner>()?.Spawn();
        var found = new List<PrefabSpawner>();
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(found, includeInactive: false);
        }

        for (var i = 0; i < found.Count; i++)
        {
            // An earlier spawn may have released the subtree this spawner lived in.
            if (found[i].IsAlive && found[i].Node.IsChildOf(root))
            {
                RecursiveSpawn(found[i].Node);
            }
        }
    }
}
