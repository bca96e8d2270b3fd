/*
 * Loads core definitions through DefinitionLoader.LoadCoreDef, both the shipped core.json and
 * short texts written to temporary files. The shipped tests hold its figures, references and level
 * blocks to what a run needs; the others check which values are refused and with what path and
 * problem. Template names resolve against those passed to ContentFixture.Context, so each test
 * decides which templates exist. Each test loads its own definition and shares no state with the
 * rest.
 */
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Content;

public class CoreDefContentTests
{
    private static string CorePath => Path.Combine(RepoPaths.Root(), "content", "defs", "core.json");

    [Fact]
    public void The_shipped_core_json_loads_with_every_reference_resolved()
    {
        var ctx = ContentFixture.Context(ContentFixture.CoreTemplateNames);
        var def = DefinitionLoader.LoadCoreDef(CorePath, ctx);

        // Exact figures: a balance change in core.json has to be made here too.
        Assert.Equal([0.3f, 0.6f, 0.9f], def.stars);
        Assert.Equal(10, def.numberOfNormalLevelsForBoss);
        Assert.NotNull(def.player.prefab);
        Assert.NotNull(def.aiDef);
        Assert.Null(def.initialSection);
        Assert.Null(def.finalSection);
        // Also fails when there are no special attacks, since the upper bound is then -1.
        Assert.InRange(def.specialIndex, 0, def.specialAttacks.Length - 1);
        Assert.True(def.player.moveSpeedCurve.Evaluate(1f) > 0f, "the player must move at full deflection");
        Assert.Equal(20, def.sections.Count);
        Assert.NotEmpty(def.bossSections);
        Assert.All(def.levels.Concat(def.bossLevels), b => Assert.True(b.levelCount > 0));
    }

    [Fact]
    public void The_shipped_levels_grow_harder_and_the_last_block_covers_late_levels()
    {
        var def = DefinitionLoader.LoadCoreDef(CorePath, ContentFixture.Context(ContentFixture.CoreTemplateNames));

        Assert.Same(def.levels[0], CoreDef.GetLevel(def.levels, 0));
        // Level 10,000 stands for any index beyond the counted levels; the last block must answer
        // for it.
        Assert.Same(def.levels[^1], CoreDef.GetLevel(def.levels, 10_000));
        var previous = 0f;
        for (var i = 0; i < def.levels.Count; i++)
        {
            var block = def.levels[i];
            // A block with forced sections doesn't draw by difficulty. It leaves previous alone,
            // so the blocks on either side of it are compared with each other.
            if (block.forcedSections.Count > 0)
            {
                continue;
            }

            // Weighted mean: difficulty 1 with weight 3 and difficulty 2 with weight 1 give 5 / 4
            // = 1.25. The cast applies to the first sum before the division, which keeps the
            // fraction.
            var mean = (float)block.randomDiffPool.Sum(e => e.element * e.weight) / block.randomDiffPool.Sum(e => e.weight);
            // An equal mean passes; a drop fails.
            Assert.True(mean >= previous, $"block {i} draws easier sections (mean difficulty {mean}) than the block before ({previous})");
            previous = mean;
        }
    }

    [Fact]
    public void Every_shipped_level_is_one_section()
    {
        var def = DefinitionLoader.LoadCoreDef(CorePath, ContentFixture.Context(ContentFixture.CoreTemplateNames));

        // A forced list takes the place of sectionCount, so one forced section counts as 1
        // whatever sectionCount says.
        Assert.All(def.levels.Concat(def.bossLevels), b => Assert.Equal(1, b.forcedSections.Count > 0 ? b.forcedSections.Count : b.sectionCount));
    }

    [Fact]
    public void A_missing_template_in_the_shipped_file_is_named()
    {
        // Just one name is withheld, so the error can have no other cause. Section07 is the
        // seventh entry of the list, hence index 6.
        var names = ContentFixture.CoreTemplateNames.Where(n => n != "Section07").ToArray();
        var e = Assert.Throws<ContentException>(() => DefinitionLoader.LoadCoreDef(CorePath, ContentFixture.Context(names)));
        Assert.Equal("$.sections[6]", e.JsonPath);
        Assert.Equal("template 'Section07' is not registered", e.Problem);
    }

