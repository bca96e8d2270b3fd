using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Core;

/// <summary>The level's enemies: their target and kill count at warm-up, their start, and the bosses of the live section.</summary>
public sealed partial class CoreController
{
    /// <summary>Every registered enemy chases the player and pays on death; the registry is updated once, then paused until the start.</summary>
    public void SetupAis()
    {
        var registry = AIManager.For(Scene);
        if (registry == null)
        {
            return;
        }

        foreach (var ai in registry.allAis)
        {
            ai.SetTarget(CurrentPlayer);
            if (ai.damageable != null)
            {
                ai.damageable.onDestroy += ai.KillReportTo(this);
            }

            AiToKillLevel += 1;
        }

        registry.ForceUpdate();
        registry.CanUpdate = false;
    }

    /// <summary>After the player was replaced before the start: every enemy chases the new one, without counting them again.</summary>
    public void ChangeTarget()
    {
        if (CurrentPlayer == null)
        {
            return;
        }

        if (AIManager.For(Scene) is { } registry)
        {
            foreach (var ai in registry.allAis)
            {
                ai.SetTarget(CurrentPlayer);
            }

            registry.ForceUpdate();
            registry.CanUpdate = false;
        }

        ApplyBulletSkill();
        cam?.Setup(CurrentPlayer);
        CurrentPet?.Setup(CurrentPlayer);
    }

    // The enemies may move from now on, and the live section's bosses start calling in their waves.
    private void StartEnemies()
    {
        if (AIManager.For(Scene) is { } registry)
        {
            registry.CanUpdate = true;
            foreach (var ai in registry.allAis)
            {
                ai.CanMove = true;
            }
        }

        BossTotalHp = 0;
        IsBoss = false;
        if (CurrentSection == null)
        {
            return;
        }

        foreach (var boss in CurrentSection.Node.GetComponentsInChildren<BossSpawnAI>())
        {
            IsBoss = true;
            boss.Setup(CurrentPlayer, this);
        }
    }

    // Every spawner of the live section places its crowd (scenery sections never spawn).
    private static void SpawnEnemies(Section section)
    {
        foreach (var spawner in section.Node.GetComponentsInChildren<AiSpawner>())
        {
            spawner.Spawn();
        }
    }
}
