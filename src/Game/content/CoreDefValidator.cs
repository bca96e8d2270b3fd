/*
 * Rejects a parsed CoreDef whose values the level run could not work with, before a level is built
 * from it. Validate checks the definition from top to bottom and hands both block lists to
 * ValidateBlocks, which applies the same rules to normal and boss levels. The first fault throws a
 * ContentException with the JSON path of the value, so one run reports one problem, and a normal
 * return means that every check passed.
 */
using System.Globalization;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>Checks the values of a <see cref="CoreDef"/> that the level run divides by, indexes with or walks through.</summary>
internal static class CoreDefValidator
{
    // Far above any shipped level: a level is built whole at warm-up, so a huge count would stall or exhaust memory.
    public const int MaxSectionCount = 50;

    public static void Validate(CoreDef def, string file)
    {
        if (def.numberOfNormalLevelsForBoss < 1)
        {
            throw new ContentException(file, "$.numberOfNormalLevelsForBoss", "must be at least 1 (it is the boss cadence)");
        }

        // Initial and final sections take positions of their own; only the positions between them draw a difficulty.
        var fixedSections = (def.initialSection != null ? 1 : 0) + (def.finalSection != null ? 1 : 0);
        ValidateBlocks(def.levels, "$.levels", fixedSections, file);
        ValidateBlocks(def.bossLevels, "$.bossLevels", fixedSections, file);
        // The index matters only when there are attacks to pick from; with an empty list any
        // specialIndex is accepted.
        if (def.specialAttacks.Length > 0 && (def.specialIndex < 0 || def.specialIndex >= def.specialAttacks.Length))
        {
            throw new ContentException(file, "$.specialIndex", Invariant($"{def.specialIndex} is not an index of the {def.specialAttacks.Length} special attacks"));
        }

        for (var i = 0; i < def.stars.Count; i++)
        {
            // Both ends are allowed: 0 and 1 pass.
            if (def.stars[i] is < 0f or > 1f)
            {
                throw new ContentException(file, Invariant($"$.stars[{i}]"), "a star is a fraction of the enemies, from 0 to 1");
            }
        }

        if (def.ground.tilePrefab == null)
        {
            throw new ContentException(file, "$.ground.tilePrefab", "every section's ground is built from this template");
        }

        if (def.sections.Count == 0)
        {
            throw new ContentException(file, "$.sections", "a level draws its sections from this list, which needs at least one");
        }

        if (def.bossSections.Count == 0)
        {
            throw new ContentException(file, "$.bossSections", "a boss level draws its sections from this list, which needs at least one");
        }
    }

    /// <summary>
    /// The path is the list's own JSON path, to which the block's index and field are added, as in
    /// $.bossLevels[2].levelCount.
    /// </summary>
    private static void ValidateBlocks(List<LevelDef> blocks, string path, int fixedSections, string file)
    {
        if (blocks.Count == 0)
        {
            throw new ContentException(file, path, "at least one level block is needed");
        }

        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (block.levelCount < 1)
            {
                throw new ContentException(file, Invariant($"{path}[{i}].levelCount"), "a block covers at least one level");
            }

            if (block.sectionCount is < 1 or > MaxSectionCount)
            {
                throw new ContentException(file, Invariant($"{path}[{i}].sectionCount"), Invariant($"{block.sectionCount} is not a section count from 1 to {MaxSectionCount}"));
            }

            // A pool is needed only if some position is left to draw. With an initial and a final
            // section, fixedSections is 2: a block of 2 sections passes with an empty pool, while
            // one of 3 has a middle position and fails. Forced sections lift the requirement
            // altogether.
            if (block.forcedSections.Count == 0 && block.sectionCount > fixedSections && block.randomDiffPool.Count == 0)
            {
                throw new ContentException(file, Invariant($"{path}[{i}].randomDiffPool"), "a block without forced sections needs a difficulty pool");
            }
        }
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers are written the same on every
    /// machine; a negative specialIndex would otherwise use the current culture's minus sign.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