    /// <summary>
    /// JSON text, expected path, words of the problem. The rows leave out sections and ground, so
    /// they rely on the order of the loader's checks: the first has no levels either, yet must be
    /// refused for numberOfNormalLevelsForBoss. With a single special attack the only valid
    /// specialIndex is 0, so 1 is refused.
    /// </summary>
    public static TheoryData<string, string, string> InvalidCores => new()
    {
        { "{\"numberOfNormalLevelsForBoss\": 0}", "$.numberOfNormalLevelsForBoss", "at least 1" },
        { "{\"bossLevels\": [{\"levelCount\": 1, \"sectionCount\": 1, \"randomDiffPool\": [{\"element\": 1}]}]}", "$.levels", "at least one level block" },
        { Cores("{\"levelCount\": 0, \"sectionCount\": 3, \"randomDiffPool\": [{\"element\": 1}]}"), "$.levels[0].levelCount", "at least one level" },
        { Cores("{\"levelCount\": 2, \"sectionCount\": 3}"), "$.levels[0].randomDiffPool", "needs a difficulty pool" },
        { Cores("{\"levelCount\": 2, \"sectionCount\": 3, \"randomDiffPool\": [{\"element\": 1}]}", "\"specialIndex\": 1, \"specialAttacks\": [{}]"), "$.specialIndex", "not an index" },
        { Cores("{\"levelCount\": 2, \"sectionCount\": 3, \"randomDiffPool\": [{\"element\": 1}]}", "\"stars\": [0.5, 1.5]"), "$.stars[1]", "from 0 to 1" },
    };

    [Theory]
    [MemberData(nameof(InvalidCores))]
    public void Values_the_run_cannot_use_are_rejected_at_load(string json, string path, string problem)
    {
        // LoadCoreDef takes a path, so the text has to go through a file; the Guid keeps rows and
        // parallel runs apart.
        var file = Path.Combine(Path.GetTempPath(), "swarmstrike-core-" + Guid.NewGuid() + ".json");
        System.IO.File.WriteAllText(file, json);
        try
        {
            var e = Assert.Throws<ContentException>(() => DefinitionLoader.LoadCoreDef(file, ContentFixture.Context()));
            Assert.Equal(path, e.JsonPath);
            Assert.Contains(problem, e.Problem);
        }
        finally
        {
            System.IO.File.Delete(file);
        }
    }

    /// <summary>
    /// With sectionCount 2, the initial section A and the final section B fill the level and
    /// nothing is left to draw. A block of 3 without fixed ends and without a pool is refused in
    /// InvalidCores.
    /// </summary>
    [Fact]
    public void Blocks_whose_sections_are_all_fixed_need_no_difficulty_pool()
    {
        var file = Path.Combine(Path.GetTempPath(), "swarmstrike-core-" + Guid.NewGuid() + ".json");
        System.IO.File.WriteAllText(file, "{\"initialSection\": \"A\", \"finalSection\": \"B\", " +
            "\"levels\": [{\"levelCount\": 1, \"sectionCount\": 2}], \"bossLevels\": [{\"levelCount\": 1, \"sectionCount\": 2}], " +
            "\"ground\": {\"tilePrefab\": \"A\"}, \"sections\": [\"A\"], \"bossSections\": [\"B\"]}");
        try
        {
            var def = DefinitionLoader.LoadCoreDef(file, ContentFixture.Context("A", "B"));
            Assert.Equal(2, def.levels[0].sectionCount);
        }
        finally
        {
            System.IO.File.Delete(file);
        }
    }

    /// <summary>
    /// Puts the same block in both lists, so neither is empty; the rows expect the fault under
    /// $.levels, which is therefore checked first. Extra members go in front: Cores("B", "X") gives
    /// {X, "levels": [B], "bossLevels": [B]}.
    /// </summary>
    private static string Cores(string block, string extra = "") =>
        $"{{{(extra.Length > 0 ? extra + ", " : "")}\"levels\": [{block}], \"bossLevels\": [{block}]}}";
}
