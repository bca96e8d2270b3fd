using System.Globalization;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>Checks the values of a <see cref="CoreDef"/> that the level run divides by, indexes with or walks through.</summary>
internal static class CoreDefValidator
{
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
        if (def.specialAttacks.Length > 0 && (def.specialIndex < 0 || def.specialIndex >= def.specialAttacks.Length))
        {
            throw new ContentException(file, "$.specialIndex", Invariant($"{def.specialIndex} is not an index of the {def.specialAttacks.Length} special attacks"));
        }

        for (var i = 0; i < def.stars.Count; i++)
        {
            if (def.stars[i] is < 0f or > 1f)
            {
                throw new ContentException(file, Invariant($"$.stars[{i}]"), "a star is a fraction of the enemies, from 0 to 1");
            }
        }
    }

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

            if (block.sectionCount < 0)
            {
                throw new ContentException(file, Invariant($"{path}[{i}].sectionCount"), "cannot be negative");
            }

            if (block.forcedSections.Count == 0 && block.sectionCount > fixedSections && block.randomDiffPool.Count == 0)
            {
                throw new ContentException(file, Invariant($"{path}[{i}].randomDiffPool"), "a block without forced sections needs a difficulty pool");
            }
        }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
