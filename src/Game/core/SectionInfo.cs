namespace Swarmstrike.Game.Core;

/// <summary>What the level generator needs to know about a section template without building it.</summary>
public readonly record struct SectionInfo(int Difficulty, bool IsBossLevel);
