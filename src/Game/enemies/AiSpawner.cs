using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// A marker in a section that fills an <see cref="xCount"/> × <see cref="zCount"/> grid with enemies when the section is
/// created. The grid starts at the spawner and runs along the world +x and +z axes; the spawner's rotation and scale are ignored.
/// </summary>
public sealed class AiSpawner : CoreBehaviour
{
    public Template? forcePrefab;
    public float spacing = 1.5f;
    public int xCount = 1;
    public int zCount = 1;

    /// <summary>Told every enemy this spawner places, after its set-up; a section uses it to apply a placement's own values.</summary>
    public Action<AI>? onSpawned;

    // Room beyond the crowd for what its fight leaves under it (death bursts and sparks handed out beside the enemies).
    private const int EffectRoom = 16;

    /// <summary>The spawner's own enemy template when it has one, else the level's.</summary>
    public Template? GetPrefab() => forcePrefab ?? CoreDef?.aiPrefab;

    /// <summary>Places one enemy at every grid position, from the pool, each activated then set up (registered).</summary>
    public void Spawn()
    {
        var prefab = GetPrefab();
        if (prefab == null)
        {
            Log.Warning("AiSpawner has no enemy template to spawn", this);
            return;
        }

        // Made with the section, so the fight grows no list under the spawner.
        Node.ReserveChildren(Node.ChildCount + (Math.Max(0, xCount) * Math.Max(0, zCount)) + EffectRoom);
        var origin = Node.Position;
        for (var i = 0; i < xCount; i++)
        {
            for (var j = 0; j < zCount; j++)
            {
                SpawnOne(prefab, GridPosition(origin, i, j));
            }
        }
    }

    /// <summary>Calls <paramref name="spawnAction"/> for every grid position, x outer and z inner; nothing for a zero count.</summary>
    public void ForeachSpawnPos(Action<Vector3> spawnAction)
    {
        var origin = Node.Position;
        for (var i = 0; i < xCount; i++)
        {
            for (var j = 0; j < zCount; j++)
            {
                spawnAction(GridPosition(origin, i, j));
            }
        }
    }

    private Vector3 GridPosition(Vector3 origin, int i, int j) => origin + new Vector3(spacing * i, 0f, spacing * j);

    private void SpawnOne(Template prefab, Vector3 position)
    {
        var node = PoolsManager.InstantiatePrefab<Node>(prefab, Node);
        if (node == null)
        {
            return;
        }

        node.Position = position;
        node.SetActive(true);
        var ai = node.GetComponent<AI>();
        if (ai == null)
        {
            Log.Warning("AiSpawner template " + prefab.Name + " has no AI", this);
            return;
        }

        ai.Setup();
        onSpawned?.Invoke(ai);
    }
}
