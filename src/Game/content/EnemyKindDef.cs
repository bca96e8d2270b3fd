using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.Content;

/// <summary>
/// One enemy kind of defs/enemies.json: its template name, the mesh it wears (one of <see cref="EnemyMeshes.Names"/>),
/// its material, and its gameplay numbers. A kind with a <see cref="boss"/> block is built as a boss: one heavy body that
/// keeps calling in waves, not pooled.
/// </summary>
public sealed class EnemyKindDef
{
    public string name = "";
    public string mesh = "";
    public string material = "";
    public Color color = Color.White;
    public int hp;
    public float maxSpeed;
    public float acceleration;

    /// <summary>Scale of the mesh and its colliders.</summary>
    public float size = 1f;

    /// <summary>Body mass; 0 weighs the body by its size squared.</summary>
    public float mass;

    /// <summary>Push of a hit; divided by <see cref="size"/> when <see cref="hitForceBySize"/>, so big bodies shrug it off.</summary>
    public float hitForce;
    public bool hitForceBySize;
    public float hitLeanAngle;
    public float hitLeanAngleMax;
    public float hitLeanAngleBackSpeed;

    /// <summary>Coins always dropped at death, scattered within <see cref="coinRadius"/>.</summary>
    public int coins;
    public float coinRadius;
    public BossSpawnDef? boss;
}

/// <summary>How a boss calls in its waves.</summary>
public sealed class BossSpawnDef
{
    public float spawnCooldown;
    public int perWave;
    public float radiusNearToPlayer;
    public float radiusSpawn;
    public float warningDelay;
}

/// <summary>The enemies file.</summary>
public sealed class EnemiesFile
{
    public List<EnemyKindDef> enemies = new();
}
