/*
 * Runs the components that put ambiance materials and colours on renderers and particle systems,
 * against the controller of an AmbianceWorld. Each test builds a node, adds a component with a
 * special material id and steps the scene so the component starts. It then compares material
 * instances, colours and logged errors. In these worlds "tile" and "prop" are defined ids and
 * "ghost" is not.
 */
using System.Numerics;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Ambiance;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Ambiance;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the single ambiance controller
/// needs.
/// </summary>
[Collection(nameof(PoolsCollection))]
public class AmbianceComponentsTests
{
    [Fact]
    public void Renderers_share_the_one_copy_so_a_change_recolours_them_all()
    {
        using var w = new AmbianceWorld();
        var a = w.Renderers("a", w.TileRef);
        var b = w.Renderers("b", w.TileRef);
        a.AddComponent(new AmbianceSpecialColor { id = "tile" });
        b.AddComponent(new AmbianceSpecialColor { id = "tile" });
        a.SetActive(true);
        b.SetActive(true);
        w.T.Step();

        // The arguments are the level index, the fire flag and the force flag. The renderers took
        // their material in the step before, so a new colour can reach them only through the
        // material they share.
        w.Controller.SetAmbianceIndex(2, false, true);

        var ra = a.GetComponent<MeshRenderer>()!;
        // Compares instances, not colours: two equal copies would look the same here but would
        // drift apart when only one is recoloured.
        Assert.Same(w.Tile, ra.Material);
        Assert.Same(ra.Material, b.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(AmbianceWorld.TileColor(2), ra.Material!.Color);
    }

    [Fact]
    public void A_missing_special_material_is_reported_and_the_renderer_keeps_its_own()
    {
        using var w = new AmbianceWorld();
        var own = new Material("Own", Color.Red);
        var node = w.Renderers("n", own);
        node.AddComponent(new AmbianceSpecialColor { id = "ghost" });
        node.SetActive(true);
        w.T.Step();

        Assert.Same(own, node.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(1, w.T.Logs.Count(LogLevel.Error, "AmbianceSpecialColor failed to find special material id ghost"));
    }

    /// <summary>
    /// The valid id comes first and the missing one second. An array that set slots as it went
    /// would already have changed slot 0 when it met "ghost", so the ids must be resolved before a
    /// slot is set.
    /// </summary>
    [Fact]
    public void The_array_aborts_on_a_missing_material_without_changing_any_slot()
    {
        using var w = new AmbianceWorld();
        var first = new Material("First", Color.Red);
        var second = new Material("Second", Color.Blue);
        var node = w.Renderers("n", first, second);
        node.AddComponent(new AmbianceSpecialColorArray
        {
            ids =
            [
                new MaterialOverride { rendererIdx = 0, specialMatId = "tile" },
                new MaterialOverride { rendererIdx = 1, specialMatId = "ghost" },
            ],
        });
        node.SetActive(true);
        w.T.Step();

        Assert.Same(first, node.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(second, node.Children[0].GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(1, w.T.Logs.Count(LogLevel.Error, "AmbianceSpecialColorArray failed to find special material id ghost"));
    }

    /// <summary>
    /// Two renderers give the valid indexes 0 and 1, so index 3 is out of range. It is listed first
    /// to show that the loop goes on after the error. Unlike a missing id, a bad index costs only
    /// its own entry.
    /// </summary>
    [Fact]
    public void The_array_reports_a_slot_past_the_list_and_still_sets_the_others()
    {
        using var w = new AmbianceWorld();
        var node = w.Renderers("n", w.PropRef, w.PropRef);
        node.AddComponent(new AmbianceSpecialColorArray
        {
            ids =
            [
                new MaterialOverride { rendererIdx = 3, specialMatId = "tile" },
                new MaterialOverride { rendererIdx = 1, specialMatId = "tile" },
                new MaterialOverride { rendererIdx = 0, specialMatId = "prop" },
            ],
        });
        node.SetActive(true);
        w.T.Step();

        // Index 0 is the node's own renderer and index 1 its child's. The entries name them in the
        // order 1, 0, so rendererIdx decides the slot, not the place in the list.
        Assert.Same(w.Controller.GetSpecialMat("prop"), node.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(w.Tile, node.Children[0].GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(1, w.T.Logs.Count(LogLevel.Error, "AmbianceSpecialColorArray failed to set material at index 3, renderer max index is 1"));
    }

    [Fact]
    public void Without_auto_apply_nothing_changes_until_asked()
    {
        using var w = new AmbianceWorld();
        var node = w.Renderers("n", w.TileRef);
        var special = node.AddComponent(new AmbianceSpecialColor { id = "tile", autoApply = false });
        node.SetActive(true);
        w.T.Step();
        // The component has started by now, so the reference material still in place shows that
        // autoApply holds back the swap and not a missing frame.
        Assert.Same(w.TileRef, node.GetComponent<MeshRenderer>()!.Material);

        special.Apply();
        Assert.Same(w.Tile, node.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_particle_system_takes_the_ambiance_colour_at_start_and_at_every_change_until_destroyed()
    {
        using var w = new AmbianceWorld();
        // Set before the particle system exists, so the first colour must come from reading the
        // current ambiance at start and not from a change notice.
        w.Controller.SetAmbianceIndex(0, false, true);
        var node = w.T.Node("fx");
        var part = node.AddComponent<ParticleSystem>();
        node.AddComponent(new AmbiantParticleColor { id = "tile" });
        w.T.Step();
        Assert.Equal(AmbianceWorld.TileColor(0), part.StartColor);

        w.Controller.SetAmbianceIndex(1, false, true);
        Assert.Equal(AmbianceWorld.TileColor(1), part.StartColor);

        node.Destroy();
        // The step lets the destruction finish before the next change. The colour must then stay
        // at that of ambiance 1, which shows that the component no longer listens to the
        // controller.
        w.T.Step();
        w.Controller.SetAmbianceIndex(2, false, true);
        Assert.Equal(AmbianceWorld.TileColor(1), part.StartColor);
    }
}
