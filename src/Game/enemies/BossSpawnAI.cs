using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Enemies;

/// <summary>
/// A boss: once set up it calls in a wave of enemies around the player every <see cref="spawnCooldown"/> seconds. Each
/// newcomer is announced by a warning effect, appears <see cref="warningDelay"/> seconds later, and is harmless to touch
/// for <see cref="SpawnProtectionDuration"/> seconds more. Its hits are relayed to the level's boss health bar.
/// </summary>
public sealed partial class BossSpawnAI : CoreBehaviour, IUpdate
{
    public const float SpawnProtectionDuration = 1.2f;
    private const int CentreAttempts = 3;

    // Share of a tile that a newcomer keeps from the ground's edge: clear of the border wall with an enemy's body.
    private const float EdgeClearance = 0.3f;

    /// <summary>The unseeded source of wave positions; waves are not part of a level's replay.</summary>
    public static GameRandom SharedRandom = new();

    public float spawnCooldown = 5f;
    public float radiusNearToPlayer = 6f;
    public float radiusSpawn = 2f;
    public float warningDelay = 1f;
    public int numberOfAIsToSpawn = 3;
    public Template? forcePrefab;

    public Damageable? damageable;
    public Component? currentPlayer;
    public IBossArena? coreController;
    public ISpawnGround? ground;
    public float runtimeSpawnCooldown;
    public Vector3 prevTrySpawnPosition;
    public Vector3 prevFinalSpawnPosition;

    /// <summary>
    /// Starts the waves against <paramref name="player"/> and adds the boss's hit points to the level's boss total. Called
    /// at every game start (a revive too), so the hit relay is subscribed once however often it runs.
    /// </summary>
    public void Setup(Component? player, IBossArena arena)
    {
        damageable ??= GetComponent<Damageable>();
        if (damageable != null)
        {
            damageable.onHit -= OnHit;
            damageable.onHit += OnHit;
            arena.BossTotalHp += damageable.InitHp;
        }

        currentPlayer = player;
        coreController = arena;
        runtimeSpawnCooldown = spawnCooldown;

        // Looked up at every set-up: a boss copy set up in another section must not keep the last section's ground.
        ground = FindGround() ?? ground;

        // The shared source of wave positions is made at the first look at it: now, not at the first wave.
        _ = SharedRandom;

        // The host of its newcomers, with room for as many waves as overlap, is made now rather than at the first wave.
        (Node.Parent ?? Node).GetOrAddComponent<BossSpawnRoutines>().Reserve(NewcomersAtOnce());
    }

    /// <summary>
    /// The most newcomers of this boss on their way at once: each stays <see cref="warningDelay"/> plus
    /// <see cref="SpawnProtectionDuration"/> seconds, and a wave comes every <see cref="spawnCooldown"/>.
    /// </summary>
    public int NewcomersAtOnce()
    {
        const float MostWaves = 64f;
        var stay = (float.IsFinite(warningDelay) ? Math.Max(0f, warningDelay) : 0f) + SpawnProtectionDuration;
        var waves = spawnCooldown > 0f ? Math.Min(MathF.Ceiling(stay / spawnCooldown) + 1f, MostWaves) : MostWaves;
        return (int)waves * Math.Clamp(numberOfAIsToSpawn, 0, 64);
    }

    /// <summary>Relays a hit on the boss to the level's health bar.</summary>
    public void OnHit(Node? hitter, int damages, Node? effect, SkillEffect skillEffect, IReadOnlyList<float> effectValue) =>
        coreController?.BossOnHit?.Invoke(damages);

    /// <summary>The boss's own enemy template when it has one, else the level's.</summary>
    public Template? GetPrefab() => forcePrefab ?? CoreDef?.aiPrefab;

    public void Update()
    {
        // Behind the game-over or victory screen, in a warm-up or between sections nothing is called in and the
        // countdown waits; a revive sets the boss up again.
        if (coreController is { IsRunOn: false })
        {
            return;
        }

        if (currentPlayer is { IsAlive: true } && runtimeSpawnCooldown <= 0f)
        {
            StartWave();
        }

        runtimeSpawnCooldown -= Time.DeltaTime;
    }

    /// <summary>
    /// One enemy being brought in at <paramref name="pos"/>: warning, appearance, then harmful. It is ticked on the boss's
    /// parent, so a wave already called in still arrives if the boss dies meanwhile.
    /// </summary>
    public void SpawnAI(Vector3 pos)
    {
        var parent = Node.Parent ?? Node;
        parent.GetOrAddComponent<BossSpawnRoutines>().Add(this, PlayWarning(parent, pos), pos);
    }

    /// <summary>Advances one newcomer by <paramref name="dt"/> game seconds; true once it is done with.</summary>
    internal bool Tick(Arrival a, float dt)
    {
        if (!a.Arrived)
        {
            // The warning waits while the run is paused (the game-over or victory screen, a warm-up).
            if (coreController is not { IsRunOn: false })
            {
                a.Left -= dt;
            }

            if (a.Left > 1e-4f)
            {
                return false;
            }

            // A restart may have released the warning, or the enemy's section may be on its way out: touch only what is
            // still this newcomer's.
            if (a.Warning.StillHeld)
            {
                PoolsManager.ReleaseObject(a.Warning.Node!);
            }

            var parent = a.Parent!;
            var prefab = GetPrefab();
            if (prefab == null || Held.IsGoing(parent))
            {
                return true;
            }

            var ai = Bring(prefab, parent, a.Position);
            if (ai == null)
            {
                return true;
            }

            a.Arrive(ai);
            return false;
        }

        a.Left -= dt;
        if (a.Left > 0f)
        {
            return false;
        }

        if (a.Brought.StillHeld && a.Ai!.IsAlive && a.Ai.Node.ActiveInHierarchy)
        {
            a.Ai.SetStayby(false);
        }

        return true;
    }

    private void StartWave()
    {
        runtimeSpawnCooldown = spawnCooldown;
        var centre = WaveCentre(currentPlayer!.Node.Position);
        prevFinalSpawnPosition = centre;
        for (var i = 0; i < numberOfAIsToSpawn; i++)
        {
            var pos = centre + (new Vector3(Draw(), 0f, Draw()) * radiusSpawn);
            if (ground != null)
            {
                if (!ground.HasTileAt(pos) && ground.ClosestTileCenter(pos) is { } closest)
                {
                    pos = closest + (new Vector3(Draw(), 0f, Draw()) * (ground.TileSize / 2f));
                }

                // Born inside a border wall, a body is pushed out of the arena.
                pos = ground.AwayFromEdges(pos, ground.TileSize * EdgeClearance);
            }

            SpawnAI(pos);
        }
    }

    private Vector3 WaveCentre(Vector3 playerPos)
    {
        for (var attempt = 0; attempt < CentreAttempts; attempt++)
        {
            var dir = new Vector3(Draw(), 0f, Draw());
            dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitX;
            var tryPos = playerPos + (dir * radiusNearToPlayer);
            prevTrySpawnPosition = tryPos;
            if (ground == null)
            {
                return tryPos;
            }

            if (ground.HasTileAt(tryPos))
            {
                return ground.TileCenterAt(tryPos);
            }
        }

        return ground!.RandomTileCenter() ?? prevTrySpawnPosition;
    }

    private static float Draw() => SharedRandom.MinMax(-1f, 1f);
}
