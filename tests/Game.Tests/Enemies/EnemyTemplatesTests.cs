/*
 * Checks the enemy and boss templates that EnemyTemplates registers, by building copies in a small
 * world and reading their components. The constructor fills a fresh registry for each test, and
 * the world supplies the definition, manager and materials that the copies need. Figures are
 * compared between kinds or against ranges, so balance can be tuned as long as the order of the
 * kinds holds.
 */
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Enemies;

[Collection(nameof(EnemiesCollection))]
public sealed class EnemyTemplatesTests : IDisposable
{
    private readonly EnemyWorld _w = new();
    private readonly TemplateRegistry _registry = new();

    public EnemyTemplatesTests() => EnemyTemplates.Register(_registry);

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(EnemyTemplates.Runner)]
    [InlineData(EnemyTemplates.Sprinter)]
    [InlineData(EnemyTemplates.Brute)]
    public void Every_enemy_is_a_pooled_chaser_with_a_deadly_touch_health_colours_and_a_dynamic_body_once_awake(string name)
    {
        var node = _registry.Get(name)!.Instantiate(_w.Root);
        var ai = node.GetComponent<AI>()!;
        ai.Setup();
        ai.SetTarget(_w.Target);
        // The enemy is put 3 units from the target, inside the world's activation distance of 10,
        // so that the forced update wakes it. Only then is its body expected to be dynamic.
        node.Position = new System.Numerics.Vector3(0f, 0f, 3f);
        _w.Manager.ForceUpdate();

        Assert.NotNull(node.GetComponent<PooledObject>());
        Assert.Equal(GameLayers.Enemy, node.Layer);
        Assert.NotNull(node.GetComponent<CapsuleCollider>());
        Assert.False(ai.body!.IsKinematic);
        Assert.NotNull(ai.deathZone);
        Assert.Same(ai.damageable, node.GetComponent<Damageable>());
        var visual = node.GetComponentInChildren<AIVisualHP>()!;
        // The renderer must show the very material that the health visual holds, or changes of
        // colour would not be seen.
        Assert.Same(visual.material, visual.renderer!.Material);
        Assert.InRange(visual.renderer.Mesh!.TriangleCount, 60, 100);
        Assert.NotNull(ai.leanTransform);
    }

    [Fact]
    public void The_brute_is_the_toughest_slowest_kind_and_drops_coins_and_the_sprinter_the_fastest()
    {
        // Skips Setup, so the values compared are those the template gives.
        AI Make(string name) => _registry.Get(name)!.Instantiate(_w.Root).GetComponent<AI>()!;
        var runner = Make(EnemyTemplates.Runner);
        var sprinter = Make(EnemyTemplates.Sprinter);
        var brute = Make(EnemyTemplates.Brute);

        Assert.True(brute.damageable!.InitHp > runner.damageable!.InitHp && runner.damageable.InitHp >= sprinter.damageable!.InitHp);
        Assert.True(sprinter.maxSpeed > runner.maxSpeed && runner.maxSpeed > brute.maxSpeed);
        Assert.True(brute.forcePickupCount > 0);

        // Under the own-scale threshold, the brute's health shows against the definition's visual maximum.
        Assert.True(brute.damageable.InitHp < AIVisualHP.OwnScaleHp);
        // The scale runs from 1 hit point, which gives 0, up to the world's visual maximum of 50:
        // a full health of 31 would give 30 / 50 = 0.6. Dividing by the brute's own hit points
        // would give a different ratio.
        Assert.Equal((brute.damageable.InitHp - 1) / 50f, AIVisualHP.Ratio(brute.damageable.InitHp, brute.damageable.InitHp, 50f), 3);
    }

    [Theory]
    [InlineData(EnemyTemplates.BossOgre)]
    [InlineData(EnemyTemplates.BossQueen)]
    public void Bosses_are_big_spawners_with_a_large_hit_point_pool(string name)
    {
        var node = _registry.Get(name)!.Instantiate(_w.Root);

        Assert.NotNull(node.GetComponent<BossSpawnAI>());
        Assert.True(node.GetComponent<Damageable>()!.InitHp >= 1000);
        Assert.NotNull(node.GetComponentInChildren<DeathZone>());
        // The triangle limits keep bosses from being either bare boxes or costly to draw.
        Assert.InRange(node.GetComponentInChildren<MeshRenderer>()!.Mesh!.TriangleCount, 60, 110);
    }

    [Fact]
    public void Copies_share_their_meshes()
    {
        var a = _registry.Get(EnemyTemplates.Runner)!.Instantiate(_w.Root).GetComponentInChildren<MeshRenderer>()!;
        var b = _registry.Get(EnemyTemplates.Sprinter)!.Instantiate(_w.Root).GetComponentInChildren<MeshRenderer>()!;

        // Compares references across two kinds, so equal but separate meshes would fail.
        Assert.Same(a.Mesh, b.Mesh);
    }
}
