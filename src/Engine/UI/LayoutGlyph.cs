using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Engine.UI;

/// <summary>A placed character: pen position <see cref="X"/> and <see cref="Baseline"/> in the text's local space (y up), advance, and its markup colour if any.</summary>
public readonly record struct LayoutGlyph(int Codepoint, float X, float Baseline, float Advance, bool HasColor, Color Color);
