using Swarmstrike.Engine.UI;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>Rough metrics for raylib's built-in font, used only when the UI font file is missing or unreadable.</summary>
internal sealed class FallbackMetrics : IFontMetrics
{
    public float Ascent => 0.8f;

    public float Descent => 0.2f;

    public float Advance(int codepoint) => codepoint < 128 ? 0.6f : 1f;
}
