/*
 * Turns a layout's spawner, boss and weapon-box placements into nodes under one "Spawners" root.
 * Names are resolved once, when the section template is registered, into arrays that run parallel
 * to the layout's lists; building a section then only indexes them. The enemy and boss templates
 * must therefore be registered before the sections. A boss's authored values are applied later,
 * through the callback its spawner runs on the spawned AI.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The spawners of a section: one per crowd placement and one per boss, whose authored values it applies, and one
/// weapon-box spawner per box placement.
/// </summary>
public static partial class WorldTemplates
{
    /// <summary>The templates a layout's spawners name, resolved at registration (null keeps the level's enemy).</summary>
    private sealed record SpawnTemplates(Template?[] Crowds, Template[] Bosses, Template?[] BossWaves);

    /// <summary>
    /// Entry i of each array belongs to entry i of the layout's list, and BuildSpawners relies on
    /// that pairing, so neither side may be filtered or reordered.
    /// </summary>
    private static SpawnTemplates ResolveSpawns(TemplateRegistry templates, SectionLayout layout)
    {
        var crowds = new Template?[layout.spawners.Count];
        for (var i = 0; i < crowds.Length; i++)
        {
            crowds[i] = ResolveOptional(templates, layout, layout.spawners[i].enemy, SectionLayoutLoader.Invariant($"$.spawners[{i}].enemy"));
        }

        var bosses = new Template[layout.bosses.Count];
        var waves = new Template?[layout.bosses.Count];
        for (var i = 0; i < bosses.Length; i++)
        {
            // A boss must name its template, so a missing name throws here, while a missing wave
            // enemy stays null and leaves the boss its own prefab.
            var b = layout.bosses[i];
            bosses[i] = ResolveOptional(templates, layout, b.template, SectionLayoutLoader.Invariant($"$.bosses[{i}].template"))
                ?? throw new ContentException(layout.File, SectionLayoutLoader.Invariant($"$.bosses[{i}].template"), "a boss needs a template");
            waves[i] = ResolveOptional(templates, layout, b.enemy, SectionLayoutLoader.Invariant($"$.bosses[{i}].enemy"));
        }

        return new SpawnTemplates(crowds, bosses, waves);
    }

    /// <summary>
    /// Tells an absent name from a wrong one: null or empty gives null, but a name that is not
    /// registered throws with the JSON path of the field.
    /// </summary>
    private static Template? ResolveOptional(TemplateRegistry templates, SectionLayout layout, string? name, string path)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return templates.Get(name) ?? throw new ContentException(layout.File, path, $"template '{name}' is not registered");
    }

    private static void BuildSpawners(Node root, SectionLayout layout, SpawnTemplates spawns, float s)
    {
        var spawnRoot = root.Scene.CreateNode("Spawners", root);
        for (var i = 0; i < layout.spawners.Count; i++)
        {
            // With xCount 5 and spacing 1 the corner lies 2 units before the centre on x; a count
            // of 1 gives no shift.
            var p = layout.spawners[i];

            // The placement names the crowd's centre; the spawner's grid grows from its corner along +x and +z.
            var corner = TileToLocal(p.x, p.y, s) - new Vector3((p.xCount - 1) * p.spacing * 0.5f, 0f, (p.zCount - 1) * p.spacing * 0.5f);
            var node = root.Scene.CreateNode("AiSpawner", spawnRoot);
            node.LocalPosition = corner;
            node.AddComponent(new AiSpawner { forcePrefab = spawns.Crowds[i], xCount = p.xCount, zCount = p.zCount, spacing = p.spacing });
        }

        for (var i = 0; i < layout.bosses.Count; i++)
        {
            // Both locals are declared inside the loop so that each callback captures its own boss
            // and wave; the callback runs after the loop has moved on.
            var b = layout.bosses[i];
            var wave = spawns.BossWaves[i];
            var node = root.Scene.CreateNode("BossSpawner", spawnRoot);
            node.LocalPosition = TileToLocal(b.x, b.y, s);
            node.AddComponent(new AiSpawner { forcePrefab = spawns.Bosses[i], onSpawned = ai => ApplyBoss(ai, b, wave) });
        }

        for (var i = 0; i < layout.weaponBoxSpawners.Count; i++)
        {
            var w = layout.weaponBoxSpawners[i];
            var node = root.Scene.CreateNode("WeaponBoxSpawner", spawnRoot);
            node.LocalPosition = TileToLocal(w.x, w.y, s);
            node.AddComponent<WeaponBoxSpawner>();
        }
    }

    /// <summary>
    /// Hit points come first and apply even to a template without BossSpawnAI, which then gets a
    /// warning and skips the wave settings.
    /// </summary>
    private static void ApplyBoss(AI ai, BossPlacement b, Template? wave)
    {
        if (ai.damageable != null)
        {
            // Both values are set so that the boss starts at full authored health, not at the
            // template's.
            ai.damageable.initHp = b.hp;
            ai.damageable.CurrentHp = b.hp;
        }

        if (ai.GetComponent<BossSpawnAI>() is not { } boss)
        {
            ai.Log.Warning("Boss template " + ai.Name + " has no BossSpawnAI", ai);
            return;
        }

        boss.spawnCooldown = b.spawnCooldown;
        boss.radiusNearToPlayer = b.radiusNearToPlayer;
        boss.radiusSpawn = b.radiusSpawn;
        boss.warningDelay = b.warningDelay;
        boss.numberOfAIsToSpawn = b.numberOfAIsToSpawn;
        // With no wave enemy named, the prefab already on the component stays.
        boss.forcePrefab = wave ?? boss.forcePrefab;
    }
}
