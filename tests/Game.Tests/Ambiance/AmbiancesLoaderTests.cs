/*
 * Checks that the ambiance loader turns JSON text into a definition with its materials and
 * templates resolved, and that it refuses bad content with an exact location. Good is the one
 * valid text; the failure cases are made by replacing a single fragment of it, so each differs
 * from a loadable file in one point. Context supplies the only names that references may resolve
 * to.
 */
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.Tests.Ambiance;

public class AmbiancesLoaderTests
{
    /// <summary>
    /// Fragments of this text are searched for literally by the failure cases, spacing included, so
    /// reformatting it breaks them. Both the ambiance and its fire variant give a colour for "tile"
    /// and for "prop", because a special material without a colour is an error.
    /// </summary>
    private const string Good = """
        {
          "changeAmbianceSectionCount": 2,
          "specialsMatRef": [{"id": "tile", "materialRef": "Ground"}, {"id": "prop", "materialRef": "Props"}],
          "ambiances": [
            {
              "name": "Snow", "skyColor1": "#8FB8DE", "fogColor": "#EEF3F8",
              "specialColors": [{"id": "tile", "color": "#EEF4FA"}, {"id": "prop", "color": "#DCE8F5"}],
              "specialPrefabs": [{"id": "big", "prefab": "Snowman", "offsetMin": [-1, 0, 0], "offsetMax": [1, 0, 0]}],
              "fireAmbiance": {"name": "SnowFire", "specialColors": [{"id": "tile", "color": "#FF0000"}, {"id": "prop", "color": "#FF8080"}]}
            }
          ]
        }
        """;

    /// <summary>
    /// Registers just the names used by Good, so "Plastic" and "Yeti" in the failure cases stay
    /// unknown. A new context per call keeps the cases independent.
    /// </summary>
    private static ContentContext Context()
    {
        var templates = new TemplateRegistry();
        templates.Add("Snowman", _ => { });
        var context = new ContentContext(templates);
        context.Materials["Ground"] = new Material("Ground", Color.White);
        context.Materials["Props"] = new Material("Props", Color.White);
        return context;
    }

    [Fact]
    public void A_good_file_reads_with_references_resolved_and_the_fire_variant_inline()
    {
        // Kept in a local so that the loaded materialRef can be compared by identity with the
        // registered material.
        var context = Context();

        var def = AmbiancesLoader.LoadText(Good, "ambiances.json", context);

        Assert.Equal(2, def.changeAmbianceSectionCount);
        Assert.Same(context.Materials["Ground"], def.specialsMatRef[0].materialRef);
        // Single also shows that the fire variant hangs on its parent and does not join the
        // rotation as a second ambiance.
        var snow = Assert.Single(def.GetAmbiancesList());
        Assert.Equal("Snowman", snow.GetSpecialPrefab("big")!.prefab!.Name);
        Assert.Equal(Color.Hex("#FF0000"), snow.fireAmbiance!.GetSpecialColor("tile")!.color);
        // Looking up an id without a colour gives null rather than throwing.
        Assert.Null(snow.GetSpecialColor("lava"));
    }

    /// <summary>
    /// Each row holds the fragment to replace, its broken form, the expected path and part of the
    /// message. The first row appends a third colour, so its index is 2:
    /// $.ambiances[0].specialColors[2].id. The second turns "prop" into another "tile", so the path
    /// names the whole list, as the missing entry has no index of its own.
    /// </summary>
    [Theory]
    [InlineData("\"color\": \"#DCE8F5\"}]", "\"color\": \"#DCE8F5\"}, {\"id\": \"lava\", \"color\": \"#FF0000\"}]", "$.ambiances[0].specialColors[2].id", "'lava' is not a special material")]
    [InlineData("{\"id\": \"prop\", \"color\": \"#FF8080\"}", "{\"id\": \"tile\", \"color\": \"#FF8080\"}", "$.ambiances[0].fireAmbiance.specialColors", "no colour for special material 'prop'")]
    [InlineData("\"materialRef\": \"Props\"", "\"materialRef\": \"Plastic\"", "$.specialsMatRef[1].materialRef", "material 'Plastic' is not registered")]
    [InlineData("{\"id\": \"prop\", \"materialRef\"", "{\"id\": \"tile\", \"materialRef\"", "$.specialsMatRef[1].id", "repeated")]
    [InlineData("\"prefab\": \"Snowman\"", "\"prefab\": \"Yeti\"", "$.ambiances[0].specialPrefabs[0].prefab", "template 'Yeti' is not registered")]
    [InlineData("\"changeAmbianceSectionCount\": 2", "\"changeAmbianceSectionCount\": 0", "$.changeAmbianceSectionCount", "must be 1 or more")]
    [InlineData("\"skyColor1\": \"#8FB8DE\"", "\"skyColour1\": \"#8FB8DE\"", "$.ambiances[0].skyColour1", "unknown field")]
    [InlineData("\"name\": \"Snow\"", "\"name\": \"\"", "$.ambiances[0].name", "empty or repeated")]
    public void A_broken_file_names_the_path_and_the_problem(string text, string broken, string path, string problem)
    {
        // Replace returns the text unchanged when the fragment is absent; this check makes a stale
        // row fail here instead of as a puzzling missing exception.
        Assert.Contains(text, Good);

        var e = Assert.Throws<ContentException>(() => AmbiancesLoader.LoadText(Good.Replace(text, broken, StringComparison.Ordinal), "ambiances.json", Context()));

        Assert.Equal("ambiances.json", e.File);
        Assert.Equal(path, e.JsonPath);
        // The path must match exactly, but the problem only has to contain the phrase, so the
        // message may say more around it.
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void An_empty_rotation_is_refused()
    {
        // The list is present but empty, and the error must point at it even though the other
        // top-level fields are left out too.
        var e = Assert.Throws<ContentException>(() => AmbiancesLoader.LoadText("{\"ambiances\": []}", "ambiances.json", Context()));

        Assert.Contains("$.ambiances", e.Message);
    }
}
