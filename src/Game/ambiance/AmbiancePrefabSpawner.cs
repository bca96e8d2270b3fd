using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Ambiance;

/// <summary>
/// Keeps the current ambiance's decoration of id <see cref="prefabId"/> as its child, placed at random between the
/// record's two offsets; an ambiance change that keeps the same decoration leaves it alone.
/// </summary>
public sealed class AmbiancePrefabSpawner : PrefabSpawner
{
    private AmbianceController? _controller;

    public string prefabId = "";

    /// <summary>Where offsets are drawn from (0 to 1); tests fix it.</summary>
    public Func<float>? random;

    // Unlike a plain spawner it does not spawn its own prefab at creation: the ambiance picks it.
    protected override void Awake()
    {
        _controller = AmbianceController.Instance;
        if (_controller != null)
        {
            _controller.OnAmbianceChange += Apply;
            Apply();
        }
    }

    protected override void OnDestroy()
    {
        if (_controller != null)
        {
            _controller.OnAmbianceChange -= Apply;
            _controller = null;
        }
    }

    // Handed out again by a pool, it shows the ambiance of now rather than its last prefab.
    public override void OnReset() => Apply();

    public void Apply()
    {
        var record = _controller?.CurrentAmbiance?.GetSpecialPrefab(prefabId);
        if (record == null)
        {
            return;
        }

        if (SpawnedNode is { IsDestroying: false } && ReferenceEquals(prefab, record.prefab))
        {
            return;
        }

        Clean();
        prefab = record.prefab;
        // Decorative placements do not draw from the level's generator, so a replayed level stays the same.
        var r = random?.Invoke() ?? Random.Shared.NextSingle();
        var offset = record.offsetMin + (r * (record.offsetMax - record.offsetMin));
        Spawn();
        if (SpawnedNode is { } node)
        {
            node.LocalPosition = offset;
        }
    }

    private Node? SpawnedNode => instance;
}
