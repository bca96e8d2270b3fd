/*
 * Tests the component that fills a grid with enemies. Spawn places one enemy per grid position as
 * a child of the spawner's node, and each lands in the registry, whose order therefore reveals the
 * order of placement. ForeachSpawnPos walks the same grid and hands the positions to a callback.
 * The template is forcePrefab if set, otherwise the level definition's enemy.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Tests.Enemies;

[Collection(nameof(EnemiesCollection))]
public sealed class AiSpawnerTests : IDisposable
{
    private readonly EnemyWorld _w = new();

    public void Dispose() => _w.Dispose();

    private AiSpawner Spawner(Vector3 at, int x, int z, float spacing, float yaw = 0f)
    {
        var node = _w.Scene.CreateNode("Spawner", _w.Root);
        node.Position = at;
        node.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        // A scale other than 1 would stretch the grid if positions were taken in the spawner's
        // local space.
        node.LocalScale = new Vector3(3f);
        var s = node.AddComponent<AiSpawner>();
        s.xCount = x;
        s.zCount = z;
        s.spacing = spacing;
        return s;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void The_grid_runs_x_outer_z_inner_along_the_world_axes_from_the_spawner(float yaw)
    {
        var spawner = Spawner(new Vector3(10f, 0f, 5f), 3, 2, 1.5f, yaw);

        spawner.Spawn();

        // Enemy i stands at column i / 2 and row i % 2: index 3 is column 1, row 1, at (10 + 1.5,
        // 0, 5 + 1.5). A yaw of 90 must give the same list.
        Vector3[] expected =
        [
            new(10f, 0f, 5f), new(10f, 0f, 6.5f), new(11.5f, 0f, 5f),
            new(11.5f, 0f, 6.5f), new(13f, 0f, 5f), new(13f, 0f, 6.5f),
        ];
        var placed = _w.Manager.allAis.Select(ai => ai.Node.Position).ToArray();
        Assert.Equal(expected.Length, placed.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // World positions are read from under a rotated and scaled parent, so a small
            // tolerance is allowed.
            Assert.True(Vector3.Distance(expected[i], placed[i]) < 1e-4f, $"enemy {i} at {placed[i]}, expected {expected[i]}");
            Assert.Same(spawner.Node, _w.Manager.allAis[i].Node.Parent);
            Assert.True(_w.Manager.allAis[i].Node.ActiveInHierarchy);
        }
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(-2, 3)]
    public void A_zero_or_negative_count_places_nothing(int x, int z)
    {
        var spawner = Spawner(Vector3.Zero, x, z, 1f);
        var visited = 0;

        spawner.ForeachSpawnPos(_ => visited++);
        spawner.Spawn();

        Assert.Equal(0, visited);
        Assert.Empty(_w.Manager.allAis);
    }

    [Fact]
    public void Zero_spacing_stacks_every_enemy_on_the_spawner_and_a_forced_template_wins()
    {
        var spawner = Spawner(new Vector3(2f, 0f, 2f), 2, 2, 0f);
        // Health of 300 marks the forced template, so the check on InitHp shows which one was
        // used.
        spawner.forcePrefab = EnemyWorld.EnemyTemplateOf("Brute", hp: 300);

        spawner.Spawn();

        Assert.Equal(4, _w.Manager.allAis.Count);
        Assert.All(_w.Manager.allAis, ai =>
        {
            Assert.Equal(new Vector3(2f, 0f, 2f), ai.Node.Position);
            Assert.Equal(300, ai.damageable!.InitHp);
        });
    }

    [Fact]
    public void Without_a_forced_template_the_level_enemy_is_used()
    {
        var spawner = Spawner(Vector3.Zero, 1, 1, 1f);

        Assert.Same(_w.Def.aiPrefab, spawner.GetPrefab());
    }
}
