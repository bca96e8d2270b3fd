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

        /// <summary>How many copies the free list and the handed-out set hold without growing.</summary>
        public int reservedCount;

        /// <summary>
        /// Makes room in both collections for every copy made so far (doubling), so that handing out or taking back
        /// copies already built never grows them mid-fight: only making a new copy may.
        /// </summary>
        public void Reserve()
        {
            if (totalObjectsCount <= reservedCount)
            {
                return;
            }

            reservedCount = Math.Max(totalObjectsCount, Math.Max(8, reservedCount * 2));
            freeObjects.EnsureCapacity(reservedCount);
            usedObjets.EnsureCapacity(reservedCount);
        }
    }
}
