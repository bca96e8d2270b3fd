using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>A block of consecutive levels that share one recipe.</summary>
public sealed class LevelDef
{
    public int levelCount;
    public int sectionCount;
    public List<DifficultyPoolElem> randomDiffPool = new();
    public List<DifficultyPoolElem> randomDiffPoolAlt = new();
    public List<Template> forcedSections = new();
}
