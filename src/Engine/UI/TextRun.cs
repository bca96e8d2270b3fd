using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>A stretch of visible characters of a rich-text source: <see cref="Start"/> and <see cref="Length"/> index the source string.</summary>
public readonly record struct TextRun(int Start, int Length, bool HasColor, Color Color)
{
    public string Slice(string source) => source.Substring(Start, Length);
}
