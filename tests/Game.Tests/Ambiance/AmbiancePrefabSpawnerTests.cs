/*
 * Checks how a spawner turns the current ambiance into one decoration node under itself. World
 * builds four ambiances over two templates, and Spawner attaches a spawner for the id "big" with a
 * fixed random value. Each test sets an ambiance on the controller, switches the spawner on or
 * changes the ambiance again, then reads the spawner's instance and the children of its node. The
 * ambiance has to be set before the spawner is activated wherever a test expects a decoration
 * straight away.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Ambiance;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Ambiance;

/// <summary>
/// Classes that share this collection run one after another, so scenes and controllers from
/// different tests do not overlap.
/// </summary>
[Collection(nameof(PoolsCollection))]
public class AmbiancePrefabSpawnerTests
{
    /// <summary>
    /// The build action is empty because the tests only look at the spawned node's name, parent,
    /// position and lifetime.
    /// </summary>
    private static readonly Template Cactus = new("Cactus", _ => { });
    private static readonly Template Snowman = new("Snowman", _ => { });

    // Ambiances 0 and 1 both show the cactus, ambiance 2 the snowman, ambiance 3 nothing for "big".
    private static AmbianceWorld World() => new(edit: d =>
    {
        d.ambiances[0].specialPrefabs.Add(new SpecialPrefabDef { id = "big", prefab = Cactus, offsetMin = new Vector3(-1f, 0f, 0f), offsetMax = new Vector3(1f, 0f, 2f) });
        // This is the same Template object as in ambiance 0, not just an equal name, so going from
        // 0 to 1 changes the ambiance but not the template.
        d.ambiances[1].specialPrefabs.Add(new SpecialPrefabDef { id = "big", prefab = Cactus });
        d.ambiances[2].specialPrefabs.Add(new SpecialPrefabDef { id = "big", prefab = Snowman });
    });

    private static AmbiancePrefabSpawner Spawner(AmbianceWorld w, float r = 0.25f)
    {
        var node = w.T.Node("spawner");
        // The component joins an inactive node, so the spawner starts working at SetActive(true),
        // and callers can read its instance without stepping the scene.
        node.SetActive(false);
        var spawner = node.AddComponent(new AmbiancePrefabSpawner { prefabId = "big", random = () => r });
        node.SetActive(true);
        return spawner;
    }

    [Fact]
    public void At_creation_it_spawns_the_ambiance_decoration_on_the_segment_between_the_offsets()
    {
        using var w = World();
        w.Controller.SetAmbianceIndex(0, false, true);

        var spawner = Spawner(w, r: 0.25f);

        Assert.Equal("Cactus", spawner.instance!.Name);
        Assert.Same(spawner.Node, spawner.instance.Parent);
        // With r = 0.25 each axis goes a quarter of the way from offsetMin to offsetMax: x = -1 +
        // 0.25 * 2 = -0.5 and z = 0 + 0.25 * 2 = 0.5.
        Assert.Equal(new Vector3(-0.5f, 0f, 0.5f), spawner.instance.LocalPosition);
    }

    [Fact]
    public void A_change_that_keeps_the_template_keeps_the_decoration_and_one_that_does_not_replaces_it()
    {
        using var w = World();
        w.Controller.SetAmbianceIndex(0, false, true);
        var spawner = Spawner(w);
        var first = spawner.instance!;

        w.Controller.SetAmbianceIndex(1, false, true);
        Assert.Same(first, spawner.instance);
        Assert.False(first.IsDestroying);

        w.Controller.SetAmbianceIndex(2, false, true);
        // The replaced node needs a scene step to be fully destroyed; only then do IsDestroyed and
        // the single child hold.
        w.T.Step();
        Assert.Equal("Snowman", spawner.instance!.Name);
        Assert.True(first.IsDestroyed);
        Assert.Single(spawner.Node.Children);
    }

    [Fact]
    public void An_ambiance_without_its_decoration_leaves_the_last_one_and_a_destroyed_spawner_stops_listening()
    {
        using var w = World();
        w.Controller.SetAmbianceIndex(2, false, true);
        var spawner = Spawner(w);
        var snowman = spawner.instance!;

        // Ambiance 3 has no "big" entry, so the spawner finds nothing to show and keeps the
        // snowman.
        w.Controller.SetAmbianceIndex(3, false, true);
        Assert.Same(snowman, spawner.instance);

        spawner.Node.Destroy();
        w.T.Step();
        // Ambiance 0 would bring a cactus, so a live cactus under the destroyed node would mean
        // the spawner still reacts to changes.
        w.Controller.SetAmbianceIndex(0, false, true);
        Assert.Null(spawner.Node.Children.FirstOrDefault(c => !c.IsDestroyed && c.Name == "Cactus"));
    }

    [Fact]
    public void Before_any_ambiance_nothing_is_spawned_not_even_its_own_prefab()
    {
        using var w = World();
        var node = w.T.Node("spawner");
        node.SetActive(false);
        // The controller exists here but no index was set, so the spawner's own prefab must not
        // serve as a fallback.
        var spawner = node.AddComponent(new AmbiancePrefabSpawner { prefabId = "big", prefab = Snowman });
        node.SetActive(true);

        Assert.Null(spawner.instance);
        Assert.Empty(node.Children);
    }
}
