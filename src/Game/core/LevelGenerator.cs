using System.Globalization;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>
/// Turns a level index and the level's seeded generator into its ordered list of section templates. Every draw is taken
/// from the generator passed in, in a fixed order (per drawn position: one difficulty draw, then one pick when more than
/// one candidate is left), so the same seed rebuilds the same level.
/// </summary>
public static class LevelGenerator
{
    /// <summary>The initial section if set, then <paramref name="forceLevel"/> when it has sections (else the drawn middle sections), then the final section if set.</summary>
    public static void GenerateLevel(CoreDef def, long levelIdx, GameRandom random, IReadOnlyList<Template>? forceLevel, SectionCatalog catalog, Log log, out List<Template> sections)
    {
        sections = new List<Template>();
        if (def.initialSection != null)
        {
            sections.Add(def.initialSection);
        }

        if (forceLevel is { Count: > 0 })
        {
            sections.AddRange(forceLevel);
        }
        else
        {
            sections.AddRange(GetLevelSectionList(def, levelIdx, random, catalog, log));
        }

        if (def.finalSection != null)
        {
            sections.Add(def.finalSection);
        }
    }

    /// <summary>Every N-th level (N = numberOfNormalLevelsForBoss) is a boss level: indices N − 1, 2N − 1, …; a cadence below 1 has none.</summary>
    public static bool IsLevelBoss(CoreDef def, long levelIdx)
    {
        var n = def.numberOfNormalLevelsForBoss;
        return n > 0 && (levelIdx + 1) % n == 0;
    }

    /// <summary>The middle sections: a copy of the block's forced sections, or one drawn section per position between the initial and final ones.</summary>
    public static List<Template> GetLevelSectionList(CoreDef def, long levelIdx, GameRandom random, SectionCatalog catalog, Log log)
    {
        var n = def.numberOfNormalLevelsForBoss;
        LevelDef block;
        List<Template> catalogue;
        long levelNumber;
        if (IsLevelBoss(def, levelIdx))
        {
            levelNumber = levelIdx;
            block = CoreDef.GetLevel(def.bossLevels, levelIdx / n);
            catalogue = def.bossSections;
        }
        else
        {
            // Boss levels are taken out of the count: the block is picked by the level's rank among normal levels.
            levelNumber = n > 0 ? levelIdx - (levelIdx / n) : levelIdx;
            block = CoreDef.GetLevel(def.levels, levelNumber);
            catalogue = def.sections;
        }

        if (block.forcedSections.Count > 0)
        {
            return new List<Template>(block.forcedSections);
        }

        var result = new List<Template>();
        var pool = new List<Template>(catalogue);
        var first = def.initialSection != null ? 1 : 0;
        var last = block.sectionCount - 1 - (def.finalSection != null ? 1 : 0);
        for (var position = first; position <= last; position++)
        {
            var section = DrawSection(block, def, position, levelNumber, pool, random, catalog, log);
            if (section != null)
            {
                result.Add(section);
            }
        }

        return result;
    }

    /// <summary>
    /// Draws a difficulty (the alternative pool at odd positions when it has entries), then one template of that difficulty
    /// from <paramref name="currentSectionsPool"/>, which it leaves. An exhausted difficulty is refilled from the normal
    /// catalogue; a difficulty no template has falls back to any normal template with a warning. Null, with an error, only
    /// when the normal catalogue is empty too.
    /// </summary>
    public static Template? DrawSection(LevelDef level, CoreDef coreDef, int index, long levelIdx, List<Template> currentSectionsPool, GameRandom random, SectionCatalog catalog, Log log)
    {
        var diffPool = level.randomDiffPool;
        if (index % 2 == 1 && level.randomDiffPoolAlt.Count > 0)
        {
            diffPool = level.randomDiffPoolAlt;
        }

        var d = RandomPoolUtils.DrawElementFromPool(random, diffPool);
        var candidates = new List<Template>();
        AddWithDifficulty(currentSectionsPool, d, catalog, candidates);
        if (candidates.Count == 0)
        {
            log.Info(string.Format(CultureInfo.InvariantCulture, "No more section with diff {0}", d));
            AddWithDifficulty(coreDef.sections, d, catalog, candidates);
            if (candidates.Count > 0)
            {
                currentSectionsPool.AddRange(candidates);
            }
            else
            {
                log.Warning(string.Format(CultureInfo.InvariantCulture, "No section with difficulty {0} found, referenced in level {1}. Will use random other difficulty", d, levelIdx));
                candidates.AddRange(coreDef.sections);
            }
        }

        if (candidates.Count == 0)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, "No section template to draw for level {0}: the normal section list is empty", levelIdx));
            return null;
        }

        var section = random.ListElem(candidates);
        currentSectionsPool.Remove(section);
        return section;
    }

    private static void AddWithDifficulty(List<Template> templates, int difficulty, SectionCatalog catalog, List<Template> into)
    {
        for (var i = 0; i < templates.Count; i++)
        {
            if (catalog.GetDifficulty(templates[i]) == difficulty)
            {
                into.Add(templates[i]);
            }
        }
    }
}
