using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Toolkit;

public sealed partial class PoolsManager
{
    /// <summary>A pool to fill when the manager wakes.</summary>
    public sealed class PreloadPrefab
    {
        public Template? prefab;
        public int preloadCount;

        public PreloadPrefab()
        {
        }

        public PreloadPrefab(Template prefab, int preloadCount)
        {
            this.prefab = prefab;
            this.preloadCount = preloadCount;
        }
    }

    /// <summary>The copies of one template: free ones oldest release first, and the ones handed out.</summary>
    public sealed class Pool
    {
        public int id = -1;
        public Template? prefab;
        public List<PooledObject> freeObjects = new();
        public HashSet<PooledObject> usedObjets = new();
        public int totalObjectsCount;
    }
}
