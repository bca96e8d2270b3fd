namespace Swarmstrike.Game.Content;

/// <summary>A grid of enemies: <see cref="xCount"/> by <see cref="zCount"/> positions <see cref="spacing"/> world units apart, centred on (x, y).</summary>
public sealed class SpawnerPlacement
{
    public float x;
    public float y;
    public int xCount = 1;
    public int zCount = 1;
    public float spacing = 1.2f;

    // Enemy template to use instead of the level's; null keeps the level's.
    public string? enemy;
}

/// <summary>A place where the level may put a weapon box.</summary>
public sealed class WeaponBoxPlacement
{
    public float x;
    public float y;
}

/// <summary>A boss of an arena and how it calls in its waves.</summary>
public sealed class BossPlacement
{
    public float x;
    public float y;
    public string template = EnemyTemplates.BossOgre;
    public int hp = 400;
    public float spawnCooldown = 4f;
    public float radiusNearToPlayer = 5f;
    public float radiusSpawn = 2f;
    public float warningDelay = 1f;
    public int numberOfAIsToSpawn = 6;
    public string? enemy;
}

/// <summary>A deadly hazard laid on every cell of a <see cref="width"/> × <see cref="lenght"/> block whose first cell is (x, y).</summary>
public sealed class HazardPlacement
{
    public string template = "";
    public float x;
    public float y;
    public int width = 1;
    public int lenght = 1;

    // Degrees about the vertical axis, for every piece.
    public float rotation;
}

/// <summary>Scenery: trees, rocks, crates, fences, lamps.</summary>
public sealed class DecorationPlacement
{
    public string template = "";
    public float x;
    public float y;
    public float rotation;
    public float scale = 1f;
}

/// <summary>A point where the ambiance puts its decoration of <see cref="id"/>; off the ground, since it has no collider.</summary>
public sealed class AmbianceSpawnerPlacement
{
    public string id = "";
    public float x;
    public float y;
    public float rotation;
    public float scale = 1f;
}
