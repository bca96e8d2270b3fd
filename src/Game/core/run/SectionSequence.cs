using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The sections of the level being played, in order, and which one is live. The core loop fills it at every warm-up
/// from the level generator and moves it on at each section's end; the level is won when it runs past the last one.
/// </summary>
public sealed class SectionSequence
{
    private List<Template> _sections = new();

    /// <summary>The level's sections; the list is the sequence's own, replaced at each warm-up.</summary>
    public List<Template> Sections
    {
        get => _sections;
        set => _sections = value ?? new List<Template>();
    }

    public int Index { get; set; }

    public int Count => _sections.Count;

    /// <summary>The live section's template; null when the index is outside the level.</summary>
    public Template? Current => Index >= 0 && Index < _sections.Count ? _sections[Index] : null;

    /// <summary>True once the index has run past the last section.</summary>
    public bool IsPastEnd => Index >= _sections.Count;

    /// <summary>Moves to the next section; false when there is none (the level is done).</summary>
    public bool Advance()
    {
        Index++;
        return !IsPastEnd;
    }
}
