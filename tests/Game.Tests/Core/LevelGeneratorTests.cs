/*
 * Checks how a level becomes a list of section templates: which block a level index selects, how
 * sections are drawn by weighted difficulty, and what happens when candidates run out. Sec creates
 * and registers a template, Block describes the draw, and Generate runs the generator with the
 * shared catalog and the scene's log. Many tests compare the generator's next random value with
 * that of a fresh or replayed one, because the number of draws is part of the behaviour that keeps
 * a seed reproducible.
 */
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public sealed class LevelGeneratorTests
{
    private readonly TestScene _t = new();
    private readonly SectionCatalog _catalog;

    public LevelGeneratorTests() => _catalog = new SectionCatalog(_t.Scene);

    /// <summary>
    /// Registering the difficulty up front lets the catalog answer without building the template.
    /// </summary>
    private Template Sec(string name, int difficulty)
    {
        var template = new Template(name, n => n.AddComponent<Section>().difficulty = difficulty);
        _catalog.Register(template, difficulty);
        return template;
    }

    /// <summary>
    /// The large levelCount makes a single block cover every small level index, so these tests need
    /// not care about block boundaries.
    /// </summary>
    private static LevelDef Block(int sectionCount, params (int difficulty, int weight)[] pool) => new()
    {
        levelCount = 1000,
        sectionCount = sectionCount,
        randomDiffPool = pool.Select(e => new DifficultyPoolElem(e.difficulty, e.weight)).ToList(),
    };

    private List<Template> Generate(CoreDef def, long levelIdx, GameRandom random, IReadOnlyList<Template>? force = null)
    {
        LevelGenerator.GenerateLevel(def, levelIdx, random, force, _catalog, _t.Scene.Log, out var sections);
        return sections;
    }

    /// <summary>
    /// Takes one value from the generator under test, so call it last; it is true only if nothing
    /// was drawn before.
    /// </summary>
    private static bool Untouched(GameRandom used, int seed) => used.Next() == new GameRandom(seed).Next();

    [Theory]
    [InlineData(9, true, "boss0")]
    [InlineData(19, true, "boss1")]
    [InlineData(10, false, "normal9")]
    [InlineData(20, false, "normal18")]
    [InlineData(0, false, "normal0")]
    public void Levels_map_to_boss_blocks_or_to_their_rank_among_normal_levels(long levelIdx, bool boss, string expected)
    {
        // One-level blocks, each forcing one section named after it, show which block a level lands in.
        var def = new CoreDef { numberOfNormalLevelsForBoss = 10 };
        // With a boss at every tenth level, index 9 is boss 0 and 19 is boss 1. A normal level's
        // rank is its index minus the bosses before it: 10 - 1 = 9 and 20 - 2 = 18.
        for (var i = 0; i < 30; i++)
        {
            def.levels.Add(new LevelDef { levelCount = 1, forcedSections = [Sec("normal" + i, 0)] });
            def.bossLevels.Add(new LevelDef { levelCount = 1, forcedSections = [Sec("boss" + i, 0)] });
        }

        Assert.Equal(boss, LevelGenerator.IsLevelBoss(def, levelIdx));
        Assert.Equal([expected], Generate(def, levelIdx, new GameRandom(1)).Select(s => s.Name));
    }

    [Fact]
    public void Two_sections_with_an_initial_and_a_final_one_are_just_those_and_draw_nothing()
    {
        var init = Sec("init", 0);
        var final = Sec("final", 0);
        // The section count includes the initial and final sections, so a count of 2 leaves no
        // position to draw.
        var def = new CoreDef { initialSection = init, finalSection = final, levels = [Block(2, (1, 1))], sections = [Sec("a", 1)] };
        var random = new GameRandom(5);

        Assert.Equal([init, final], Generate(def, 0, random));
        Assert.True(Untouched(random, 5));
    }

    [Fact]
    public void Forced_sections_replace_the_draw_whatever_the_section_count()
    {
        var init = Sec("init", 0);
        var final = Sec("final", 0);
        var a = Sec("A", 1);
        var b = Sec("B", 1);
        // The count of 7 disagrees on purpose with the four sections expected, since forced
        // sections override it.
        var block = Block(7, (1, 1));
        block.forcedSections = [a, b];
        var def = new CoreDef { initialSection = init, finalSection = final, levels = [block], sections = [Sec("c", 1)] };
        var random = new GameRandom(5);

        var level = Generate(def, 0, random);

        Assert.Equal([init, a, b, final], level);
        Assert.True(Untouched(random, 5));
        // The returned list must be a separate one; sharing the block's own list would let a
        // caller's edits leak into the definition and into later levels.
        Assert.NotSame(block.forcedSections, LevelGenerator.GetLevelSectionList(def, 0, random, _catalog, _t.Scene.Log));
    }

    [Fact]
    public void A_forced_level_sits_between_the_initial_and_final_sections()
    {
        var init = Sec("init", 0);
        var only = Sec("only", 1);
        var def = new CoreDef { initialSection = init, levels = [Block(4, (1, 1))], sections = [Sec("c", 1)] };

        // The definition has no final section here, so nothing follows the forced one.
        Assert.Equal([init, only], Generate(def, 0, new GameRandom(2), [only]));
        // An empty forced list counts as none: the initial section plus three drawn ones make up
        // the block's 4.
        Assert.Equal(4, Generate(def, 0, new GameRandom(2), []).Count);
    }

    [Fact]
    public void Five_templates_of_one_difficulty_are_all_used_before_the_difficulty_refills()
    {
        var five = Enumerable.Range(0, 5).Select(i => Sec("s" + i, 1)).ToList();
        // With no initial or final section all six positions are drawn, one more than there are
        // templates, which forces exactly one refill.
        var def = new CoreDef { levels = [Block(6, (1, 1))], sections = five };

        var level = Generate(def, 0, new GameRandom(42));

        Assert.Equal(6, level.Count);
        // Compared as sets because the order is random; only the absence of repeats matters.
        Assert.Equal(five.ToHashSet(), level.Take(5).ToHashSet());
        Assert.Contains(level[5], five);
        var refill = Assert.Single(_t.Logs.Entries);
        Assert.Equal((LogLevel.Info, "No more section with diff 1"), (refill.Level, refill.Message));
    }

    [Theory]
    [InlineData(false, new[] { 1, 1, 1, 1 })]
    [InlineData(true, new[] { 1, 2, 1, 2 })]
    public void Odd_positions_use_the_alternative_pool_only_when_it_has_entries(bool withAlt, int[] expected)
    {
        var block = Block(4, (1, 1));
        if (withAlt)
        {
            // Zero-based positions 1 and 3 draw from this pool, giving 1, 2, 1, 2; without it they
            // fall back to the main pool.
            block.randomDiffPoolAlt = [new DifficultyPoolElem(2, 1)];
        }

        // Two templates per difficulty keep the draw from depending on one repeated candidate.
        var def = new CoreDef { levels = [block], sections = [Sec("a1", 1), Sec("b1", 1), Sec("a2", 2), Sec("b2", 2)] };

        var level = Generate(def, 0, new GameRandom(3));

        Assert.Equal(expected, level.Select(_catalog.GetDifficulty));
    }

    [Fact]
    public void The_same_seed_rebuilds_the_same_level()
    {
        var sections = Enumerable.Range(0, 12).Select(i => Sec("s" + i, i % 3)).ToList();
        var def = new CoreDef { levels = [Block(10, (0, 2), (1, 3), (2, 1))], sections = sections };

        // Each run needs its own generator, since reusing one would continue its sequence and not
        // repeat it.
        var levels = Enumerable.Range(0, 3).Select(_ => Generate(def, 4, new GameRandom(2024))).ToList();
        var others = Enumerable.Range(1, 5).Select(seed => Generate(def, 4, new GameRandom(seed)));

        Assert.Equal(levels[0], levels[1]);
        Assert.Equal(levels[0], levels[2]);
        // One differing level among five seeds is enough, because any single seed could happen to
        // produce the same one.
        Assert.Contains(others, o => !o.SequenceEqual(levels[0]));
    }

    [Fact]
    public void Each_drawn_position_takes_one_pool_draw_and_a_single_candidate_takes_no_pick()
    {
        // One template per difficulty means that choosing the template is never random, which
        // isolates the cost of choosing the difficulty.
        var def = new CoreDef { levels = [Block(5, (1, 1), (2, 1))], sections = [Sec("one", 1), Sec("two", 2)] };
        var random = new GameRandom(9);

        Generate(def, 0, random);

        // Refills keep one candidate per difficulty, so only the five difficulty draws of Next(0, total + 1) happen.
        var replay = new GameRandom(9);
        for (var i = 0; i < 5; i++)
        {
            replay.Next(0, 3);
        }

        Assert.Equal(replay.Next(), random.Next());
    }

    [Fact]
    public void A_difficulty_no_template_has_warns_and_falls_back_to_any_normal_template()
    {
        var normal = new[] { Sec("a", 1), Sec("b", 2) };
        // The pool asks only for difficulty 7 while the templates have 1 and 2, so both the refill
        // and the exact match come up empty.
        var def = new CoreDef { levels = [Block(1, (7, 1))], sections = [.. normal] };

        var level = Generate(def, 12, new GameRandom(4));

        Assert.Contains(Assert.Single(level), normal);
        Assert.Equal(1, _t.Logs.Count(LogLevel.Info, "No more section with diff 7"));
        // Index 12 is requested but the message names level 11, so the number logged is not the
        // raw index passed in.
        Assert.Equal(1, _t.Logs.Count(LogLevel.Warning, "No section with difficulty 7 found, referenced in level 11. Will use random other difficulty"));
    }

    [Fact]
    public void A_boss_level_refills_from_the_normal_catalogue()
    {
        // Both templates share difficulty 1, so the order of the result shows which list was used:
        // the arena comes from the boss list, and once that is used up the second position is
        // filled from the normal list.
        var arena = Sec("arena", 1);
        var normal = Sec("normal", 1);
        var def = new CoreDef
        {
            numberOfNormalLevelsForBoss = 10,
            levels = [Block(1, (1, 1))],
            bossLevels = [Block(2, (1, 1))],
            sections = [normal],
            bossSections = [arena],
        };

        Assert.Equal([arena, normal], Generate(def, 9, new GameRandom(8)));
    }

    [Fact]
    public void No_normal_template_at_all_logs_an_error_and_skips_the_position_instead_of_crashing()
    {
        var def = new CoreDef { levels = [Block(2, (3, 1))] };

        Assert.Empty(Generate(def, 0, new GameRandom(1)));
        // One error per position: each of the two fails on its own and generation carries on.
        Assert.Equal(2, _t.Logs.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
