/*
 * Drives the controller through SetAmbianceIndex and ForceAmbiance in an AmbianceWorld, whose
 * definition a test can edit before the controller uses it. Results are read from the current
 * ambiance, the special material copies, the sky material, the fog, the logs and the world's count
 * of changes. SetAmbianceIndex takes the level index, the fire flag and a force flag; most tests
 * force, so that an earlier equal call can't suppress the one being checked.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Ambiance;
using Swarmstrike.Game.Tests.Toolkit;

namespace Swarmstrike.Game.Tests.Ambiance;

// The controller is a single instance: one test at a time.
[Collection(nameof(PoolsCollection))]
public class AmbianceControllerTests
{
    /// <summary>
    /// The expected index is level / changeEvery in whole numbers, modulo the four ambiances. With
    /// 3, level 5 gives 5 / 3 = 1 and level 14 gives 14 / 3 = 4, which wraps to 0. A changeEvery of
    /// 0 must not divide: level 2 shows ambiance 2, as it would with 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 4, 0)]
    [InlineData(1, 8, 0)]
    [InlineData(1, 5, 1)]
    [InlineData(3, 0, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 5, 1)]
    [InlineData(3, 6, 2)]
    [InlineData(3, 12, 0)]
    [InlineData(3, 14, 0)]
    [InlineData(0, 2, 2)]
    public void A_level_index_shows_its_block_of_the_rotation(int changeEvery, int level, int expected)
    {
        using var w = new AmbianceWorld(count: 4, changeEvery: changeEvery);

        w.Controller.SetAmbianceIndex(level, false, true);

        Assert.Equal("Amb" + expected, w.Controller.CurrentAmbiance!.Name);
        Assert.Equal(AmbianceWorld.TileColor(expected), w.Tile.Color);
        Assert.Equal(AmbianceWorld.TileColor(expected), w.T.Scene.RenderSettings.FogColor);
    }

    /// <summary>
    /// The count goes 1 for the first call, still 1 for its repeat, 2 when only the fire flag
    /// differs, and 3 when the same pair is forced.
    /// </summary>
    [Fact]
    public void The_same_index_and_fire_flag_apply_once_unless_forced_or_changed()
    {
        using var w = new AmbianceWorld();

        w.Controller.SetAmbianceIndex(1, false, false);
        w.Controller.SetAmbianceIndex(1, false, false);
        Assert.Equal(1, w.Changes);

        w.Controller.SetAmbianceIndex(1, true, false);
        w.Controller.SetAmbianceIndex(1, true, true);
        Assert.Equal(3, w.Changes);
    }

    [Fact]
    public void A_forced_ambiance_replaces_the_rotation_at_once_until_cleared()
    {
        using var w = new AmbianceWorld();
        w.Controller.SetAmbianceIndex(1, false, true);

        w.Controller.ForceAmbiance(w.Def.ambiances[3]);
        Assert.Same(w.Def.ambiances[3], w.Controller.CurrentAmbiance);
        // While an ambiance is forced the controller still remembers the index it is given.
        // Clearing the force therefore shows ambiance 2, the latest index, and not 1, the one
        // shown before.
        w.Controller.SetAmbianceIndex(2, false, true);
        Assert.Same(w.Def.ambiances[3], w.Controller.CurrentAmbiance);

        w.Controller.ForceAmbiance(null);
        Assert.Same(w.Def.ambiances[2], w.Controller.CurrentAmbiance);
    }

    [Fact]
    public void On_fire_the_variant_gives_the_colours_while_the_ambiance_stays_current()
    {
        var fire = AmbianceWorld.Ambiance("Fire", Color.Red);
        fire.skyColor1 = Color.Yellow;
        using var w = new AmbianceWorld(edit: d => d.ambiances[0].fireAmbiance = fire);

        w.Controller.SetAmbianceIndex(0, true, true);

        // The variant supplies colours only. CurrentAmbiance keeps naming the ambiance of the
        // rotation, so code that compares it sees no switch when fire starts.
        Assert.Same(w.Def.ambiances[0], w.Controller.CurrentAmbiance);
        Assert.Equal(Color.Red, w.Tile.Color);
        Assert.Equal(Color.Yellow, w.Controller.SkyMat!.GetColor(RenderSettings.SkyTopProperty));

        // Without a variant, fire changes nothing.
        w.Controller.SetAmbianceIndex(1, true, true);
        Assert.Equal(AmbianceWorld.TileColor(1), w.Tile.Color);
    }

    [Fact]
    public void The_debug_sky_key_paints_all_three_sky_colours()
    {
        using var w = new AmbianceWorld();
        var pink = Color.Hex("#FF66CC");
        // Debug colours are looked up while an ambiance is applied, so the entry has to be there
        // before SetAmbianceIndex.
        w.Controller.debugColors["debug_sky_color"] = pink;

        w.Controller.SetAmbianceIndex(0, false, true);

        var sky = w.Controller.SkyMat!;
        Assert.Same(sky, w.T.Scene.RenderSettings.SkyMaterial);
        Assert.Equal(pink, sky.GetColor(RenderSettings.SkyTopProperty));
        Assert.Equal(pink, sky.GetColor(RenderSettings.SkyHorizonProperty));
        Assert.Equal(pink, sky.GetColor(RenderSettings.SkyBottomProperty));
        // The sky key is not a special material id, so the tile keeps the ambiance's colour.
        Assert.Equal(AmbianceWorld.TileColor(0), w.Tile.Color);
    }

    [Fact]
    public void A_debug_colour_by_id_overrides_tint_add_and_emission_and_drops_the_texture()
    {
        using var w = new AmbianceWorld();
        w.Controller.debugColors["tile"] = Color.Yellow;

        w.Controller.SetAmbianceIndex(0, false, true);

        Assert.Equal(Color.Yellow, w.Tile.GetColor(AmbianceController.TintColor));
        Assert.Equal(Color.Yellow, w.Tile.GetColor(AmbianceController.ColorAdd));
        Assert.Equal(Color.Yellow, w.Tile.GetColor(AmbianceController.EmissionColor));
        // The texture is dropped so that the debug colour shows plainly; "prop" has no entry and
        // keeps its own colour.
        Assert.Null(w.Tile.MainTexture);
        Assert.Equal(Color.Gray, w.Controller.GetSpecialMat("prop")!.Color);
    }

    [Fact]
    public void Colours_go_only_to_the_properties_a_material_has_and_the_reference_texture_comes_back()
    {
        var own = new Texture("Snow", 1, 1);
        using var w = new AmbianceWorld(edit: d =>
        {
            // Gives the reference of "prop" an emission property, which its copy takes over. The
            // reference has neither an add nor a tint property, so the red colorAdd set below has
            // nowhere to go.
            d.specialsMatRef[1].materialRef!.SetColor(AmbianceController.EmissionColor, Color.Black);
            var prop = d.ambiances[1].specialColors[1];
            prop.colorEmission = Color.Green;
            prop.colorAdd = Color.Red;
            d.ambiances[1].specialColors[0].texture = own;
        });
        var prop = w.Controller.GetSpecialMat("prop")!;

        w.Controller.SetAmbianceIndex(1, false, true);
        Assert.Same(own, w.Tile.MainTexture);
        Assert.True(prop.IsKeywordEnabled(AmbianceController.EmissionKeyword));
        Assert.Equal(Color.Green, prop.GetColor(AmbianceController.EmissionColor));
        // A colour without a matching property is skipped; setting it anyway would add the
        // property to the material and fail here.
        Assert.False(prop.HasProperty(AmbianceController.ColorAdd));
        Assert.False(prop.HasProperty(AmbianceController.TintColor));

        w.Controller.SetAmbianceIndex(0, false, true);
        // Ambiance 0 names no texture for the tile, so the reference's texture must return;
        // otherwise the one from ambiance 1 would stay on the shared copy.
        Assert.Same(w.TileRef.MainTexture, w.Tile.MainTexture);
    }

    [Fact]
    public void Copies_are_made_once_per_id_named_after_the_reference_and_never_touch_it()
    {
        var later = new Material("Later", Color.White);
        // A second definition of "prop" makes a duplicate id. The later reference wins, as the
        // name Later_prop shows, and the id still has one entry among the copies.
        using var w = new AmbianceWorld(edit: d => d.specialsMatRef.Add(new SpecialMatDef { id = "prop", materialRef = later }));

        w.Controller.SetAmbianceIndex(2, false, true);

        Assert.Equal(["tile", "prop"], w.Controller.SpecialMats.Keys);
        Assert.Equal("Ground_tile", w.Tile.Name);
        Assert.Equal("Later_prop", w.Controller.GetSpecialMat("prop")!.Name);
        Assert.NotSame(w.TileRef, w.Tile);
        // Ambiance 2 has coloured the copy by now; a reference that is still white shows that the
        // colour did not leak into the shared definition.
        Assert.Equal(Color.White, w.TileRef.Color);
    }

    [Fact]
    public void An_undefined_special_material_is_reported_and_the_rest_still_applies()
    {
        // Inserted ahead of the valid entries, so the tile gets its colour only if the loop goes
        // on after the undefined id.
        using var w = new AmbianceWorld(edit: d => d.ambiances[0].specialColors.Insert(0, new SpecialColorDef { id = "lava", color = Color.Red }));

        w.Controller.SetAmbianceIndex(0, false, true);

        // The space at the end belongs to the expected message.
        Assert.Equal(1, w.T.Logs.Count(LogLevel.Error, "Ambiance Amb0 is trying to set undefined special material lava. Please check ambiance or define it in AmbianceController "));
        Assert.Equal(AmbianceWorld.TileColor(0), w.Tile.Color);
        Assert.Equal(1, w.Changes);
    }

    [Fact]
    public void Without_ambiances_nothing_is_applied_and_nothing_breaks()
    {
        // An empty list leaves the rotation nothing to divide by or index, so the controller has
        // to stop before that, with one warning and no change notice.
        using var w = new AmbianceWorld(count: 0);

        w.Controller.SetAmbianceIndex(3, false, true);

        Assert.Null(w.Controller.CurrentAmbiance);
        Assert.Equal(0, w.Changes);
        Assert.Equal(1, w.T.Logs.Count(LogLevel.Warning, "AmbianceController has no ambiance to show"));
    }
}
