/*
 * Runs the full game scene headless and checks that the ambiance chosen for a level reaches
 * everything in the live section: shared materials, fog, particles and spawned decorations.
 * RunScene's Warmup brings up a level and a host step lets it settle; the tests then compare what
 * the section shows with the definition held by the ambiance controller. One test covers the mood
 * picked by level, the other a mood forced from outside and later released.
 */
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Ambiance;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Scenarios;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Ambiance;

// The shipped game as the desktop builds it: the level a player reaches decides its mood.
[Collection(nameof(PoolsCollection))]
public class AmbianceRunTests
{
    /// <summary>
    /// Levels 0 and 24 expect the same mood, so the choice comes round again, and of these four
    /// levels only 9 expects fire.
    /// </summary>
    [Theory]
    [InlineData(0, "SpringMeadow", false)]
    [InlineData(4, "DesertDusk", false)]
    [InlineData(9, "NightNeon", true)]
    [InlineData(24, "SpringMeadow", false)]
    public void A_warm_up_shows_the_level_mood_on_every_tile_and_decoration_and_boss_arenas_burn(long level, string ambiance, bool onFire)
    {
        using var run = new RunScene();
        run.Warmup(level);
        run.Host.Step();

        var controller = run.Game.Ambiance!;
        var mood = controller.CurrentAmbiance!;
        Assert.Equal(ambiance, mood.Name);
        Assert.Equal(onFire, controller.currentlyOnFire);
        // Fire swaps the colours only: the current ambiance keeps its own name, and the
        // decorations below are still looked up in mood rather than in its fire variant.
        var colors = onFire ? mood.fireAmbiance! : mood;
        var tile = controller.GetSpecialMat("tile")!;
        Assert.Equal(colors.GetSpecialColor("tile")!.color, tile.Color);
        Assert.Equal(colors.fogColor, run.Test.Scene.RenderSettings.FogColor);

        var section = run.Core.CurrentSection!.Node;
        var grounds = section.GetComponentsInChildren<GroundPrefab>();
        Assert.NotEmpty(grounds);
        // Same, not Equal: the tiles must share the controller's one material object, since that
        // is how a single colour change reaches all of them.
        Assert.All(grounds, g => Assert.Same(tile, g.graphic!.GetComponent<MeshRenderer>()!.Material));
        var motes = Assert.Single(section.GetComponentsInChildren<AmbiantParticleColor>());
        Assert.Equal(colors.GetSpecialColor("particles")!.color, motes.part!.StartColor);
        var spawners = section.GetComponentsInChildren<AmbiancePrefabSpawner>();
        Assert.NotEmpty(spawners);
        // The null-conditional makes a spawner without an instance fail as a name mismatch instead
        // of a null reference.
        Assert.All(spawners, s => Assert.Equal(mood.GetSpecialPrefab(s.prefabId)!.prefab!.Name, s.instance?.Name));
    }

    [Fact]
    public void Forcing_an_ambiance_recolours_the_live_level_at_once()
    {
        using var run = new RunScene();
        run.Warmup(0);
        run.Host.Step();
        var controller = run.Game.Ambiance!;
        var candy = controller.ambiancesDef!.GetAmbiancesList().Find(a => a.Name == "Candy")!;
        // The renderers are collected before the change and checked after it, which shows that
        // existing objects are recoloured rather than rebuilt. Without NotEmpty, the later
        // Assert.All would pass on an empty list.
        var props = run.Core.CurrentSection!.Node.GetComponentsInChildren<MeshRenderer>().FindAll(r => r.Material == controller.GetSpecialMat("prop"));
        Assert.NotEmpty(props);

        controller.ForceAmbiance(candy);
        run.Host.Step();

        Assert.All(props, r => Assert.Equal(candy.GetSpecialColor("prop")!.color, r.Material!.Color));
        Assert.All(run.Core.CurrentSection.Node.GetComponentsInChildren<AmbiancePrefabSpawner>(), s => Assert.StartsWith("Deco.", s.instance!.Name));
        // The prefix check above accepts any decoration; this one needs a lollipop, so leftovers
        // of the earlier mood cannot satisfy both.
        Assert.Contains(run.Core.CurrentSection.Node.GetComponentsInChildren<AmbiancePrefabSpawner>(), s => s.instance!.Name == "Deco.Lollipop");

        // A restart keeps the forced mood until it is cleared.
        run.Warmup(3);
        run.Host.Step();
        Assert.Same(candy, controller.CurrentAmbiance);
        // Passing null hands the choice back to the level, and CurrentAmbiance must already be
        // level 3's mood with no step in between.
        controller.ForceAmbiance(null);
        Assert.Equal("DesertDusk", controller.CurrentAmbiance!.Name);
    }
}
