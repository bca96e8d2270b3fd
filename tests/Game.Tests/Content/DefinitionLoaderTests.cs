/*
 * Exercises the general JSON reader behind the definitions, mostly by passing text to
 * DefinitionLoader.LoadText with a context of known templates, materials, assets and resources.
 * Bad texts must raise a ContentException with file, path and problem, while a good text must fill
 * the object and resolve names to the registered instances. LoadText doesn't apply the
 * completeness checks of LoadCoreDef, so a CoreDef with a single member is enough for a test here.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Content;

public class DefinitionLoaderTests
{
    /// <summary>
    /// A label, never opened: LoadText receives the text itself and returns this name in its
    /// errors. Inside this class it hides System.IO.File.
    /// </summary>
    private const string File = "defs/test.json";

    /// <summary>
    /// Knows three templates, so any other template name, such as Nope, counts as unregistered.
    /// </summary>
    private static CoreDef Load(string json) =>
        DefinitionLoader.LoadText<CoreDef>(json, File, ContentFixture.Context("Player", "SecA", "SecB"));

    /// <summary>
    /// The marker is replaced by raw JSON, so a string value must bring its own quotes. The weight
    /// sits in the third block to show that the path carries the real index, $.levels[2], rather
    /// than 0.
    /// </summary>
    private const string ThreeBlocks =
        "{\"levels\":[{\"levelCount\":1},{\"levelCount\":2},{\"levelCount\":3,\"randomDiffPool\":[{\"element\":1,\"weight\":%W%}]}]}";

    /// <summary>
    /// Malformed text has no tree to point into, so its path is "$". An unknown field is named by
    /// its own misspelt path. Numbers must fit the field: 3000000000 is above int's 2,147,483,647,
    /// and 1e300 is a valid double but far above float's maximum of about 3.4e38. A faulty vector
    /// or curve key is reported at its index in the list, not at the list.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "{\"levels\": [ }", "$", "malformed JSON at line 1" },
        { "{\"levels\": [], }x", "$", "malformed JSON" },
        { "{\"playr\": {}}", "$.playr", "unknown field 'playr' in CoreDef" },
        { "{\"player\": {\"maxMoveSpeeed\": 3}}", "$.player.maxMoveSpeeed", "unknown field 'maxMoveSpeeed' in PlayerDef" },
        { ThreeBlocks.Replace("%W%", "\"heavy\""), "$.levels[2].randomDiffPool[0].weight", "expected an integer (int) but found the string \"heavy\"" },
        { ThreeBlocks.Replace("%W%", "1.5"), "$.levels[2].randomDiffPool[0].weight", "expected an integer (int) but found the number 1.5" },
        { "{\"specialNeedPoints\": 3000000000}", "$.specialNeedPoints", "expected an integer (int)" },
        { "{\"specialOnRelease\": 1}", "$.specialOnRelease", "expected true or false" },
        { "{\"stars\": {\"a\": 1}}", "$.stars", "expected an array but found an object" },
        { "{\"player\": null}", "$.player", "null is not allowed here" },
        { "{\"sections\": [\"SecA\", null]}", "$.sections[1]", "null is not allowed here" },
        { "{\"sections\": [\"SecA\", \"Nope\"]}", "$.sections[1]", "template 'Nope' is not registered" },
        { "{\"player\": {\"prefab\": 3}}", "$.player.prefab", "expected a template name" },
        { "{\"specialAttacks\": [{\"type\": \"SWT_LASER\"}]}", "$.specialAttacks[0].type", "expected one of SpecialWaveType (SWT_DAMAGES, SQT_FREEZE)" },
        { "{\"emptySectionPos\": [[1, 2]]}", "$.emptySectionPos[0]", "expected a vector [x, y, z]" },
        { "{\"aiDef\": {\"aiColorGradient\": {\"colors\": [{\"color\": \"red\", \"time\": 0}]}}}", "$.aiDef.aiColorGradient.colors[0].color", "expected a colour" },
        { "{\"aiDef\": {\"aiColorGradient\": {\"colours\": []}}}", "$.aiDef.aiColorGradient.colours", "unknown field 'colours'" },
        { "{\"player\": {\"moveSpeedCurve\": [[0, 1, 2]]}}", "$.player.moveSpeedCurve[0]", "expected a curve key" },
        { "{\"aiDef\": \"Grunt\"}", "$.aiDef", "AIDef 'Grunt' is not defined" },
        { "{\"aiDef\": {\"aiMat\": \"Shiny\"}}", "$.aiDef.aiMat", "material 'Shiny' is not registered" },
        { "{\"stars\": [1e300]}", "$.stars[0]", "does not fit in a float" },
        { "{\"specialIndex\": 1, \"specialIndex\": 2}", "$.specialIndex", "appears twice" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_content_names_the_file_the_path_and_the_problem(string json, string path, string problem)
    {
        var e = Assert.Throws<ContentException>(() => Load(json));
        Assert.Equal(File, e.File);
        Assert.Equal(path, e.JsonPath);
        // A fragment is enough, so a row needs to state only the telling part of the problem.
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"{File}: {path}: ", e.Message);
    }

    [Fact]
    public void Values_of_every_form_are_read()
    {
        var ctx = ContentFixture.Context("Player", "SecA", "SecB");
        var shared = new Material("Shared", Color.Red);
        // Registered before the load, because names are resolved while the text is read.
        ctx.Materials["Shared"] = shared;
        // The text itself is part of the test: it holds a comment and a trailing comma after the
        // last member, and both must be accepted.
        const string json = """
            {
              "name": "Core", // comments are allowed
              "player": { "prefab": "Player", "maxMoveSpeed": 5, "moveSpeedCurve": [[0, 0], [1, 2]] },
              "specialAttacks": [{ "type": "SQT_FREEZE", "value": 2.5, "fx": null }, { "type": 0 }],
              "aiDef": {
                "name": "Grunt",
                "aiColorGradient": { "colors": [{ "color": "#FF000080", "time": 0 }, { "color": "#0000FF", "time": 1 }], "mode": "Fixed" },
                "aiMat": "Shared"
              },
              "emptySectionPos": [[4, -1, 60]],
              "stars": [0.5],
              "levels": [{ "levelCount": 2, "sectionCount": 4, "forcedSections": ["SecB", "SecA"] }],
              "sections": ["SecA"],
            }
            """;
        var def = DefinitionLoader.LoadText<CoreDef>(json, File, ctx);

        Assert.Equal("Core", def.Name);
        Assert.Same(ctx.Templates.Get("Player"), def.player.prefab);
        // The curve runs from (0, 0) to (1, 2), so halfway it gives 1.
        Assert.Equal(1f, def.player.moveSpeedCurve.Evaluate(0.5f), 3);
        Assert.Equal(SpecialWaveType.SQT_FREEZE, def.specialAttacks[0].type);
        Assert.Equal(2.5f, def.specialAttacks[0].value);
        // Null is accepted for this field, though player refuses it: whether null may stand
        // depends on the field.
        Assert.Null(def.specialAttacks[0].fx);
        // An enum may be given by number as well as by name; 0 is SWT_DAMAGES.
        Assert.Equal(SpecialWaveType.SWT_DAMAGES, def.specialAttacks[1].type);
        // Not in the text, so the field keeps its default.
        Assert.Equal(1f, def.specialAttacks[1].maxRadius);
        Assert.Equal("Grunt", def.aiDef!.Name);
        Assert.Equal(GradientMode.Fixed, def.aiDef.aiColorGradient.Mode);
        // Eight digits are red, green, blue, alpha: hex 80 is 128, so alpha is 128 / 255, about
        // 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), def.aiDef.aiColorGradient.ColorKeys[0].Color);
        Assert.Same(shared, def.aiDef.aiMat);
        Assert.Equal(new Vector3(4, -1, 60), def.emptySectionPos[0]);
        // The order of the text is kept, though the context registers SecA before SecB.
        Assert.Equal(["SecB", "SecA"], def.levels[0].forcedSections.Select(t => t.Name));
        // This and the next value are absent from the JSON; a field left out must keep the default
        // of its class.
        Assert.Equal(10, def.numberOfNormalLevelsForBoss);
        Assert.Equal(0.5f, def.sectionEndingDuration);
    }

    [Fact]
    public void Assets_named_by_reference_must_have_the_field_type()
    {
        var ctx = ContentFixture.Context();
        var grunt = new AIDef { Name = "Grunt" };
        ctx.Assets["Grunt"] = grunt;
        // Assets share one table whatever their type, so a name can be found and still be wrong
        // for the field.
        ctx.Assets["Gun"] = new WeaponDef { Name = "Gun" };

        Assert.Same(grunt, DefinitionLoader.LoadText<CoreDef>("{\"aiDef\": \"Grunt\"}", File, ctx).aiDef);
        var e = Assert.Throws<ContentException>(() => DefinitionLoader.LoadText<CoreDef>("{\"aiDef\": \"Gun\"}", File, ctx));
        Assert.Equal("'Gun' is a WeaponDef, not a AIDef", e.Problem);
    }

    [Fact]
    public void Textures_are_looked_up_as_resources()
    {
        var ctx = ContentFixture.Context();
        var icon = new Texture("icon", 2, 2);
        // The key is the exact string the JSON uses for the thumbnail.
        ctx.Resources.Register("Thumbs/gun", icon);

        var gun = DefinitionLoader.LoadText<WeaponDef>("{\"name\":\"Gun\",\"thumbnail\":\"Thumbs/gun\",\"maxAmmunitions\":40}", File, ctx);
        Assert.Same(icon, gun.GetThumbnail());
        Assert.Equal(40, gun.maxAmmunitions);
        Assert.Equal(10, gun.GetUnlockLevel());
        // An unknown texture stops the load instead of leaving the thumbnail null.
        Assert.Throws<ContentException>(() => DefinitionLoader.LoadText<WeaponDef>("{\"thumbnail\":\"Thumbs/none\"}", File, ctx));
    }

    [Fact]
    public void A_missing_file_is_a_content_error_naming_it()
    {
        // The Guid makes sure that no such file exists. The loader must turn the failed read into
        // its own exception type, so callers handle one kind of error.
        var path = Path.Combine(Path.GetTempPath(), "swarmstrike-no-such-" + Guid.NewGuid() + ".json");
        var e = Assert.Throws<ContentException>(() => DefinitionLoader.LoadFile<CoreDef>(path, ContentFixture.Context()));
        Assert.Equal(path, e.File);
        Assert.Contains("cannot read the file", e.Problem);
    }
}
